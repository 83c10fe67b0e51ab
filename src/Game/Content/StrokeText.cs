using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// Paints lettering of <see cref="StrokeFont"/> into pictures: a fill (flat or a top-to-bottom gradient),
/// a dark outline around it and a soft drop shadow below, all anti-aliased from the strokes' distance.
/// </summary>
public sealed class StrokeText
{
    private readonly StrokeLayout layout;
    private readonly float scale;
    private readonly Vector2 origin;

    public Color FillTop = Color.White;
    public Color FillBottom = Color.White;
    public Color OutlineColor = Color.FromHex("#0b1329e0");
    public Color ShadowColor = Color.FromHex("#03081870");
    /// <summary>Stroke width, outline width, shadow drop and shadow softness, in pixels.</summary>
    public float Thickness = 12f;
    public float Outline = 5f;
    public float ShadowDrop = 5f;
    public float ShadowSoftness = 7f;

    /// <summary>Lays out <paramref name="text"/> with its glyph tops at <paramref name="topLeft"/> (pixels),
    /// <paramref name="height"/> pixels tall.</summary>
    public StrokeText(string text, Vector2 topLeft, float height)
    {
        layout = StrokeFont.Layout(text);
        scale = height / StrokeFont.GlyphHeight;
        origin = topLeft;
    }

    /// <summary>Width in pixels of a text at this height.</summary>
    public static float Width(string text, float height) => StrokeFont.Measure(text) * height / StrokeFont.GlyphHeight;

    /// <summary>Distance in pixels from a pixel's centre to the centre line of the nearest stroke, up to
    /// <paramref name="reach"/> pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Distance(float px, float py, float reach) =>
        layout.Distance(new Vector2((px + 0.5f - origin.X) / scale, (py + 0.5f - origin.Y) / scale), reach / scale) * scale;

    /// <summary>The lettering's colour at a pixel, over <paramref name="under"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Sample(int x, int y, Color under)
    {
        float half = Thickness / 2f;
        // Beyond this, neither the lettering nor its shadow reaches the pixel.
        float reach = half + Outline + ShadowSoftness + 1f;
        float shadowDistance = Distance(x, y - ShadowDrop, reach) - half - Outline;
        var color = TexturePainter.Over(ShadowColor.WithAlpha(ShadowColor.A * TexturePainter.Glow(shadowDistance, ShadowSoftness)), under);
        float d = Distance(x, y, reach);
        float outline = TexturePainter.Coverage(d - half - Outline);
        if (outline <= 0f) return color;
        color = TexturePainter.Over(OutlineColor.WithAlpha(OutlineColor.A * outline), color);
        float fill = TexturePainter.Coverage(d - half);
        if (fill <= 0f) return color;
        float v = Math.Clamp((y - origin.Y) / (StrokeFont.GlyphHeight * scale), 0f, 1f);
        return TexturePainter.Over(Color.Lerp(FillTop, FillBottom, v).WithAlpha(fill), color);
    }
}
