using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>
/// The two skills once warmed up, each measured over every frame it takes: a rotate tap on a tray piece in
/// rotate mode (the touch, the turn, the new layout and its pop-in), which allocates nothing, and a hammer
/// strike on a board with gaps (the hammer and the crack, the fall with the lines it completes, the tray
/// looked at again 2 s after). A strike is a move, so the saved game is written after it (its text, about
/// 1.2 KB once a strike, so a kill loses nothing); that write is most of what a strike allocates. The board
/// is laid again before each strike.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class SkillBenchmark
{
    private HeadlessHost host = null!;
    private MainObjControl main = null!;
    private NextViewer slot = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = PlayScene.Open();
        host.StepSeconds(2f);
        main = MainObjControl.Instant;
        slot = main.nextViewerCtr!.listView[0];
        SolutionController.SetSolution(1000);
        SkillBuaController.SetSkillBua(1000);
        UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 1);
        for (int i = 0; i < 8; i++)
        {
            RotateTap();
            HammerStrike();
        }
    }

    [Benchmark]
    [AllocationFree]
    public void RotateTap()
    {
        host.PressAt(slot.Position);
        host.ReleaseAt(slot.Position);
        host.StepSeconds(0.2f);
    }

    [Benchmark]
    public void HammerStrike()
    {
        LayBoardWithGaps();
        main.planeViewCrt!.UseSkillBua();
        host.StepSeconds(PlaneView.TrayCheckDelay + 0.1f);
    }

    /// <summary>Stacks hanging over empty rows in every other column, and a row that the fall completes.</summary>
    private void LayBoardWithGaps()
    {
        var grid = main.grid;
        for (int r = 0; r < grid.numberRow; r++)
            for (int c = 0; c < grid.numberCol; c++)
                if (grid.grid[r, c] == null && (c % 2 == 0 ? r >= 3 : r == 1)) grid.LayBlock(r, c);
    }
}
