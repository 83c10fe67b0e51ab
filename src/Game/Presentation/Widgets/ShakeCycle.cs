namespace Tessera.Game.Presentation.Widgets;

/// <summary>The turn of one wobble at a time into it: from 0 to <c>from</c> in the first quarter, across to
/// <c>to</c> in the middle half, and back to 0 in the last quarter.</summary>
internal static class ShakeCycle
{
    public static float Angle(float time, float duration, float from, float to)
    {
        if (duration <= 0f) return 0f;
        float q = duration / 4f;
        if (time < q) return from * (time / q);
        if (time < 3f * q) return from + (to - from) * ((time - q) / (2f * q));
        return to * (1f - Math.Min(1f, (time - 3f * q) / q));
    }
}
