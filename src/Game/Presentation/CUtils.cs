using System.Numerics;

namespace Tessera.Game.Presentation;

/// <summary>Small geometry shared by the reward flights.</summary>
public static class CUtils
{
    /// <summary>The middle control point of a flight from <paramref name="begin"/> to <paramref name="end"/>:
    /// halfway between them, pushed <paramref name="delta"/> units along the left-hand normal of the direction
    /// of travel (a negative delta bows the path to the right). Coinciding ends give the midpoint itself.</summary>
    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta)
    {
        float dx = end.X - begin.X, dy = end.Y - begin.Y;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        var normal = length > 0.00001f ? new Vector3(-dy / length, dx / length, 0f) : Vector3.Zero;
        return begin + (end - begin) / 2f + normal * delta;
    }
}
