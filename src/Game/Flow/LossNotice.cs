using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;

namespace Tessera.Game.Flow;

/// <summary>
/// "No more moves" over the board, from the moment no piece fits until the game-over dialog opens, so the
/// player sees what happened before any interstitial comes. A band across the board fades in and the words
/// settle onto it. While it shows, the back key and the pause button do nothing (it is marked modal): the
/// loss goes on to its dialog. The board turns grey with it and stays grey under the dialog; a move that
/// makes a piece fit again, a second chance or a new game takes both away. While it shows the skills do
/// nothing (<see cref="MainCanvas.IsPlayDecided"/>): the game is lost.
/// </summary>
public sealed class LossNotice : Behaviour
{
    public const string Message = "No more moves";
    /// <summary>The caption of a lost challenge's burst, shown once the bomb has taken its block.</summary>
    public const string BurstMessage = "The bomb went off";

    /// <summary>The band's mesh and the words, made by the scene; their full colours are kept here.</summary>
    public QuadMeshRenderer? band;
    public TextRenderer? words;
    /// <summary>The grey-scale switch the board greys out through; absent in a scene without one.</summary>
    public ColorController? gray;
    /// <summary>The opacity the pieces that fit nowhere take while the board is grey: their shade was the only
    /// sign they fit nowhere, and in grey it would leave them hard to read.</summary>
    public float lostPieceAlpha = 0.75f;
    public float fadeSeconds = 0.3f;

    private Color[] bandColors = [];
    private Color wordsColor = Color.White, wordsRing = Color.Clear;
    private readonly Progress fade;

    public LossNotice() => fade = new Progress(this, Pose);

    public bool IsShowing => GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (band != null)
        {
            bandColors = new Color[band.Quads.Count * 4];
            for (int i = 0; i < band.Quads.Count; i++)
            {
                var q = band.Quads[i];
                (bandColors[4 * i], bandColors[4 * i + 1], bandColors[4 * i + 2], bandColors[4 * i + 3]) = (q.CA, q.CB, q.CC, q.CD);
            }
        }
        if (words != null) (wordsColor, wordsRing) = (words.Color, words.OutlineColor);
    }

    public void Show() => Show(Message, grayBoard: true);

    /// <summary>Shows <paramref name="message"/> on the band; the board greys with it unless the caller keeps
    /// its colours (a burst's flames go on under the caption).</summary>
    public void Show(string message, bool grayBoard)
    {
        if (IsShowing) return;
        MainObjControl.SendHeldPieceHome();
        if (words != null) words.Text = message;
        GameObject.SetActive(true);
        fade.Start(fadeSeconds);
        if (grayBoard) GrayBoard();
        LightShadedPieces(GameDefine.pattemDarkAlpha, lostPieceAlpha);
    }

    private void LightShadedPieces(float from, float to)
    {
        var tray = MainObjControl.main?.nextViewerCtr;
        if (tray == null) return;
        foreach (var slot in tray.listView)
            if (slot.state == NextViewer.State.Hide && slot.listBlock.Count > 0) slot.StartSetLight(from, to);
    }

    /// <summary>Greys the board, unless it is already grey (a burst's loss comes to its dialog this way).</summary>
    public void GrayBoard()
    {
        if (gray != null && !gray.IsGray) gray.GrayOn();
    }

    /// <summary>The loss is over (a piece fits again, a second chance, a new game): the band goes and the
    /// board takes its colours back.</summary>
    public void Hide()
    {
        if (IsShowing) LightShadedPieces(lostPieceAlpha, GameDefine.pattemDarkAlpha);
        GiveWayToDialog();
        if (gray != null && gray.IsGray) gray.GrayOffAnim();
    }

    /// <summary>The game-over dialog opens: the band goes, the board stays grey under the dialog.</summary>
    public void GiveWayToDialog()
    {
        fade.Stop();
        GameObject.SetActive(false);
    }

    private void Pose(float t)
    {
        float alpha = Ease.OutQuad(t);
        if (band != null)
            for (int i = 0; i < band.Quads.Count; i++)
            {
                var q = band.Quads[i];
                band.Quads[i] = q with
                {
                    CA = Faded(bandColors[4 * i], alpha), CB = Faded(bandColors[4 * i + 1], alpha),
                    CC = Faded(bandColors[4 * i + 2], alpha), CD = Faded(bandColors[4 * i + 3], alpha),
                };
            }
        if (words == null) return;
        words.Color = Faded(wordsColor, alpha);
        words.OutlineColor = wordsRing;
        float scale = 0.85f + 0.15f * Ease.OutBack(t);
        words.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static Color Faded(Color c, float alpha) => c.WithAlpha(c.A * alpha);
}
