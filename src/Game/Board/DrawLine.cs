using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>A drawing aid: a zig-zag across the band from <see cref="minX"/> to <see cref="maxX"/>, one run a
/// unit apart upward from <see cref="minY"/>, handed to the line renderer when it starts. No scene places it:
/// the board's cells are painted; it stays as an aid for laying out boards.</summary>
public sealed class DrawLine : Behaviour
{
    /// <summary>Where, as a fraction of a segment, the extra points next to each end lie.</summary>
    private const float CornerInset = 1f / 10000f;

    public float minX, maxX, minY, maxY;
    public LineRenderer? line;

    protected override void Start()
    {
        line ??= GetComponent<LineRenderer>();
        line?.SetPositions(BuildPoints(minX, maxX, minY, maxY));
    }

    /// <summary>The runs, with two points added on every segment close to its ends so the line renderer keeps
    /// the corners sharp: n points become 3n − 2.</summary>
    public static List<Vector3> BuildPoints(float minX, float maxX, float minY, float maxY)
    {
        var corners = new List<Vector3>();
        for (int i = 0; i < (int)maxY; i++)
        {
            float y = minY + i + 1;
            var left = new Vector3(minX, y, 0f);
            var right = new Vector3(maxX, y, 0f);
            corners.Add(i % 2 == 0 ? left : right);
            corners.Add(i % 2 == 0 ? right : left);
        }
        var points = new List<Vector3>(Math.Max(0, 3 * corners.Count - 2));
        for (int i = 0; i < corners.Count; i++)
        {
            if (i > 0)
            {
                var a = corners[i - 1];
                var b = corners[i];
                points.Add(a + (b - a) * CornerInset);
                points.Add(b + (a - b) * CornerInset);
            }
            points.Add(corners[i]);
        }
        return points;
    }
}
