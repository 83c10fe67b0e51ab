using System.Numerics;
using CsCheck;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;

namespace Tessera.Game.Tests.Pieces.Tray;

/// <summary>Random play with the pointer, the stock slot included, never loses or doubles a block: each one is
/// in the pool, a slot, the dragged copy or a board cell (or, for a moment, flying off a cleared line on its way to the pool).</summary>
public class BlockPlacesPropertyTests
{
    private abstract record Op;
    private sealed record PickUp(int Slot) : Op;
    private sealed record MoveTo(float X, float Y) : Op;
    private sealed record HoldOver(int Row, int Col) : Op;
    private sealed record Release : Op;
    private sealed record Wait(int Frames) : Op;
    /// <summary>A whole gesture: pick up, let it grow, hold over a cell, let go.</summary>
    private sealed record Drop(int Slot, int Row, int Col) : Op;
    /// <summary>The same gesture ending over the stock slot.</summary>
    private sealed record SetAside(int Slot) : Op;

    private static readonly Gen<Op> AnOp = Gen.Frequency(
        (3, Gen.Int[0, 3].Select(k => (Op)new PickUp(k))),
        (2, Gen.Select(Gen.Float[-3f, 11f], Gen.Float[-5f, 11f], (x, y) => (Op)new MoveTo(x, y))),
        (3, Gen.Select(Gen.Int[-1, 8], Gen.Int[-1, 8], (r, c) => (Op)new HoldOver(r, c))),
        (3, Gen.Const((Op)new Release())),
        (2, Gen.Int[1, 20].Select(n => (Op)new Wait(n))),
        (10, Gen.Select(Gen.Int[0, 3], Gen.Int[0, 7], Gen.Int[0, 7], (k, r, c) => (Op)new Drop(k, r, c))),
        (3, Gen.Int[0, 3].Select(k => (Op)new SetAside(k))));

    [Fact]
    public void Every_block_is_in_exactly_one_place_through_random_pick_ups_drags_and_drops()
    {
        Gen.Select(Gen.Int[1, 10_000], Gen.ULong, Gen.ULong, AnOp.Array[1, 40]).Sample((seed, a, b, ops) =>
        {
            var f = new TrayFixture(seed: seed);
            // A crowded random board, so that drops complete lines; rows and columns that start out full
            // clear at the first drop. Play never deals onto a full board, so one cell is always left free.
            ulong board = (a | b) & ~(1UL << seed % 64);
            for (int cell = 0; cell < 64; cell++)
                if ((board >> cell & 1) == 1) f.Put(cell / 8, cell % 8);
            f.Tray.GetNewPattems();
            var pointer = Vector2.Zero;
            foreach (var op in ops)
            {
                Apply(f, op, ref pointer);
                AssertBlocksInPlace(f, settled: false);
            }
            f.Host.ReleaseAt(pointer);
            f.Settle();
            AssertBlocksInPlace(f, settled: true);
        }, iter: 80, threads: 1);
    }

    private static void Apply(TrayFixture f, Op op, ref Vector2 pointer)
    {
        switch (op)
        {
            case PickUp p:
                pointer = f.Slot(p.Slot).Position;
                f.Host.PressAt(pointer);
                break;
            case MoveTo m:
                pointer = new Vector2(m.X, m.Y);
                f.Host.MoveTo(pointer);
                break;
            case HoldOver h when f.Drag.listBlock.Count > 0:
                pointer = f.PointerForCell(h.Row, h.Col);
                f.Host.MoveTo(pointer);
                break;
            case Release:
                f.Host.ReleaseAt(pointer);
                break;
            case Wait w:
                f.Host.Step(w.Frames);
                break;
            case Drop d:
                f.PickUp(d.Slot);
                f.WaitForGrowth();
                if (f.Drag.listBlock.Count == 0) break;
                pointer = f.PointerForCell(d.Row, d.Col);
                f.Host.MoveTo(pointer);
                f.Host.ReleaseAt(pointer);
                break;
            case SetAside a:
                f.PickUp(a.Slot);
                f.WaitForGrowth();
                pointer = f.PointerForStock();
                f.Host.MoveTo(pointer);
                f.Host.ReleaseAt(pointer);
                break;
        }
    }

    /// <summary>No block is in two places and every board block knows its cell; once everything has come to
    /// rest, no block is anywhere else either.</summary>
    private static void AssertBlocksInPlace(TrayFixture f, bool settled)
    {
        var places = new Dictionary<CubeUnit, string>();
        void Claim(CubeUnit block, string place)
        {
            Assert.True(places.TryAdd(block, place), $"{block.Name} is both in {places.GetValueOrDefault(block)} and in {place}");
        }
        foreach (var block in f.Creater.listCube) Claim(block, "the pool");
        foreach (var slot in f.Tray.listView)
        {
            foreach (var block in slot.listBlock) Claim(block, $"slot {slot.index}");
            Assert.Equal(slot.state == NextViewer.State.Null, slot.listBlock.Count == 0);
        }
        foreach (var block in f.Drag.listBlock) Claim(block, "the dragged copy");
        for (int r = 0; r < f.Grid.numberRow; r++)
            for (int c = 0; c < f.Grid.numberCol; c++)
                if (f.Grid.grid[r, c] is { } block)
                {
                    Claim(block, $"cell ({r}, {c})");
                    Assert.Equal((r, c), (block.row, block.col));
                }
        if (settled)
            Assert.All(f.Host.Runtime.AllOfType<CubeUnit>(), block => Assert.True(places.ContainsKey(block), "a block is nowhere"));
    }
}
