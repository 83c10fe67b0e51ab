using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.History;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The replay's layer over the play screen, built only while a replay is watched: a see-through
/// panel that takes every touch, the gold "Replay" mark where the pause button sits, and along the bottom a
/// bar with the status line, the three speeds, pause and close.</summary>
public static partial class MainSceneBuilder
{
    private const int ReplaySortOrder = 650;
    private const float ReplayBarHeight = 250f;
    // Opaque: the skill row it covers would otherwise show through as ghosts under the controls.
    private static readonly Color ReplayBarColor = new(0.06f, 0.09f, 0.2f, 1f);
    private static readonly Color ReplayMarkColor = Color.FromHex("#ffc933");
    private static readonly Color ReplayMarkInk = Color.FromHex("#17213d");
    private static readonly Vector2 ReplayMarkPosition = new(170f, -120f);
    private static readonly Vector2 ReplayMarkSize = new(250f, 90f);
    private const float ReplayStatusY = 80f, ReplayStatusSize = 32f;
    private const float ReplayButtonsY = -35f;
    private static readonly float[] ReplaySpeedX = [-390f, -240f, -90f];
    private static readonly Vector2 ReplaySpeedSize = new(130f, 88f);
    private const float ReplayRoundX = 190f, ReplayCloseX = 380f, ReplayRoundSize = 100f;
    private static readonly Color ReplaySpeedOn = Color.FromHex("#ffc933");
    private static readonly Color ReplaySpeedOff = Color.FromHex("#3a5597");

    private static void BuildReplay(GameObject skillRow)
    {
        if (!GameHistory.Replaying) return;
        var canvas = UiParts.Canvas("Replay Canvas", ReplaySortOrder);
        var root = canvas.Transform;
        var player = canvas.GameObject.AddComponent<ReplayPlayer>();

        // Over the whole screen, clear: the game under the replay takes no touch.
        UiParts.Panel(UiParts.Fill("Touch Guard", root), Color.Clear);

        // The skills are the replay's to press, never the watcher's: their row goes, so the bar can be low
        // enough to leave the tray and the stock in sight in a short window.
        skillRow.SetActive(false);

        // The mark takes the pause button's corner (the button is left out of a replay's scene).
        var mark = UiParts.Rect("Replay Mark", root, new Vector2(0f, 1f), ReplayMarkPosition, ReplayMarkSize);
        UiParts.Panel(mark, ReplayMarkColor, ReplayMarkSize.Y / 2f).RaycastTarget = false;
        var icon = DialogLook.Element("Icon", mark.Transform, new Vector2(-ReplayMarkSize.X / 2f + 48f, 0f), new Vector2(40f)).GameObject.AddComponent<Image>();
        (icon.Sprite, icon.Color, icon.PreserveAspect, icon.RaycastTarget) = (ButtonIcons.Play, ReplayMarkInk, true, false);
        DialogLook.Label("Caption", mark.Transform, new Vector2(22f, 0f), new Vector2(ReplayMarkSize.X - 70f, ReplayMarkSize.Y), ReplayBar.MarkText, 44f, ReplayMarkInk);

        var bar = UiParts.BottomBand("Replay Bar", root, ReplayBarHeight);
        UiParts.Panel(bar, ReplayBarColor);
        var controls = bar.GameObject.AddComponent<ReplayBar>();
        controls.player = player;
        (controls.speedOn, controls.speedOff) = (ReplaySpeedOn, ReplaySpeedOff);
        controls.status = DialogLook.Label("Status", bar.Transform, new Vector2(0f, ReplayStatusY), new Vector2(1000f, ReplayStatusSize * 1.3f), "", ReplayStatusSize, Color.FromHex("#c9d3ee"));

        string[] speeds = ["1×", "2×", "4×"];
        controls.speedButtons = new Image[speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            int index = i;
            var rect = DialogLook.Element($"Speed {speeds[i]}", bar.Transform, new Vector2(ReplaySpeedX[i], ReplayButtonsY), ReplaySpeedSize);
            controls.speedButtons[i] = UiParts.Panel(rect, ReplaySpeedOff, ReplaySpeedSize.Y / 2f);
            DialogLook.Pressable(rect, () => controls.ClickSpeed(index));
            DialogLook.Label("Caption", rect.Transform, Vector2.Zero, ReplaySpeedSize, speeds[i], 46f, Color.White);
        }
        var pause = DialogLook.RoundButton("Replay Pause", bar.Transform, new Vector2(ReplayRoundX, ReplayButtonsY), ReplayRoundSize, ButtonIcons.Pause, primary: false, null, controls.ClickPause);
        (controls.pauseIcon, controls.pauseSprite, controls.playSprite) = (pause.Icon, ButtonIcons.Pause, ButtonIcons.Play);
        DialogLook.RoundButton("Replay Close", bar.Transform, new Vector2(ReplayCloseX, ReplayButtonsY), ReplayRoundSize, ButtonIcons.Close, primary: true, null, controls.ClickClose);
    }
}
