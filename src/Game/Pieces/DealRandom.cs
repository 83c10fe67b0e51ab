using Tessera.Engine;

namespace Tessera.Game.Pieces;

/// <summary>
/// The random source of one game's deals, apart from the run's own (which also moves effects and sounds):
/// each game starts it from a seed of its own, recorded with the game, so dealing from that seed again gives
/// the same pieces whatever else happened meanwhile. The challenge's bombs draw from a second stream of the
/// same seed, so where a bomb lands never changes which pieces come.
/// </summary>
public static class DealRandom
{
    private static System.Random? deals, bombs;

    /// <summary>The seed the running game deals from.</summary>
    public static int Seed { get; private set; }

    static DealRandom() => GameStatics.RegisterReset(static () => (deals, bombs, Seed) = (null, null, 0));

    /// <summary>A seed for a new game, drawn from the run's random source, so a run with a fixed seed repeats.</summary>
    public static int NewSeed() => GameRandom.Range(0, int.MaxValue);

    /// <summary>Starts the deals of a game from <paramref name="seed"/>.</summary>
    public static void Start(int seed)
    {
        Seed = seed;
        deals = new System.Random(seed);
        bombs = new System.Random(seed ^ 0x2545F491);
    }

    /// <summary>An integer in [min, max) for a deal; min when the range is empty.</summary>
    public static int Deal(int min, int max) => max <= min ? min : Deals.Next(min, max);

    /// <summary>An integer in [min, max) for a bomb's cell.</summary>
    public static int Bomb(int min, int max)
    {
        if (bombs == null) Start(NewSeed());
        return max <= min ? min : bombs!.Next(min, max);
    }

    private static System.Random Deals
    {
        get
        {
            if (deals == null) Start(NewSeed());
            return deals!;
        }
    }
}
