namespace Tessera.Game.Platforms.Tuning;

/// <summary>Counts of frame times in fixed bands. The last band holds every frame slower than the last edge.</summary>
public sealed class FrameTimeHistogram
{
    /// <summary>Upper edges of the bands, in milliseconds: around 120, 90, 60, 50, 40, 30, 20 and 10 frames a second.</summary>
    public static readonly double[] EdgesMilliseconds = [8.4, 11.2, 16.8, 20.1, 25.1, 33.4, 50.1, 100.1];

    private readonly long[] counts = new long[EdgesMilliseconds.Length + 1];

    public long FrameCount { get; private set; }
    public double TotalMilliseconds { get; private set; }
    public IReadOnlyList<long> Counts => counts;

    public void Add(double milliseconds)
    {
        int band = 0;
        while (band < EdgesMilliseconds.Length && milliseconds > EdgesMilliseconds[band]) band++;
        counts[band]++;
        FrameCount++;
        TotalMilliseconds += milliseconds;
    }

    public void Clear()
    {
        Array.Clear(counts);
        FrameCount = 0;
        TotalMilliseconds = 0;
    }
}
