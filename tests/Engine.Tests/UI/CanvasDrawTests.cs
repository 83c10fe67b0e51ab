/*
 * Checks what a canvas hands to its renderer, and in what order, by recording the draw calls
 * instead of painting them. A test builds its objects through Scene, runs one pass with Draw and
 * compares the recorded kinds, places, sizes, colours and texture parts. Objects are placed with y
 * counted up from the bottom of the 1920 pixel high screen, while recorded calls count y down from
 * its top, so an expected top is 1920 − (bottom + height). The last test goes through the
 * runtime's whole render instead, because a screen label stands outside the canvases.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class CanvasDrawTests
{
    /// <summary>
    /// The canvas is assigned inside the build callback, so the null-forgiving start value only
    /// holds because Build has run the callback by the time the tuple is returned. The caller's
    /// action gets the canvas's transform as the parent for its own objects.
    /// </summary>
    private static (Canvas Canvas, RecordingRenderer Renderer) Scene(HeadlessHost host, Action<Transform> build)
    {
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = UiBuilder.Canvas();
            build(canvas.Transform);
        });
        return (canvas, new RecordingRenderer());
    }

    /// <summary>
    /// Clearing first makes the result hold this pass alone. The list returned is the renderer's
    /// own, so the next Draw empties it: copy what you need before drawing again.
    /// </summary>
    private static List<RecordingRenderer.Call> Draw(Canvas canvas, RecordingRenderer renderer)
    {
        renderer.Calls.Clear();
        canvas.DrawLayer(renderer);
        return renderer.Calls;
    }

    /// <summary>
    /// The tops follow from bottom plus height: 1920 − 300 = 1620 for the panel, 1920 − 60 = 1860
    /// and 1920 − 70 = 1850 for the children. The group's 0.5 multiplies each alpha, so the
    /// half-transparent blue ends at 0.5 × 0.5 = 0.25.
    /// </summary>
    [Fact]
    public void Draws_parents_before_children_in_screen_pixels_under_the_groups_opacity()
    {
        var host = new HeadlessHost();
        var (canvas, renderer) = Scene(host, root =>
        {
            var panel = UiBuilder.Image("panel", root, new Vector2(0, 0), new Vector2(400, 300));
            panel.Color = new Color(1, 0, 0);
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            UiBuilder.Image("first", panel.Transform, new Vector2(10, 10), new Vector2(50, 50)).Color = new Color(0, 1, 0);
            // The inactive image stands between two visible siblings and must leave no call,
            // without disturbing the order of the others.
            var hidden = UiBuilder.Image("hidden", panel.Transform, new Vector2(10, 10), new Vector2(50, 50));
            hidden.GameObject.SetActive(false);
            UiBuilder.Image("second", panel.Transform, new Vector2(20, 20), new Vector2(50, 50)).Color = new Color(0, 0, 1, 0.5f);
        });

        var calls = Draw(canvas, renderer);
        Assert.Equal(new[]
        {
            new RecordingRenderer.Call("rect", new Vector2(0, 1620), new Vector2(400, 300), new Color(1, 0, 0, 0.5f)),
            new RecordingRenderer.Call("rect", new Vector2(10, 1860), new Vector2(50, 50), new Color(0, 1, 0, 0.5f)),
            new RecordingRenderer.Call("rect", new Vector2(20, 1850), new Vector2(50, 50), new Color(0, 0, 1, 0.25f)),
        }, calls);
    }

    /// <summary>
    /// The image spans x 500 to 700 and, in screen pixels, y 1420 to 1620. Source rows count from
    /// the top of the texture, so the bottom half starts at row 32 and is drawn from 1420 + 100 =
    /// 1520. Cutting only the size and not the source would squash the whole sprite into half the
    /// space.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0, 0, 32, 64, 500, 1420, 100, 200)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 32, 0, 32, 64, 600, 1420, 100, 200)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0, 32, 64, 32, 500, 1520, 200, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0, 0, 64, 32, 500, 1420, 200, 100)]
    public void Half_filled_sprite_draws_the_matching_half_of_its_texture(
        FillMethod method, FillOrigin origin, int srcX, int srcY, int srcW, int srcH, float left, float top, float width, float height)
    {
        var host = new HeadlessHost();
        var sprite = Sprite.Whole(new Texture("square", 64, 64), 100f);
        var (canvas, renderer) = Scene(host, root =>
        {
            var image = UiBuilder.Image("bar", root, new Vector2(500, 300), new Vector2(200, 200));
            image.Sprite = sprite;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = 0.5f;
        });

        var call = Assert.Single(Draw(canvas, renderer));
        Assert.Equal(new PixelRect(srcX, srcY, srcW, srcH), call.Source);
        Assert.Equal(new Vector2(width, height), call.Size);
        Assert.Equal(new Vector2(left, top), call.At - call.Origin);   // the drawn rectangle's top-left corner
    }

    /// <summary>
    /// A side of 1 means right or top, −1 left or bottom, and 0 leaves that axis unchecked, as for
    /// the left half, whose centre is level with the middle. In the 36° case the filled triangle is
    /// 150 wide at the tip of a 150 high quarter's half: 150 × 150 × 0.7265 / 2 ≈ 8173 of 90000
    /// square pixels, or 0.0908.
    /// </summary>
    [Theory]
    [InlineData(0.25f, FillOrigin.Top, true, 0.25f, 1, 1)]       // clockwise from the top: the top-right quarter
    [InlineData(0.25f, FillOrigin.Top, false, 0.25f, -1, 1)]     // counter-clockwise: the top-left quarter
    [InlineData(0.5f, FillOrigin.Bottom, true, 0.5f, -1, 0)]     // clockwise from the bottom: the left half
    [InlineData(0.75f, FillOrigin.Right, true, 0.75f, 0, 0)]
    [InlineData(0.1f, FillOrigin.Top, true, 0.0908f, 1, 1)]      // 36° of a square: half of tan 36° of a quarter
    public void Radial_fill_covers_its_share_of_the_image_on_the_right_side(float amount, FillOrigin origin, bool clockwise, float share, int sideX, int sideY)
    {
        // Plain and sprite pies reach the renderer as different shapes, so both are held to the
        // same share and side.
        foreach (bool sprite in new[] { false, true })
        {
            var host = new HeadlessHost();
            var (canvas, renderer) = Scene(host, root =>
            {
                var image = UiBuilder.Image("pie", root, Vector2.Zero, new Vector2(300, 300));
                if (sprite) image.Sprite = Sprite.Whole(new Texture("disc", 64, 64), 100f);
                image.FillMethod = FillMethod.Radial360;
                image.FillOrigin = origin;
                image.FillClockwise = clockwise;
                image.FillAmount = amount;
            });

            // Each piece's centre is weighted by its area, so dividing the sums by the total area
            // gives the centre of the whole filled shape, however it was cut up.
            float area = 0, sumX = 0, sumY = 0;
            foreach (var c in Draw(canvas, renderer))
            {
                // Plain pies come as triangles (quads with a doubled corner), sprite pies as texture bands.
                var (a, centre) = c.Corners is { } q
                    ? (Cross(q[1] - q[0], q[2] - q[0]) / 2f, (q[0] + q[1] + q[2]) / 3f)
                    : (c.Size.X * c.Size.Y, c.At - c.Origin + c.Size / 2f);
                // A triangle's signed area depends on the order of its corners, so the sign is
                // dropped before summing.
                a = MathF.Abs(a);
                area += a;
                sumX += centre.X * a;
                // Turning y back to counting upwards lets a positive sideY mean the top half.
                sumY += (1920 - centre.Y) * a;
            }
            // The tolerance is one hundredth of the image, 900 square pixels, which leaves room
            // for bands that only approximate a slanted edge.
            Assert.True(MathF.Abs(share - area / (300 * 300)) < 0.01f, $"sprite={sprite} area={area / (300 * 300)}");
            // The filled part's centre of area tells which side of the middle it lies on.
            if (sideX != 0) Assert.Equal(sideX > 0, sumX / area > 150);
            // The image starts at the canvas origin and is 300 high, so its middle is at 150.
            if (sideY != 0) Assert.Equal(sideY > 0, sumY / area > 150);
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by the two edges.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// The rect covers x 100 to 700 and canvas y 500 to 700. Three characters at half of size 40
    /// are 60 wide, so right-aligned text starts at 640 and centred text at 370. The line is 40
    /// high: at the bottom its top is at 540, in the middle at 600 + 20 = 620.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100f, 1920f - 700f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 700f - 40f * 3 * 0.5f, 1920f - 540f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 400f - 30f, 1920f - 620f)]
    public void Text_is_aligned_inside_its_rect(HorizontalAlignment h, VerticalAlignment v, float left, float top)
    {
        var host = new HeadlessHost();
        var (canvas, renderer) = Scene(host, root =>
        {
            var text = UiBuilder.Element("label", root, new Vector2(100, 500), new Vector2(600, 200)).GameObject.AddComponent<Text>();
            text.Value = "123";
            text.FontSize = 40;
            text.Alignment = h;
            text.VerticalAlignment = v;
        });
        var call = Assert.Single(Draw(canvas, renderer));
        Assert.Equal(new Vector2(left, top), call.At);
        Assert.Equal(40f, call.Size.Y);
    }

    /// <summary>
    /// "Ad is not available" is 19 characters, 380 units, and fits in 400; with " at" it would be
    /// 440, so the break falls there.
    /// </summary>
    [Fact]
    public void Long_text_wraps_between_words_and_keeps_its_lines_until_it_changes()
    {
        var host = new HeadlessHost();
        Text text = null!;
        var (canvas, renderer) = Scene(host, root =>
        {
            text = UiBuilder.Element("toast", root, new Vector2(0, 500), new Vector2(400, 300)).GameObject.AddComponent<Text>();
            text.FontSize = 40;   // 20 units a character with the recording renderer: 20 characters a line
            text.Value = "Ad is not available at the moment";
        });
        // ToArray copies the lines before the next Draw clears the list they are read from.
        var lines = Draw(canvas, renderer).Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "Ad is not available", "at the moment" }, lines);
        // A second pass over unchanged text must give the same lines, and the new value below must
        // replace them.
        Assert.Equal(lines, Draw(canvas, renderer).Select(c => c.Text));

        text.Value = "Short";
        Assert.Equal(new[] { "Short" }, Draw(canvas, renderer).Select(c => c.Text));
    }

    /// <summary>
    /// The long figure has 13 characters of 20 units, 260 in all, so its size drops to 40 × 200 /
    /// 260 ≈ 30.77.
    /// </summary>
    [Theory]
    [InlineData("12", 40f)]                       // 40 units wide at 20 a character: fits as it is
    [InlineData("2,147,483,647", 40f * 200 / 260)] // 260 units: drawn at 200 / 260 of its size, still centred
    public void A_figure_that_would_run_out_of_its_rect_is_drawn_smaller_to_fit(string value, float expectedSize)
    {
        var host = new HeadlessHost();
        var (canvas, renderer) = Scene(host, root =>
        {
            var text = UiBuilder.Element("figure", root, new Vector2(0, 500), new Vector2(200, 100)).GameObject.AddComponent<Text>();
            text.FontSize = 40;
            text.WordWrap = false;
            text.ShrinkToFit = true;
            text.Value = value;
        });
        var call = Assert.Single(Draw(canvas, renderer));
        Assert.Equal(expectedSize, call.Size.Y, 2);
        // The extra 0.01 allows for rounding in the scaled width.
        Assert.InRange(call.Size.X, 0f, 200.01f);
        // The rect runs from 0 to 200, so text that is still centred has its middle at 100.
        Assert.Equal(100f, call.At.X + call.Size.X / 2f, 2);
    }

    /// <summary>
    /// Filled greedily, the first line takes 23 of the 24 characters and strands "gap". Balanced,
    /// the same two lines hold 14 and 12 characters.
    /// </summary>
    [Theory]
    [InlineData(false, "Drag the block into the", "gap")]
    [InlineData(true, "Drag the block", "into the gap")]
    public void Balanced_text_breaks_into_even_lines_and_leaves_no_word_alone(bool balanced, string first, string last)
    {
        var host = new HeadlessHost();
        var (canvas, renderer) = Scene(host, root =>
        {
            var text = UiBuilder.Element("hint", root, new Vector2(0, 500), new Vector2(480, 300)).GameObject.AddComponent<Text>();
            text.FontSize = 40;   // 20 units a character: 24 characters a line
            text.Value = "Drag the block into the gap";
            text.Balanced = balanced;
        });
        Assert.Equal(new[] { first, last }, Draw(canvas, renderer).Select(c => c.Text));
    }

    [Fact]
    public void Screen_label_draws_in_screen_pixels_over_the_canvases_and_never_takes_the_pointer()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        ScreenLabel label = null!;
        host.Build(() =>
        {
            // The button fills the whole screen on a canvas with a raised sort order, so the label
            // has something to be drawn over and something to take a click from.
            UiBuilder.Button("under", UiBuilder.Canvas(sortOrder: 50).Transform, Vector2.Zero, new Vector2(1080, 1920), clicks);
            label = new GameObject("frame time").AddComponent<ScreenLabel>();
            label.Value = "16.7 ms (60 fps)";
            label.FontSize = 1920 / 50f;
        });
        var renderer = new RecordingRenderer();
        host.Runtime.Render(renderer);
        // Later calls paint over earlier ones, so being last in the list means being on top.
        var last = renderer.Calls[^1];
        Assert.Equal(("text", "16.7 ms (60 fps)", Vector2.Zero), (last.Kind, last.Text, last.At));

        // Canvas point (10, 1910) is screen pixel (10, 10), within the label's first line, yet the
        // click must reach the button.
        host.Click(10, 1910);
        Assert.Equal(new[] { "under" }, clicks);
    }
}
