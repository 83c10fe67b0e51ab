using Tessera.Engine;

namespace Tessera.Game.Flow;

/// <summary>
/// One kind of game's score on the HUD: the running score, the best as shown (raised by the count-up as the
/// score passes it) and as last read from or written to the store, the texts and panel that show them, and
/// the count-up. The normal game and the challenge each have one; every scoring rule is written once, over a
/// track, and the HUD's fields for each mode are fronts onto its track.
/// </summary>
public sealed class ScoreTrack
{
    private readonly Func<int> readStoredBest;
    private readonly Action<int> storeBest;

    public MainState.TypePlay Mode { get; }
    public int Score;
    public int ShownBest;
    public int StoredBest;
    /// <summary>Set once this track's first count-up has started; from then on each new score stops the last one.</summary>
    public bool CountUpStarted;
    public Text? ScoreText, BestText;
    /// <summary>The HUD panel that shows this track; the other mode's is hidden while it plays.</summary>
    public GameObject? Panel;

    internal ScoreCountUp CountUp { get; set; } = null!;

    public ScoreTrack(MainState.TypePlay mode, Func<int> readStoredBest, Action<int> storeBest)
    {
        Mode = mode;
        this.readStoredBest = readStoredBest;
        this.storeBest = storeBest;
    }

    /// <summary>The stored best of this kind of game (written as 0 on the first read).</summary>
    public int ReadStoredBest() => readStoredBest();

    public void StoreBest(int value) => storeBest(value);
}
