/*
 * Turns a theme number into the words, colours and textures of a test ad. Each public lookup by
 * theme first passes the number through Wrap, so callers such as the native ad loader can count
 * upwards without limit. The result indexes parallel tables and keys the texture caches, so themes
 * 1 and 5 share one picture. Textures are painted pixel by pixel through TexturePainter when first
 * asked for.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;

namespace Tessera.Game.Platforms.Ads;

/// <summary>
/// The pictures and words of the test ads, all made here: a few colour themes, each with a wide picture,
/// an app icon and a headline. Pictures are painted once per theme and kept.
/// </summary>
public static class TestAdArt
{
    /// <summary>
    /// Must equal the length of Themes, Headlines, Advertisers and CallsToAction: a larger value
    /// would index past their ends, a smaller one would leave entries unreachable.
    /// </summary>
    public const int ThemeCount = 4;

    private static readonly (Color Top, Color Bottom, Color Shape)[] Themes =
    {
        (Color.FromHex("#3d7bd9"), Color.FromHex("#1c2f6b"), Color.FromHex("#ffd166")),
        (Color.FromHex("#2bb58f"), Color.FromHex("#0e4a45"), Color.FromHex("#f4f1de")),
        (Color.FromHex("#e0657a"), Color.FromHex("#5a1f45"), Color.FromHex("#ffe3a3")),
        (Color.FromHex("#8c6bd6"), Color.FromHex("#2b1d5c"), Color.FromHex("#9ef0ff")),
    };

    private static readonly string[] Headlines = { "Harbour Lights", "Moss & Stone", "Paper Kites", "Night Orchard" };
    private static readonly string[] Advertisers = { "Test Studio North", "Test Garden Games", "Test Kite Works", "Test Orchard Apps" };
    private static readonly string[] CallsToAction = { "Install", "Open", "Play now", "Learn more" };

    /// <summary>
    /// Keyed by the wrapped theme. If two threads race on a new key, GetOrAdd may paint twice, but
    /// both receive the one stored texture.
    /// </summary>
    private static readonly ConcurrentDictionary<int, Texture> pictures = new();
    private static readonly ConcurrentDictionary<int, Texture> icons = new();
    private static readonly Lazy<Texture> adChoices = new(PaintAdChoices);

    public static string Headline(int theme) => "Test ad: " + Headlines[Wrap(theme)];
    public static string Advertiser(int theme) => Advertisers[Wrap(theme)];
    public static string CallToAction(int theme) => CallsToAction[Wrap(theme)];

    public static Texture Picture(int theme) => pictures.GetOrAdd(Wrap(theme), PaintPicture);
    public static Texture Icon(int theme) => icons.GetOrAdd(Wrap(theme), PaintIcon);
    public static Texture AdChoicesLogo => adChoices.Value;

    public static Color Accent(int theme) => Themes[Wrap(theme)].Shape;
    public static Color Backdrop(int theme) => Themes[Wrap(theme)].Bottom;

    /// <summary>
    /// The remainder keeps the sign of its left operand in C#, hence the second step: -1 gives -1,
    /// then 3, and 5 gives 1, then 5, then 1.
    /// </summary>
    private static int Wrap(int theme) => ((theme % ThemeCount) + ThemeCount) % ThemeCount;

    /// <summary>A sky-like gradient with three soft discs: reads as "a picture" without meaning anything.</summary>
    private static Texture PaintPicture(int theme)
    {
        const int width = 480, height = 270;
        var (top, bottom, shape) = Themes[theme];
        // X and Y are a disc's centre and Z its radius, all in pixels.
        var discs = new[] { new Vector3(120, 150, 70), new Vector3(300, 90, 46), new Vector3(390, 190, 60) };
        return TexturePainter.Paint($"test-ad-picture-{theme}", width, height, (x, y) =>
        {
            var color = Color.Lerp(top, bottom, y / (float)height);
            foreach (var d in discs)
            {
                // Signed distance from the pixel's centre to the disc's edge, negative inside;
                // half a pixel is added because x and y name the pixel's corner.
                float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(d.X, d.Y)) - d.Z;
                color = TexturePainter.Over(shape.WithAlpha(0.55f * TexturePainter.Coverage(distance)), color);
            }
            return color;
        });
    }

    private static Texture PaintIcon(int theme)
    {
        const int size = 128;
        var (top, bottom, shape) = Themes[theme];
        var center = new Vector2(size / 2f);
        return TexturePainter.Paint($"test-ad-icon-{theme}", size, size, (x, y) =>
        {
            float plate = TexturePainter.RoundedRectDistance(x, y, center, new Vector2(size - 4), 28f);
            // More than a pixel outside the rounded plate nothing is drawn, which leaves the
            // icon's corners transparent.
            if (plate > 1f) return Color.Clear;
            var color = Color.Lerp(top, bottom, y / (float)size).WithAlpha(TexturePainter.Coverage(plate));
            // Summing the horizontal and vertical offsets gives a diamond reaching 34 pixels from
            // the centre along each axis: pixel (64, 64) yields 0.5 + 0.5 - 34 = -33, well inside.
            float diamond = MathF.Abs(x + 0.5f - center.X) + MathF.Abs(y + 0.5f - center.Y) - 34f;
            // Scaling by the plate's alpha keeps the shape from being more opaque than the plate
            // under it.
            return TexturePainter.Over(shape.WithAlpha(TexturePainter.Coverage(diamond) * color.A), color);
        });
    }

    /// <summary>The small corner mark that says "this is an ad": a rounded tab with a dot.</summary>
    private static Texture PaintAdChoices()
    {
        const int size = 40;
        var center = new Vector2(size / 2f);
        var tab = Color.FromHex("#1da1f2");
        return TexturePainter.Paint("test-ad-choices", size, size, (x, y) =>
        {
            float plate = TexturePainter.RoundedRectDistance(x, y, center, new Vector2(size - 2), 10f);
            var color = tab.WithAlpha(TexturePainter.Coverage(plate));
            // Negative within 7 pixels of the centre, which makes the dot.
            float dot = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) - 7f;
            return TexturePainter.Over(Color.White.WithAlpha(TexturePainter.Coverage(dot) * color.A), color);
        });
    }
}
