namespace Tessera.Game.Flow;

/// <summary>Adding points to a score or a counter. A total stops at the largest 32-bit value instead of
/// wrapping to a negative one, which no saved game or record could read back.</summary>
public static class ScorePoints
{
    public static int Add(int total, int points) => (int)Math.Clamp((long)total + points, int.MinValue, int.MaxValue);
}
