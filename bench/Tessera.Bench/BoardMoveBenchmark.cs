using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Scenes;

namespace Tessera.Bench;

/// <summary>
/// The board's work for one move: the game-over search over a crowded board, and a whole placement that
/// clears a line, from the drop to the last block back in the pool. Blocks come from the pool, so a move
/// should make no new block objects; what it still allocates is the line's list and its routines.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BoardMoveBenchmark
{
    private HeadlessHost host = null!;
    private MainObjControl main = null!;
    private List<CubeUnit>[] trayPieces = null!;
    private readonly List<CubeUnit> placed = new(1);

    [GlobalSetup]
    public void Setup()
    {
        host = PlayScene.Open();
        host.StepSeconds(1f);
        main = MainObjControl.Instant;
        main.Preload();
        host.StepSeconds(1f);
        // Big pieces on a board with scattered holes: no place fits, so every search runs to the end.
        trayPieces = [Piece(Types.O2), Piece(Types.I3), Piece(Types.Plus)];
        for (int r = 1; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if ((r + c) % 3 != 0) Put(r, c);
    }

    private List<CubeUnit> Piece(Types type) => main.pattemCreater.CreatePattem(type, new Vector2(0, -20), 0.5f);

    private CubeUnit Put(int r, int c) => main.grid.LayBlock(r, c);

    [Benchmark]
    public bool GameOverSearch()
    {
        bool over = true;
        foreach (var piece in trayPieces) over &= main.grid.InvalidPlacePattem(piece);
        return over;
    }

    [Benchmark]
    public int MoveClearingTheBottomRow()
    {
        for (int c = 0; c < 7; c++) Put(0, c);
        placed.Clear();
        placed.Add(Put(0, 7));
        main.grid.CheckGrid(placed, 0.09f, out _);
        host.StepSeconds(1.2f);
        return main.pattemCreater.MadeCount;
    }
}
