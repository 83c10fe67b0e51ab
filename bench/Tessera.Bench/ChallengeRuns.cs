using System.Diagnostics;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.Game;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>
/// Many bomb challenges played by the automatic player on the headless backend, one seed each, every one
/// from a fresh start until it is decided: won (500 points), lost to a bomb, or lost for lack of room. It
/// counts the three, the challenges still undecided after <see cref="GameSecondsCap"/> seconds of game time
/// and the errors logged, and measures the bytes allocated per frame while bombs are on the board in play
/// (after a warm-up of some challenges and of each one's first seconds, leaving out the frame that decides it). It fails on any exception or error.
/// <c>dotnet run -c Release --project bench/Tessera.Bench -- challenges [count] [firstSeed] [timeScale]</c>
/// </summary>
public static class ChallengeRuns
{
    private const float GameSecondsCap = 1800f;
    private const float WarmUpSeconds = 20f;
    /// <summary>Challenges played before allocation is measured: the score texts are made once per number and
    /// kept, so the first challenges make the texts of the numbers they show.</summary>
    private const int WarmUpChallenges = 50;


    private enum Outcome { Undecided, Won, LostToBomb, LostForRoom }

    public static int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        int firstSeed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        int timeScale = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : AutoPlaySession.DefaultTimeScale;
        var clock = Stopwatch.StartNew();
        // The README calls a frame with bombs counting down allocation-free; one that allocates fails the run.
        long bombFrameBytes = MeasureBombFrames();
        var tally = new Dictionary<Outcome, int>();
        int errors = 0, exceptions = 0;
        long bombFrames = 0, bombBytes = 0, eventFrames = 0, eventBytes = 0, totalFrames = 0;
        double gameSeconds = 0;

        for (int i = 0; i < count; i++)
        {
            int seed = firstSeed + i;
            try
            {
                var result = PlayOne(seed, timeScale, measure: i >= WarmUpChallenges || count <= WarmUpChallenges);
                tally[result.Outcome] = tally.GetValueOrDefault(result.Outcome) + 1;
                errors += result.Errors;
                bombFrames += result.BombFrames;
                bombBytes += result.BombBytes;
                eventFrames += result.EventFrames;
                eventBytes += result.EventBytes;
                totalFrames += result.Frames;
                gameSeconds += result.GameSeconds;
                if (result.Outcome == Outcome.Undecided) Console.WriteLine($"seed {seed}: undecided after {GameSecondsCap} s of game time");
                if (result.Errors > 0) Console.WriteLine($"seed {seed}: {result.Errors} errors logged");
            }
            catch (Exception e)
            {
                exceptions++;
                Console.WriteLine($"seed {seed}: {e}");
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"challenges: {count} (seeds {firstSeed} to {firstSeed + count - 1}, time scale {timeScale}) in {clock.Elapsed.TotalSeconds:F1} s, {totalFrames} frames, {gameSeconds / Math.Max(1, count):F0} s of game time each on average"));
        Console.WriteLine($"won: {tally.GetValueOrDefault(Outcome.Won)}, lost to a bomb: {tally.GetValueOrDefault(Outcome.LostToBomb)}, " +
            $"lost for lack of room: {tally.GetValueOrDefault(Outcome.LostForRoom)}, undecided: {tally.GetValueOrDefault(Outcome.Undecided)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocation with bombs on the board: {bombBytes / (double)Math.Max(1, bombFrames):F2} bytes per frame over {bombFrames} frames; in the {eventFrames} frames where a bomb appeared or counted down: {eventBytes} bytes"));
        Console.WriteLine($"errors logged: {errors}, exceptions: {exceptions}");
        if (bombFrameBytes > 0) Console.WriteLine($"the bomb frames allocated {bombFrameBytes} bytes, but they are meant to allocate nothing");
        bool ok = errors == 0 && exceptions == 0 && bombFrameBytes == 0;
        Console.WriteLine(ok ? "challenges: passed" : "challenges: FAILED");
        return ok ? 0 : 1;
    }

    private readonly record struct Result(Outcome Outcome, int Errors, long Frames, double GameSeconds, long BombFrames, long BombBytes, long EventFrames, long EventBytes);

    private static Result PlayOne(int seed, int timeScale, bool measure)
    {
        GameStatics.ResetForTests();
        LaunchOptions.Autoplay = true;
        var host = new HeadlessHost(seed) { FailOnError = false };
        PrepareChallenge();
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.Runtime.AllOfType<AutoPlay>().Single().timeScale = timeScale;

        var outcome = Outcome.Undecided;
        void Watch(LogLine line)
        {
            if (outcome != Outcome.Undecided) return;
            if (line.Text == "The challenge is won") outcome = Outcome.Won;
            else if (line.Text.StartsWith("A bomb burst", StringComparison.Ordinal)) outcome = Outcome.LostToBomb;
            else if (line.Text == "game over: no piece fits") outcome = Outcome.LostForRoom;
        }
        host.Runtime.LogBook.Follow(Watch);

        long frames = 0, bombFrames = 0, bombBytes = 0, eventFrames = 0, eventBytes = 0;
        var grid = MainObjControl.Instant.grid;
        while (outcome == Outcome.Undecided && Time.ElapsedTime < GameSecondsCap)
        {
            bool measured = measure && Time.ElapsedTime > WarmUpSeconds && MainState.state == MainState.State.Ingame && HasBomb(grid);
            var bombsBefore = BombSprites(grid);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            // The frame that decides the challenge (a burst, a win) is left out: it happens once.
            if (measured && outcome == Outcome.Undecided)
            {
                bombFrames++;
                bombBytes += bytes;
                // A frame in which a bomb appeared or counted down.
                if (BombSprites(grid) != bombsBefore)
                {
                    eventFrames++;
                    eventBytes += bytes;
                }
            }
        }
        host.Runtime.LogBook.Unfollow(Watch);
        return new Result(outcome, host.Runtime.LogBook.ErrorCount, frames, Time.ElapsedTime, bombFrames, bombBytes, eventFrames, eventBytes);
    }

    /// <summary>The bombs alone: a challenge whose board is full and holds three bombs, its count-down stepped
    /// by placements marked as the drag marks them (nothing else moves) and its clock trying more bombs, for
    /// 600 frames after a warm-up. The bombs' own frames should make no garbage at all.</summary>
    private static long MeasureBombFrames()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(1) { FailOnError = false };
        PrepareChallenge();
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.StepSeconds(1f);
        var root = MainObjControl.Instant;
        root.nextViewerCtr!.SetAllBlock();
        var grid = root.grid;
        for (int r = 0; r < grid.numberRow; r++)
            for (int c = 0; c < grid.numberCol; c++)
                grid.LayBlock(r, c);
        if (MainState.typePlay != MainState.TypePlay.Challenge) throw new InvalidOperationException("The bomb frames need a challenge.");
        grid.SetBoom(0, 0);
        grid.SetBoom(3, 3);
        grid.SetBoom(6, 6);
        long frames = 0, bytes = 0;
        for (int frame = 0; frame < 1200; frame++)
        {
            // A placement every 8 frames keeps the count-down short of the burst: the bombs start over when they would.
            if (frame % 8 == 0)
            {
                for (int place = 0; place < BoardModel.BombPlaces; place++)
                    if (grid.Model.Bomb(place) is { InUse: true, Step: >= Grid.LastBombStep } bomb)
                        grid.Model.SetBombPlace(place, bomb with { Step = 0 });
                UtilsMain.XepABlock = true;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (frame < 600) continue;
            frames++;
            bytes += after - before;
        }
        Console.WriteLine($"bomb frames: {bytes} bytes over {frames} frames with three bombs counting down on a full board");
        return bytes;
    }

    /// <summary>A fresh challenge on an installation that has had its first game (the first is the tutorial).</summary>
    private static void PrepareChallenge()
    {
        Settings.SetTimePlay(1);
        ChallengeEntry.Prepare();
    }

    private static bool HasBomb(Grid grid) => grid.posBoom1x >= 0 || grid.posBoom2x >= 0 || grid.posBoom3x >= 0;

    /// <summary>The sprites the bombs' blocks show, as one comparable value: it changes when a bomb appears or
    /// counts down.</summary>
    private static (Sprite?, Sprite?, Sprite?) BombSprites(Grid grid) =>
        (SpriteAt(grid, grid.posBoom1x, grid.posBoom1y), SpriteAt(grid, grid.posBoom2x, grid.posBoom2y), SpriteAt(grid, grid.posBoom3x, grid.posBoom3y));

    private static Sprite? SpriteAt(Grid grid, int r, int c) => r < 0 ? null : grid.grid[r, c]?.render.Sprite;
}
