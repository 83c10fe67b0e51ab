/*
 * Checks that the lowest sprites of the world are drawn into a kept picture and that this picture
 * is reused until something in it changes. LayerRenderer stands in for the real renderer and logs
 * the calls it receives, so a test can tell a fresh drawing from a reuse. A frame that redraws
 * logs "layer:" and the layer's sprites before "kept layer"; a frame that reuses logs "kept layer"
 * alone.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Rendering;

public class KeptLayerTests
{
    /// <summary>A renderer with a kept layer that writes down, in order, what reaches the layer and the frame.</summary>
    private sealed class LayerRenderer : IRenderer, IKeptLayer
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// True between BeginKeptLayer and EndKeptLayer; it decides whether a sprite is logged as
        /// part of the layer.
        /// </summary>
        private bool inLayer;

        /// <summary>
        /// The setter is open so that a test can act out the loss of the kept picture.
        /// </summary>
        public bool HasKeptLayer { get; set; }
        public void BeginKeptLayer(Color clear)
        {
            inLayer = true;
            HasKeptLayer = true;
            Log.Add("layer:");
        }
        public void EndKeptLayer() => inLayer = false;
        public void DrawKeptLayer() => Log.Add("kept layer");

        public float GrayScale { set { } }
        public void Clear(Color color) => Log.Add("clear");
        /// <summary>
        /// Two leading spaces mark a draw into the layer, and " faded" marks a tint with alpha
        /// below 1.
        /// </summary>
        public void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) =>
            Log.Add((inLayer ? "  " : "") + texture.Name + (tint.A < 1f ? " faded" : ""));
        /// <summary>
        /// The scenes here hold only sprites, which arrive through DrawTexture, so the other draws
        /// can stay empty.
        /// </summary>
        public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color) { }
        public void DrawRoundedRectangle(Vector2 topLeft, Vector2 size, float radius, Color color) { }
        public void DrawRoundedRectangleOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) { }
        public void DrawCircle(Vector2 center, float radius, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd) { }
        public void DrawText(string text, Vector2 topLeft, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void BeginClip(Vector2 topLeft, Vector2 size) { }
        public void EndClip() { }
    }

    private static SpriteRenderer Sprite(string name, int order)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        // Inside this class the plain name Sprite means the method, so the type needs its
        // namespace. The texture carries the object's name, which is what the log shows.
        r.Sprite = Engine.Sprite.Whole(new Texture(name, 10, 10), 10f);
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void The_bottom_of_the_world_is_drawn_into_the_layer_only_when_its_draws_change()
    {
        var host = new HeadlessHost();
        Camera camera = null!;
        SpriteRenderer backdrop = null!, cell = null!, block = null!;
        host.Build(() =>
        {
            camera = new GameObject("camera").AddComponent<Camera>();
            // Sprites with a sorting order below 0 go into the layer: here -300 and -100, but not
            // 5.
            camera.KeptLayerBelow = 0;
            // Created in the reverse of the drawing order, so the expected log proves that the
            // sorting order decides.
            block = Sprite("block", 5);
            cell = Sprite("cell", -100);
            backdrop = Sprite("backdrop", -300);
        });
        host.Step();
        var renderer = new LayerRenderer();
        List<string> Frame()
        {
            // Emptied first so that a result covers one frame only, and copied below because the
            // renderer goes on using the same list.
            renderer.Log.Clear();
            host.Runtime.Render(renderer);
            return renderer.Log.ToList();
        }

        // There is no kept picture yet, so the first frame has to draw it.
        Assert.Equal(["clear", "layer:", "  backdrop", "  cell", "kept layer", "block"], Frame());
        Assert.Equal(["clear", "kept layer", "block"], Frame());

        // A sprite of the layer that moves, fades, is switched off, or a camera that moves all draw it afresh.
        block.Transform.Position = new Vector3(1f, 0f, 0f);
        // The block lies above the layer, so its move leaves the kept picture valid.
        Assert.Equal(["clear", "kept layer", "block"], Frame());
        cell.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.Equal(["clear", "layer:", "  backdrop", "  cell", "kept layer", "block"], Frame());
        cell.Color = Color.White.WithAlpha(0.5f);
        Assert.Equal(["clear", "layer:", "  backdrop", "  cell faded", "kept layer", "block"], Frame());
        cell.GameObject.SetActive(false);
        // A sprite that is gone must also cause a redraw, or the old picture would still show it.
        Assert.Equal(["clear", "layer:", "  backdrop", "kept layer", "block"], Frame());
        camera.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // Entry 0 is the clear, so entry 1 tells whether the layer was drawn again.
        Assert.Equal("layer:", Frame()[1]);
        // The camera has stayed where it is since the last frame, so the new picture is reused.
        Assert.Equal(["clear", "kept layer", "block"], Frame());

        // A lost kept picture (the screen changed size) is drawn again; without the setting, nothing is kept.
        renderer.HasKeptLayer = false;
        Assert.Equal("layer:", Frame()[1]);
        camera.KeptLayerBelow = null;
        // With no layer the backdrop is drawn straight to the frame, without the indent. The cell
        // is missing because it is still switched off.
        Assert.Equal(["clear", "backdrop", "block"], Frame());
    }

    [Fact]
    public void A_picture_whose_pixels_change_is_drawn_afresh()
    {
        var host = new HeadlessHost();
        SpriteRenderer backdrop = null!;
        host.Build(() =>
        {
            new GameObject("camera").AddComponent<Camera>().KeptLayerBelow = 0;
            backdrop = Sprite("backdrop", -300);
        });
        host.Step();
        var renderer = new LayerRenderer();
        host.Runtime.Render(renderer);
        // The first render logged "layer:" as well, so it must go before the check below means
        // anything.
        renderer.Log.Clear();

        // Position, colour and sprite stay the same; only this mark tells the renderer's caller
        // that the kept picture is out of date.
        backdrop.Sprite!.Texture.MarkChanged();
        host.Runtime.Render(renderer);
        Assert.Contains("layer:", renderer.Log);
    }
}
