namespace Tessera.Engine;

/// <summary>The game's one random source. Seeded from the command line, a whole game is repeatable.</summary>
public static class GameRandom
{
    private static System.Random Source => Runtime.Current.Random;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is in [0, 1); stretch it so that 1 is reachable.
        double t = Source.NextDouble() * (1.0 + 1.0 / int.MaxValue);
        return (float)Math.Min(max, min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>Starts the sequence again from this seed.</summary>
    public static void Seed(int seed) => Runtime.Current.Random = new System.Random(seed);
}
