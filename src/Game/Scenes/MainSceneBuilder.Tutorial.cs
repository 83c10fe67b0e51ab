using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;
using Tessera.Game.Tutorials;

namespace Tessera.Game.Scenes;

/// <summary>The first game's script with its hand, the see-through piece the hand carries and the ring a
/// press spreads, and the tutorial panel in the top band: a title, the line that says what to do, and the
/// skip button.</summary>
public static partial class MainSceneBuilder
{
    // The hand's demonstration: in, press, drag, let go, back; seconds of each part.
    private const float FingerApproachSeconds = 0.35f;
    private const float FingerPressSeconds = 0.16f;
    private const float FingerDragSeconds = 1.0f;
    private const float FingerReturnSeconds = 0.45f;
    // The hand's size at rest and while it presses.
    private static readonly Vector3 FingerRestScale = new(0.8f, 0.8f, 1f);
    private static readonly Vector3 FingerPressedScale = new(0.66f, 0.66f, 1f);

    // Over every block and shadow of the world; the hand over its carried piece.
    private const int CarriedPieceOrder = 30;
    private const int PressRingOrder = 39;
    private const int HandOrder = 40;

    // The tutorial panel takes the top band's place while the script runs.
    private static readonly Vector2 TutorialTitlePosition = new(0f, -70f);
    private const float TutorialTitleFontSize = 58f;
    private static readonly Vector2 TutorialHintPosition = new(0f, -170f);
    private const float TutorialHintFontSize = 46f;
    private static readonly Vector2 TutorialHintSize = new(900f, 120f);
    private static readonly Color TutorialTitleColor = Color.FromHex("#ffd978");
    private static readonly Color TutorialHintColor = Color.FromHex("#e8edf9");
    // The key line sits under the hint, quieter, in the keys' gold of the key list.
    private static readonly Vector2 TutorialKeysPosition = new(0f, -262f);
    private const float TutorialKeysFontSize = 34f;
    private static readonly Color TutorialKeysColor = Color.FromHex("#ffd978");
    private static readonly Vector2 SkipButtonPosition = new(-40f, -40f);
    private static readonly Vector2 SkipButtonSize = new(190f, 84f);
    private const float SkipFontSize = 40f;
    private static readonly Color SkipButtonColor = Color.FromHex("#2b3f73");
    private static readonly Color SkipCaptionColor = Color.FromHex("#e8edf9");

    private static void BuildTutorial(MainObjControl main, Hud hud, InGameScript score)
    {
        var tutorial = new GameObject("Tutorial", main.Transform).AddComponent<Tutorial>();
        tutorial.stock = main.nextViewerCtr?.listView[NextViewerControl.StockIndex].Transform;
        tutorial.skillXoay = main.GetComponentInChildren<XoayController>()?.Transform;
        tutorial.skillBua = main.GetComponentInChildren<UseSkillBua>()?.Transform;
        tutorial.FingerMove = BuildHand(main);
        tutorial.normalScale = FingerRestScale;
        tutorial.smallScale = FingerPressedScale;
        (tutorial.hintText, tutorial.keyHintText) = BuildTutorialPanel(hud, score);
        main.tutorial = tutorial;
    }

    private static FingerMotion BuildHand(MainObjControl main)
    {
        var hand = new GameObject("Tutorial Finger");
        var picture = NewSprite("Hand", HandArt.Hand, HandOrder);
        picture.Transform.SetParent(hand.Transform, false);
        hand.SetActive(false);

        var ring = NewSprite("Press Ring", HandArt.Ring, PressRingOrder);
        ring.GameObject.SetActive(false);

        var blockSprite = main.colorControl.GetSpriteData(BlockSprites.Normal);
        var carried = new SpriteRenderer[PattemInfor.GridSide * PattemInfor.GridSide];
        for (int i = 0; i < carried.Length; i++)
        {
            carried[i] = NewSprite($"Carried Block {i}", blockSprite, CarriedPieceOrder);
            carried[i].GameObject.SetActive(false);
        }

        return new FingerMotion(hand.Transform, ring, carried, picture, HandArt.Hand, HandArt.HandPointingDown)
        {
            durationMoveShort = FingerApproachSeconds,
            durationScale = FingerPressSeconds,
            durationMoveUp = FingerDragSeconds,
            durationMoveDown = FingerReturnSeconds,
        };
    }

    /// <summary>The panel the HUD shows instead of the top band during the script; returns its hint line and
    /// the key line under it.</summary>
    private static (Text Hint, Text Keys) BuildTutorialPanel(Hud hud, InGameScript score)
    {
        var panel = UiParts.TopBand("Tutorial Panel", hud.Panel.Transform, TopBarHeight).GameObject;

        var top = new Vector2(0.5f, 1f);
        var title = HudText("Tutorial Title", panel.Transform, top, TutorialTitlePosition, new Vector2(700f, TutorialTitleFontSize * 1.3f), TutorialTitleFontSize, TutorialTitleColor, HorizontalAlignment.Center);
        title.Value = "How to play";
        var hint = HudText("Tutorial Hint", panel.Transform, top, TutorialHintPosition, TutorialHintSize, TutorialHintFontSize, TutorialHintColor, HorizontalAlignment.Center);
        hint.Value = "";
        hint.WordWrap = true;
        hint.Balanced = true;
        var keys = HudText("Tutorial Keys", panel.Transform, top, TutorialKeysPosition, new Vector2(TutorialHintSize.X, TutorialKeysFontSize * 1.3f), TutorialKeysFontSize, TutorialKeysColor, HorizontalAlignment.Center);
        keys.Value = "";

        var skip = UiParts.Rect("Skip Button", panel.Transform, new Vector2(1f, 1f), SkipButtonPosition, SkipButtonSize);
        UiParts.Button(skip, "Skip", SkipFontSize, SkipButtonColor, SkipCaptionColor, score.ClickSkip);

        panel.SetActive(false);
        score.tutorial = panel;
        return (hint, keys);
    }
}
