using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;

namespace Tessera.Game.Tutorials;

/// <summary>Laying out the boards and the tray, and pointing the hand. The hand shows the pointer's own path:
/// a dragged piece is held above the pointer, so to show a piece going onto its cells the hand ends below
/// them, carrying a see-through copy of the piece that lands exactly where the real one would.</summary>
public sealed partial class Tutorial
{
    private readonly Vector2[] carried = new Vector2[PattemInfor.GridSide * PattemInfor.GridSide];

    /// <summary>Lays board N: a block in every cell the layout marks.</summary>
    public void LoadMap(int board)
    {
        var layout = TutorialBoards.Get(board);
        for (int r = 0; r < grid.numberRow; r++)
            for (int c = 0; c < grid.numberCol; c++)
            {
                if (TutorialBoards.IsBlock(layout, r, c) && grid.grid[r, c] == null) grid.LayBlock(r, c);
            }
    }

    public void LoadMap1() => LoadMap(1);
    public void LoadMap2() => LoadMap(2);
    public void LoadMap3() => LoadMap(3);
    public void LoadMap4() => LoadMap(4);

    /// <summary>Puts a fresh piece into a tray slot, turned, as playable; the caller re-shades it.</summary>
    private void Deal(int slotIndex, Types type, int turns)
    {
        var slot = Tray.listView[slotIndex];
        slot.SetAllBlock();
        root.pattemCreater.CreatePattem(type, slot.Position, slot.scale, slot.listBlock);
        slot.SetPattem(slot.listBlock, type, turns);
        slot.state = NextViewer.State.Show;
    }

    /// <summary>The script teaches the stock, so the stock is open for it. A first start that did not pass the
    /// loading screen has never written the lock, which would read as locked.</summary>
    private void OpenStock()
    {
        if (UtilsMain.GetActionNumber(PrefKeys.IsLockStock) == 0) return;
        UtilsMain.SetActionString(PrefKeys.LockStock, StockController.Unlocked);
        root.stockCtr?.PreLoad();
    }

    /// <summary>The hand drags the slot's piece onto the place that covers <paramref name="cell"/> (x column,
    /// y row); where the piece cannot cover it, the piece is shown centred over the cell.</summary>
    private void ShowDragToCell(int slotIndex, Vector2 cell)
    {
        var slot = Tray.listView[slotIndex];
        int count = CarriedOffsets(slot);
        var anchor = count > 0 ? FindPlaceCovering(slot, (int)cell.Y, (int)cell.X) : null;
        var held = anchor is { } a ? new Vector2(a.C, a.R) - carried[0] : cell;
        ShowDrag(MoveKind.DragToBoard, slotIndex, held, count, anchor);
    }

    /// <summary>The hand drags the slot's piece into the stock.</summary>
    private void ShowDragToStock(int slotIndex)
    {
        int count = CarriedOffsets(Tray.listView[slotIndex]);
        var target = stock != null ? new Vector2(stock.Position.X, stock.Position.Y) : Tray.listView[NextViewerControl.StockIndex].Position;
        // The copy the hand carries ends at the holder's own size, inside it.
        ShowDrag(MoveKind.DragToStock, slotIndex, target, count, endScale: Tray.listView[NextViewerControl.StockIndex].scale);
    }

    private void ShowDrag(MoveKind kind, int slotIndex, Vector2 held, int count, Board.Vec2? anchor = null, float endScale = 1f)
    {
        var drag = root.planeViewCrt!;
        // A piece goes into the holder where the pointer lets go over it: the hand goes to the holder itself
        // and stays clear of the skill row and the banner under it. On the board it holds the piece above it.
        var lift = kind == MoveKind.DragToStock ? Vector2.Zero : new Vector2(0f, drag.distanceTouch);
        StartMoveFinger(Tray.listView[slotIndex].Position, held - lift);
        FingerMove?.Carry(carried.AsSpan(0, count), lift, MathF.Min(drag.scaleSmall / drag.scale, endScale), endScale);
        StartFinger();
        CurrentMove = new Move(kind, slotIndex, held, anchor);
    }

    /// <summary>The hand presses on a button or a slot.</summary>
    private void ShowPress(MoveKind kind, Transform at, int slotIndex)
    {
        var point = new Vector2(at.Position.X, at.Position.Y);
        StartMoveFinger(point, point);
        StartFinger();
        CurrentMove = new Move(kind, slotIndex, point);
    }

    /// <summary>The slot's blocks as a held piece lays them out at full size: offsets in cells from the held
    /// point, block 0 (the anchor) first. Returns how many.</summary>
    private int CarriedOffsets(NextViewer slot)
    {
        int count = Math.Min(slot.listBlock.Count, carried.Length);
        for (int i = 0; i < count; i++) carried[i] = slot.listBlockLocalPos[i] / slot.scale;
        return count;
    }

    /// <summary>The first anchor cell where the slot's piece fits with one of its blocks on (row, col).</summary>
    private Board.Vec2? FindPlaceCovering(NextViewer slot, int row, int col)
    {
        var blocks = slot.listBlock;
        for (int k = 0; k < blocks.Count; k++)
        {
            int r = row - (blocks[k].indexRow - blocks[0].indexRow);
            int c = col - (blocks[k].indexCol - blocks[0].indexCol);
            if (!grid.InvalidPoint(blocks, r, c)) return new Board.Vec2(r, c);
        }
        return null;
    }

    /// <summary>A step of the script that waits; it belongs to the script's object and dies with the scene.</summary>
    private void Later(float seconds, TimerScript.Task task) => TimerScript.Schedule(this, seconds, task);
}
