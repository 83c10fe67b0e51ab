using System.Numerics;
using Tessera.Engine;
using static Tessera.Game.Content.IconShapes;

namespace Tessera.Game.Content;

/// <summary>
/// The white pictograms on the game's round buttons (tinted by the image that shows them): pause, play,
/// restart, home, sound and music on and off, star, more apps, exit, close, the video of a rewarded
/// offer, the padlock of a locked place and the keyboard of the key list. Each is a signed-distance shape painted once per process with a one-pixel soft edge.
/// </summary>
public static class ButtonIcons
{
    private const int Size = 128;

    private static readonly Lazy<Sprite> pause = Icon("Pause", p => Union(Box(p, new(-0.34f, 0f), new(0.4f, 1.5f), 0.1f), Box(p, new(0.34f, 0f), new(0.4f, 1.5f), 0.1f)));
    private static readonly Lazy<Sprite> play = Icon("Play", p => Polygon(p, [new(-0.45f, -0.7f), new(0.7f, 0f), new(-0.45f, 0.7f)]) - 0.06f);
    private static readonly Lazy<Sprite> restart = Icon("Restart", RestartShape);
    private static readonly Lazy<Sprite> home = Icon("Home", HomeShape);
    private static readonly Lazy<Sprite> soundOn = Icon("Sound On", p => Union(Speaker(p), Waves(p)));
    private static readonly Lazy<Sprite> soundOff = Icon("Sound Off", p => Union(Speaker(p), Union(Line(p, new(0.3f, -0.3f), new(0.85f, 0.3f), 0.14f), Line(p, new(0.3f, 0.3f), new(0.85f, -0.3f), 0.14f))));
    private static readonly Lazy<Sprite> musicOn = Icon("Music On", Note);
    private static readonly Lazy<Sprite> musicOff = Icon("Music Off", p => Union(Cut(Note(p), Line(p, new(-0.85f, 0.85f), new(0.85f, -0.85f), 0.34f)), Line(p, new(-0.8f, 0.8f), new(0.8f, -0.8f), 0.13f)));
    private static readonly Lazy<Sprite> star = Icon("Star", p => Polygon(p, StarCorners) - 0.04f);
    private static readonly Lazy<Sprite> moreApps = Icon("More Apps", MoreAppsShape);
    private static readonly Lazy<Sprite> exit = Icon("Exit", ExitShape);
    private static readonly Lazy<Sprite> close = Icon("Close", p => Union(Line(p, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.2f), Line(p, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.2f)));
    private static readonly Lazy<Sprite> padlock = Icon("Padlock", PadlockShape);
    private static readonly Lazy<Sprite> keyboard = Icon("Keyboard", KeyboardShape);
    private static readonly Lazy<Sprite> lines = Icon("Lines", p => Union(
        Union(Union(Box(p, new(-0.63f, -0.3f), new(0.36f, 0.36f), 0.07f), Box(p, new(-0.21f, -0.3f), new(0.36f, 0.36f), 0.07f)),
              Union(Box(p, new(0.21f, -0.3f), new(0.36f, 0.36f), 0.07f), Box(p, new(0.63f, -0.3f), new(0.36f, 0.36f), 0.07f))),
        Union(Box(p, new(0f, 0.3f), new(1.7f, 0.16f), 0.08f), Box(p, new(0f, -0.76f), new(1.7f, 0.1f), 0.05f))));
    private static readonly Lazy<Sprite> video = Icon("Video", p => Union(Box(p, new(-0.18f, 0f), new(1.1f, 0.86f), 0.16f), Polygon(p, [new(0.3f, 0f), new(0.9f, -0.42f), new(0.9f, 0.42f)])));

    public static Sprite Pause => pause.Value;
    public static Sprite Play => play.Value;
    public static Sprite Restart => restart.Value;
    public static Sprite Home => home.Value;
    public static Sprite SoundOn => soundOn.Value;
    public static Sprite SoundOff => soundOff.Value;
    public static Sprite MusicOn => musicOn.Value;
    public static Sprite MusicOff => musicOff.Value;
    public static Sprite Star => star.Value;
    public static Sprite MoreApps => moreApps.Value;
    public static Sprite Exit => exit.Value;
    public static Sprite Close => close.Value;
    public static Sprite Video => video.Value;
    public static Sprite Padlock => padlock.Value;
    public static Sprite Keyboard => keyboard.Value;
    /// <summary>A row of blocks under a bright band: the line a held piece would complete.</summary>
    public static Sprite Lines => lines.Value;

    /// <summary>Every pictogram, not yet painted until its value is first asked for.</summary>
    public static IReadOnlyList<Lazy<Sprite>> All => [pause, play, restart, home, soundOn, soundOff, musicOn, musicOff, star, moreApps, exit, close, video, padlock, keyboard];

    private static readonly Vector2[] StarCorners = StarPoints();

    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 0.9f : 0.38f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.05f) * radius;
        }
        return points;
    }

    /// <summary>A ring open at the top right with an arrow head at the opening.</summary>
    private static float RestartShape(Vector2 p)
    {
        float ring = Ring(p, Vector2.Zero, 0.6f, 0.18f);
        float gap = Polygon(p, [Vector2.Zero, new(0.2f, 1.2f), new(1.2f, 1.2f), new(1.2f, 0.25f)]);
        float head = Polygon(p, [new(0.09f, 0.84f), new(0.45f, 0.54f), new(0.02f, 0.36f)]);
        return Union(Cut(ring, gap), head - 0.03f);
    }

    private static float HomeShape(Vector2 p)
    {
        float roof = Polygon(p, [new(-0.85f, 0.05f), new(0f, 0.82f), new(0.85f, 0.05f)]) - 0.04f;
        float body = Box(p, new(0f, -0.35f), new(1.1f, 0.85f), 0.06f);
        float door = Box(p, new(0f, -0.5f), new(0.3f, 0.55f), 0.05f);
        return Cut(Union(roof, body), door);
    }

    private static float Speaker(Vector2 p) =>
        Union(Box(p, new(-0.6f, 0f), new(0.34f, 0.5f), 0.05f), Polygon(p, [new(-0.5f, -0.25f), new(0.1f, -0.7f), new(0.1f, 0.7f), new(-0.5f, 0.25f)]) - 0.03f);

    /// <summary>Two arcs to the right of the speaker.</summary>
    private static float Waves(Vector2 p)
    {
        var centre = new Vector2(0.05f, 0f);
        float rightHalf = Polygon(p, [centre, new(1.2f, -0.9f), new(1.2f, 0.9f)]);
        float arcs = Union(Ring(p, centre, 0.42f, 0.12f), Ring(p, centre, 0.72f, 0.12f));
        return MathF.Max(arcs, rightHalf);
    }

    /// <summary>Two beamed notes.</summary>
    private static float Note(Vector2 p)
    {
        float heads = Union(Circle(p, new(-0.42f, -0.55f), 0.24f), Circle(p, new(0.5f, -0.4f), 0.24f));
        float stems = Union(Box(p, new(-0.24f, 0.05f), new(0.12f, 1.15f)), Box(p, new(0.68f, 0.2f), new(0.12f, 1.15f)));
        float beam = Polygon(p, [new(-0.3f, 0.5f), new(0.74f, 0.66f), new(0.74f, 0.9f), new(-0.3f, 0.74f)]);
        return Union(Union(heads, stems), beam);
    }

    private static float MoreAppsShape(Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            foreach (var y in (ReadOnlySpan<float>)[-0.4f, 0.4f])
                d = Union(d, Box(p, new(x, y), new(0.62f, 0.62f), 0.16f));
        return d;
    }

    /// <summary>The power sign: a ring open at the top and a bar through the opening.</summary>
    private static float ExitShape(Vector2 p)
    {
        float ring = Cut(Ring(p, new(0f, -0.08f), 0.62f, 0.17f), Polygon(p, [new(0f, -0.08f), new(-0.55f, 1.2f), new(0.55f, 1.2f)]));
        return Union(ring, Line(p, new(0f, 0.05f), new(0f, 0.8f), 0.17f));
    }

    /// <summary>A rounded body with a keyhole, under a shackle: the upper half of a ring on two short legs.</summary>
    private static float PadlockShape(Vector2 p)
    {
        var hinge = new Vector2(0f, 0.2f);
        float arc = MathF.Max(Ring(p, hinge, 0.36f, 0.19f), hinge.Y - p.Y);
        float legs = Union(Box(p, new(-0.36f, 0.1f), new(0.19f, 0.2f)), Box(p, new(0.36f, 0.1f), new(0.19f, 0.2f)));
        float body = Box(p, new(0f, -0.36f), new(1.16f, 0.92f), 0.16f);
        float keyhole = Union(Circle(p, new(0f, -0.27f), 0.13f), Box(p, new(0f, -0.46f), new(0.1f, 0.3f), 0.04f));
        return Union(Union(arc, legs), Cut(body, keyhole));
    }

    /// <summary>A keyboard seen from above: a rounded frame around two rows of keys and a space bar.</summary>
    private static float KeyboardShape(Vector2 p)
    {
        float frame = Cut(Box(p, Vector2.Zero, new(1.8f, 1.16f), 0.18f), Box(p, Vector2.Zero, new(1.56f, 0.92f), 0.08f));
        float keys = Box(p, new(0f, -0.27f), new(0.86f, 0.17f), 0.05f);
        foreach (var y in (ReadOnlySpan<float>)[0.25f, 0f])
            for (int i = 0; i < 5; i++)
                keys = Union(keys, Box(p, new(-0.5f + 0.25f * i, y), new(0.17f, 0.17f), 0.04f));
        return Union(frame, keys);
    }

    /// <summary>A white pictogram from its shape, in icon space (-1..1, y up), on a 128-pixel square.</summary>
    internal static Lazy<Sprite> Icon(string name, Func<Vector2, float> shape) => new(() =>
    {
        const float unitsPerPixel = 2f / Size;
        var texture = TexturePainter.Paint("Icon " + name, Size, Size, (x, y) =>
        {
            // Pixel centre in icon space, y up.
            var p = new Vector2((x + 0.5f) * unitsPerPixel - 1f, 1f - (y + 0.5f) * unitsPerPixel);
            float coverage = TexturePainter.Coverage(shape(p) / unitsPerPixel);
            return Color.White.WithAlpha(coverage);
        });
        return Sprite.Whole(texture, 100f);
    });
}
