using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The loss notice: a dark band across the middle of the board with "No more moves" on it, over the
/// blocks and the floating scores.</summary>
public static partial class MainSceneBuilder
{
    private const float LossBandHalfHeight = 0.9f;
    private const float LossWordsSize = 0.8f;
    private const float LossGray = 0.9f, LossGraySeconds = 0.45f;
    /// <summary>
    /// The words must keep the higher order, or the band would cover them.
    /// </summary>
    private const int LossBandOrder = 20, LossWordsOrder = 21;
    private static readonly Color LossBandEdge = Color.FromHex("#0b1329").WithAlpha(0.55f);
    private static readonly Color LossBandMiddle = Color.FromHex("#0b1329").WithAlpha(0.9f);
    private static readonly Color LossWordsColor = Color.White;
    private static readonly Color LossWordsRing = Color.FromHex("#0b1329").WithAlpha(0.9f);

    private static LossNotice BuildLossNotice()
    {
        var root = new GameObject("Loss Notice");
        root.Transform.Position = BoardCentre;
        root.AddComponent<ModalDialog>();
        var band = root.AddComponent<QuadMeshRenderer>();
        band.SortingOrder = LossBandOrder;
        // Two quads, darkest along the middle line, softer towards the band's edges.
        float left = -WellSize / 2f, right = WellSize / 2f, h = LossBandHalfHeight;
        band.Quads.Add(new QuadMeshRenderer.Quad(new(left, h), new(right, h), new(right, 0f), new(left, 0f), LossBandEdge, LossBandEdge, LossBandMiddle, LossBandMiddle));
        band.Quads.Add(new QuadMeshRenderer.Quad(new(left, 0f), new(right, 0f), new(right, -h), new(left, -h), LossBandMiddle, LossBandMiddle, LossBandEdge, LossBandEdge));

        var words = new GameObject("Words", root.Transform).AddComponent<TextRenderer>();
        words.Text = LossNotice.Message;
        words.Size = LossWordsSize;
        words.Color = LossWordsColor;
        words.OutlineColor = LossWordsRing;
        words.SortingOrder = LossWordsOrder;

        var notice = root.AddComponent<LossNotice>();
        notice.band = band;
        notice.words = words;
        // The board greys as the band comes, not quite fully, so the blocks' shapes and shades still read.
        var gray = new GameObject("Grey Scale").AddComponent<ColorController>();
        (gray.maxGray, gray.durationGray) = (LossGray, LossGraySeconds);
        notice.gray = gray;
        root.SetActive(false);
        return notice;
    }
}
