using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Presentation;
using Tessera.Game.Presentation.Widgets;

namespace Tessera.Game.Scenes;

/// <summary>
/// What the loading and home screens share: a camera over the gradient backdrop (the colours of the play
/// scene's, so moving between the screens never flashes), the game's name under four blocks, and the
/// canvas the screen's controls sit on.
/// </summary>
internal static class FrontScreens
{
    public static readonly Color BackgroundColor = Color.FromHex("#101a33");
    private const float CameraSize = 5f;
    private const float BackdropBand = 0.3f;
    private const int BackdropOrder = -300;

    private static readonly Color TitleColor = Color.White;
    private static readonly Color[] LogoColors = [Color.FromHex("#ffc933"), Color.FromHex("#4fc3f7"), Color.FromHex("#ef5b7a"), Color.FromHex("#7ddc7a")];
    private const float LogoBlock = 96f;
    private const float LogoGap = 12f;
    private const float LogoRadius = 22f;
    private const float TitleFontSize = 120f;
    private const float LogoSpinSpeed = 150f;

    /// <summary>The camera and the backdrop: a quad blending the backdrop's top colour into its bottom one.</summary>
    public static void BuildBackdrop()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = BackgroundColor;
        camera.Transform.Position = new Vector3(0f, 0f, -20f);

        var backdrop = new GameObject("Background");
        var quad = backdrop.AddComponent<BgQuadMesh>();
        quad.color0 = BoardArt.BackdropTop;
        quad.color1 = BoardArt.BackdropBottom;
        quad.f = BackdropBand;
        backdrop.AddComponent<MeshRenderer>().SortingOrder = BackdropOrder;
        backdrop.AddComponent<CoverView>();
        backdrop.AddComponent<BackGroundScript>();
    }

    /// <summary>The backdrop quad's picture drawn straight into a frame: the top band, the blend, the bottom band.</summary>
    public static void DrawBackdrop(IRenderer renderer, int width, int height)
    {
        renderer.Clear(BackgroundColor);
        Color top = BoardArt.BackdropTop, bottom = BoardArt.BackdropBottom;
        // The quad's band lines at ±f of its height from the middle, in screen rows from the top.
        float upper = height * (0.5f - BackdropBand), lower = height * (0.5f + BackdropBand);
        Band(renderer, 0f, upper, width, top, top);
        Band(renderer, upper, lower, width, top, bottom);
        Band(renderer, lower, height, width, bottom, bottom);
    }

    private static void Band(IRenderer renderer, float from, float to, int width, Color a, Color b) =>
        renderer.DrawQuad(new Vector2(0f, from), new Vector2(width, from), new Vector2(width, to), new Vector2(0f, to), a, a, b, b);

    /// <summary>The screen's canvas, laid out at 1080 wide; its height follows the window's shape.</summary>
    public static Canvas Canvas(string name) => UiParts.Canvas(name, 0);

    /// <summary>Four blocks in a row over the name, centred <paramref name="position"/> from the parent's centre.</summary>
    public static void BuildTitle(Transform parent, Vector2 position, bool spinLast = false)
    {
        var logo = DialogLook.Element("Logo", parent, position + new Vector2(0f, TitleFontSize * 0.95f), new Vector2(4 * LogoBlock + 3 * LogoGap, LogoBlock));
        for (int i = 0; i < LogoColors.Length; i++)
        {
            float x = (i - 1.5f) * (LogoBlock + LogoGap);
            var block = DialogLook.Element($"Block {i}", logo.Transform, new Vector2(x, 0f), new Vector2(LogoBlock));
            UiParts.Panel(block, LogoColors[i], LogoRadius).RaycastTarget = false;
            // The last block turns like a coin: the screen is alive while it waits.
            if (spinLast && i == LogoColors.Length - 1) block.GameObject.AddComponent<RotateY>().speed = LogoSpinSpeed;
        }
        DialogLook.Label("Title", parent, position - new Vector2(0f, TitleFontSize * 0.25f), new Vector2(1000f, TitleFontSize * 1.3f), "Tessera", TitleFontSize, TitleColor);
    }
}
