/*
 * Records what the early backdrop drawing sends to a renderer and compares it with what the built
 * scene holds. PictureRecorder takes the renderer's place: it keeps the clear colour and the
 * quads, and fails the test on textures, shapes or text. The play scene is compared through the
 * pixels of its backdrop sprite, the loading scene by drawing its background mesh into a second
 * recorder.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests;

/// <summary>The picture a window shows while the play scene is built is the one the scene then opens on, so
/// the game appears without a flash of another colour.</summary>
public class BackdropPictureTests
{
    [Fact]
    public void The_backdrop_drawn_before_the_build_is_the_play_scenes_own_over_the_whole_screen()
    {
        var picture = new PictureRecorder();
        MainSceneBuilder.DrawBackdrop(picture, 540, 960);

        // The instance is not kept, because the lines below reach the scene through
        // GameObject.Find and Camera.Main.
        _ = new PlayScene();
        var backdrop = GameObject.Find("Backdrop")!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(Camera.Main!.BackgroundColor, picture.Cleared);
        // The corners run clockwise from the top left with y growing downwards, so colours 0 and 1
        // belong to the top edge and 2 and 3 to the bottom.
        Assert.Equal([Vector2.Zero, new Vector2(540, 0), new Vector2(540, 960), new Vector2(0, 960)], picture.Corners);
        // The scene's backdrop is a painted gradient; its first and last rows are the quad's top and bottom.
        var top = backdrop.Texture.GetPixel(backdrop.Rect.X, backdrop.Rect.Y);
        var bottom = backdrop.Texture.GetPixel(backdrop.Rect.X, backdrop.Rect.Y + backdrop.Rect.Height - 1);
        AssertClose(top, picture.CornerColors[0]);
        AssertClose(top, picture.CornerColors[1]);
        AssertClose(bottom, picture.CornerColors[2]);
        AssertClose(bottom, picture.CornerColors[3]);
    }

    [Fact]
    public void The_backdrop_drawn_before_the_loading_screen_is_its_own_banded_gradient()
    {
        var early = new PictureRecorder();
        SceneBuilders.DrawFrontBackdrop(early, 540, 960);

        // The host's screen has the size given to DrawFrontBackdrop, since corner positions are
        // compared as well as colours.
        var host = TestGame.NewHost(screenWidth: 540, screenHeight: 960);
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Loading);
        host.Step();
        var scene = new PictureRecorder();
        GameObject.Find("Background")!.GetComponent<MeshRenderer>()!.Draw(scene, Camera.Main!);

        Assert.Equal(Camera.Main!.BackgroundColor, early.Cleared);
        // Every corner the scene's quad draws, the early picture draws at the same place in the same colour.
        static IEnumerable<(float, float, Color)> Points(PictureRecorder r) =>
            r.Points.Select(p => (MathF.Round(p.Point.X), MathF.Round(p.Point.Y), p.Color)).Distinct().OrderBy(p => p.Item2).ThenBy(p => p.Item1);
        // Points rounds to whole pixels, drops corners repeated with the same colour and sorts by
        // y, then x, so the order of the quads does not matter. Where one place has two colours,
        // the stable sort keeps them in drawing order.
        Assert.Equal(Points(early), Points(scene));
    }

    /// <summary>
    /// Allows each channel, alpha included, to differ by 1/255, which leaves room for a colour
    /// rounded to a byte.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        const float byteStep = 1f / 255f;
        Assert.True(MathF.Abs(expected.R - actual.R) <= byteStep && MathF.Abs(expected.G - actual.G) <= byteStep
            && MathF.Abs(expected.B - actual.B) <= byteStep && MathF.Abs(expected.A - actual.A) <= byteStep,
            $"expected {expected}, got {actual}");
    }

    private sealed class PictureRecorder : IRenderer
    {
        /// <summary>
        /// Stays null until Clear is called, so a picture that never clears fails the comparison
        /// with the camera's colour.
        /// </summary>
        public Color? Cleared { get; private set; }
        /// <summary>
        /// Holds the last quad only, as each DrawQuad replaces it; Points gathers the corners of
        /// all quads.
        /// </summary>
        public Vector2[] Corners { get; private set; } = [];
        public Color[] CornerColors { get; private set; } = [];

        public void Clear(Color color) => Cleared = color;
        public void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) => Unexpected();
        public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color) => Unexpected();
        public void DrawRoundedRectangle(Vector2 topLeft, Vector2 size, float radius, Color color) => Unexpected();
        public void DrawRoundedRectangleOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) => Unexpected();
        public void DrawCircle(Vector2 center, float radius, Color color) => Unexpected();
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Unexpected();
        public readonly List<(Vector2 Point, Color Color)> Points = new();

        public void DrawQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
        {
            Corners = [a, b, c, d];
            CornerColors = [ca, cb, cc, cd];
            Points.AddRange([(a, ca), (b, cb), (c, cc), (d, cd)]);
        }
        public void DrawText(string text, Vector2 topLeft, float size, Color color) => Unexpected();
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void BeginClip(Vector2 topLeft, Vector2 size) { }
        public void EndClip() { }
        public float GrayScale { set { } }

        /// <summary>
        /// Assert.Fail throws, so the test stops at the drawing call that does not belong.
        /// </summary>
        private static void Unexpected() => Assert.Fail("The backdrop picture is the backdrop alone.");
    }
}
