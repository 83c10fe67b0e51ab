using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Scenes;

namespace Tessera.Bench;

/// <summary>
/// The tray's work: one frame of the play scene while the player drags a piece across the board (the held
/// copy follows, the landing cell is found and the shadow moves, or the stock slot lights up under it), which
/// should allocate nothing; and a deal
/// of three pieces onto a crowded board, which may draw several sets before one fits.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class TrayBenchmark
{
    private HeadlessHost host = null!;
    private MainObjControl main = null!;
    private NextViewerControl tray = null!;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        host = PlayScene.Open();
        host.StepSeconds(2f);
        main = MainObjControl.Instant;
        tray = main.nextViewerCtr!;
        // Every third cell free: small pieces fit in many places, big ones nowhere.
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if ((r + 2 * c) % 3 != 0) Put(r, c);
        host.PressAt(tray.listView[0].Position);
        host.StepSeconds(0.5f);
    }

    private void Put(int r, int c) => main.grid.LayBlock(r, c);

    [Benchmark]
    [AllocationFree]
    public void DragFrame()
    {
        flip = !flip;
        host.MoveTo(flip ? new Vector2(2.2f, 1.4f) : new Vector2(4.7f, 2.6f));
    }

    /// <summary>The same over the open, empty stock slot, where the holding place lights up.</summary>
    [Benchmark]
    [AllocationFree]
    public void DragFrameOverStock()
    {
        flip = !flip;
        var stock = tray.listView[NextViewerControl.StockIndex].Position - new Vector2(0f, main.planeViewCrt!.distanceTouch);
        host.MoveTo(stock + (flip ? new Vector2(-0.3f, 0.2f) : new Vector2(0.3f, -0.2f)));
    }

    [Benchmark]
    public int DealOnCrowdedBoard()
    {
        for (int k = 0; k < 3; k++)
        {
            tray.listView[k].SetAllBlock();
            tray.listView[k].state = NextViewer.State.Null;
        }
        tray.GetNewPattems();
        // No frames run here, so the pop-ins and fades just started would pile up; play lets them finish.
        for (int k = 0; k < 3; k++) tray.listView[k].StopAllCoroutines();
        return main.pattemCreater.MadeCount;
    }
}
