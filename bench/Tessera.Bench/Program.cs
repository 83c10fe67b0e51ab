using BenchmarkDotNet.Running;

namespace Tessera.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (all of them with <c>--filter *</c>), or with
    /// <c>soak</c> first the long automatic-play run (<see cref="PlaySoak"/>), with <c>kill</c> the runs
    /// stopped at random moments (<see cref="KillSoak"/>), with <c>challenges</c> many automatic bomb challenges
    /// (<see cref="ChallengeRuns"/>), with <c>window-frame</c> the play scene's frame
    /// in the window against an empty window's (<see cref="WindowFrameBench"/>), with <c>startup</c> the
    /// game's start-up against an empty window's (<see cref="StartupBench"/>), with <c>scenes</c> the screens
    /// around the game and the way between home and play (<see cref="SceneCycleBench"/>), with <c>stats</c>
    /// the statistics screen's opening over a long history (<see cref="StatsOpenBench"/>), with <c>idle</c>
    /// what an untouched game costs in CPU (<see cref="IdleCpuBench"/>), or with <c>headless</c> long headless
    /// automatic play, timed as a process (<see cref="HeadlessRunBench"/>).</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "soak") return PlaySoak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "kill") return KillSoak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "challenges") return ChallengeRuns.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window-frame") return WindowFrameBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "scenes") return SceneCycleBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "stats") return StatsOpenBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "idle") return IdleCpuBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "headless") return HeadlessRunBench.Run(args[1..]);
        // A benchmark marked allocation-free that allocates fails the run, so the README's claims are held.
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return AllocationFree.Check(summaries) == 0 ? 0 : 1;
    }
}
