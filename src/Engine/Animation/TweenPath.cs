using System.Numerics;

namespace Tessera.Engine;

/// <summary>A path through points, measured by length so a tween can move along it at a steady speed.
/// Smooth paths pass through every point on a Catmull-Rom curve; others are straight between points.</summary>
internal sealed class TweenPath
{
    private const int SamplesPerSpan = 16;

    private readonly Vector3[] points;
    private readonly float[] distances;
    private int cursor;

    public float Length => distances[^1];
    public Vector3 End => points[^1];

    public TweenPath(IReadOnlyList<Vector3> through, bool smooth)
    {
        points = smooth && through.Count >= 3 ? Sample(through) : through.ToArray();
        distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    /// <summary>The point at a distance from the start; distances only ever grow between calls.</summary>
    public Vector3 At(float distance)
    {
        if (distance <= 0f) return points[0];
        if (distance >= Length) return End;
        while (cursor + 1 < distances.Length - 1 && distances[cursor + 1] < distance) cursor++;
        float span = distances[cursor + 1] - distances[cursor];
        float t = span <= 0f ? 1f : (distance - distances[cursor]) / span;
        return Vector3.Lerp(points[cursor], points[cursor + 1], t);
    }

    private static Vector3[] Sample(IReadOnlyList<Vector3> p)
    {
        int spans = p.Count - 1;
        var samples = new Vector3[spans * SamplesPerSpan + 1];
        for (int s = 0; s < spans; s++)
        {
            // The ends are doubled so the curve starts and stops on the first and last points.
            var p0 = p[Math.Max(0, s - 1)];
            var p1 = p[s];
            var p2 = p[s + 1];
            var p3 = p[Math.Min(spans, s + 2)];
            for (int k = 0; k < SamplesPerSpan; k++)
                samples[s * SamplesPerSpan + k] = CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSpan);
        }
        samples[^1] = p[spans];
        return samples;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
