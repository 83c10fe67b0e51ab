using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Services;

namespace Tessera.Game.Board;

/// <summary>
/// The board: <see cref="numberRow"/> × <see cref="numberCol"/> cells, row 0 at the bottom and column 0 at the
/// left; the centre of cell (row, col) is the world point (col, row). An empty cell holds null. A block in
/// a cell belongs to the board until it is cleared or swept, when its fly-off hands it back to the pool.
/// Every block leaves the board through <see cref="TakeBlock"/>.
/// </summary>
public sealed partial class Grid : Behaviour
{
    /// <summary>Seconds between two blocks of a sweep flying off.</summary>
    public const float SweepSpacing = 0.03f;

    public int numberCol = 8;
    public int numberRow = 8;
    /// <summary>[row, column].</summary>
    public CubeUnit?[,] grid = new CubeUnit?[0, 0];
    public PattemCreater pattemCreater = null!;
    public ColorControl colorCtr = null!;
    /// <summary>Cells lit to preview the lines a held piece would complete; the board shows no such preview,
    /// so nothing adds to it and the clear below has nothing to undo.</summary>
    public List<fillData> listFill = new();
    /// <summary>Extra seconds a cleared line stays before its blocks fly off.</summary>
    public float waitDelete = 0.05f;

    private static readonly WaitForSeconds sweepWait = new(SweepSpacing);
    private readonly List<Vector2> clearedPoints = new(16);
    private readonly List<int> clearedColumns = new(8);
    private readonly List<int> clearedRows = new(8);
    private readonly List<CubeUnit> placedBlocks = new(PattemInfor.GridSide * PattemInfor.GridSide);
    private readonly List<CubeUnit> sweepPicks = new(64);

    // The blocks of cleared lines wait in kept motions rather than on a routine per line: lines clear on many
    // moves. The wait counts like a routine's, from the frame after the clear; the blocks of one clear go
    // together, in the order their lines were cleared, and the waits end with the board's object.
    private readonly List<LineFlyOff> flyOffs = new(2);

    /// <summary>The board is usable from the start; every game then begins with <see cref="Preload"/>.</summary>
    protected override void Awake() => grid = new CubeUnit?[numberRow, numberCol];


    /// <summary>A fresh, empty board. Restarts empty the board first; any block still left on it goes back to
    /// the pool here, so none can stay on screen outside the board.</summary>
    public void Preload()
    {
        var root = MainObjControl.main;
        if (root != null)
        {
            pattemCreater = root.pattemCreater;
            colorCtr = root.colorControl;
        }
        if (pattemCreater != null) SetAllBlock();
        grid = new CubeUnit?[numberRow, numberCol];
        listFill = new List<fillData>();
        // A placement marked in an earlier scene advances none of this game's bombs.
        UtilsMain.XepABlock = false;
        AppearBoom();
    }

    /// <summary>Empties the board, every block straight back to the pool.</summary>
    public void SetAllBlock()
    {
        for (int r = 0; r < grid.GetLength(0); r++)
            for (int c = 0; c < grid.GetLength(1); c++)
                if (grid[r, c] != null) pattemCreater.SetCube(TakeBlock(r, c));
    }

    // ---- Placement -------------------------------------------------------------------------------------

    /// <summary>True when the piece may NOT be put down with its anchor (its first block) on (row, col):
    /// a block would leave the board or land on a block. An empty piece fits nowhere.</summary>
    public bool InvalidPoint(IReadOnlyList<CubeUnit> listUnit, int row, int col)
    {
        if (listUnit.Count == 0) return true;
        int a0 = listUnit[0].indexRow, b0 = listUnit[0].indexCol;
        for (int i = 0; i < listUnit.Count; i++)
        {
            int r = row + listUnit[i].indexRow - a0;
            if (r < 0) return true;
            int c = col + listUnit[i].indexCol - b0;
            if (c < 0 || r >= numberRow || c >= numberCol) return true;
            if (grid[r, c] != null) return true;
        }
        return false;
    }

    /// <summary>True when no cell of the board admits the piece.</summary>
    public bool InvalidPlacePattem(IReadOnlyList<CubeUnit> listUnit) => !TryFindPlace(listUnit, out _);

    /// <summary>True when at least two anchor cells admit the piece.</summary>
    public bool ValidPlaceMoreThanOne(IReadOnlyList<CubeUnit> listUnit)
    {
        int found = 0;
        for (int r = 0; r < numberRow; r++)
            for (int c = 0; c < numberCol; c++)
                if (!InvalidPoint(listUnit, r, c) && ++found >= 2) return true;
        return false;
    }

    /// <summary>The first admitting anchor cell as a world point (x column, y row); zero when there is none.</summary>
    public Vector2 PosValidPattem(IReadOnlyList<CubeUnit> listUnit) =>
        TryFindPlace(listUnit, out var cell) ? new Vector2(cell.C, cell.R) : Vector2.Zero;

    /// <summary>The first admitting anchor cell; (0, 0) when there is none, so callers test
    /// <see cref="InvalidPlacePattem"/> first.</summary>
    public Vec2 GetPlacePattem(IReadOnlyList<CubeUnit> listUnit) => TryFindPlace(listUnit, out var cell) ? cell : new Vec2(0, 0);

    /// <summary>The searches' order: rows from 0 upward, columns from 0 rightward.</summary>
    private bool TryFindPlace(IReadOnlyList<CubeUnit> listUnit, out Vec2 cell)
    {
        for (int r = 0; r < numberRow; r++)
            for (int c = 0; c < numberCol; c++)
                if (!InvalidPoint(listUnit, r, c))
                {
                    cell = new Vec2(r, c);
                    return true;
                }
        cell = default;
        return false;
    }

    public bool IsInList(int r, int c, IReadOnlyList<CubeUnit> newCubeUnit)
    {
        for (int i = 0; i < newCubeUnit.Count; i++)
            if (newCubeUnit[i].row == r && newCubeUnit[i].col == c) return true;
        return false;
    }

    public bool IsInListInt(int value, IReadOnlyList<int> listInt)
    {
        for (int i = 0; i < listInt.Count; i++)
            if (listInt[i] == value) return true;
        return false;
    }

    /// <summary>
    /// Puts a piece down with its anchor on <paramref name="anchor"/>: a board block, made at the held block's
    /// position and <paramref name="blockScale"/>, goes into each cell and falls into it over
    /// <paramref name="fall"/> seconds; then every line it fills is cleared (see <see cref="ClearFullLines"/>).
    /// Nothing is scored here. A piece that does not fit there changes nothing and reports no blocks.
    /// </summary>
    public Placement PlacePiece(IReadOnlyList<CubeUnit> held, Vec2 anchor, float fall, float blockScale = 1f)
    {
        placedBlocks.Clear();
        if (InvalidPoint(held, anchor.R, anchor.C))
        {
            Log.Warning($"A piece does not fit with its anchor on row {anchor.R}, column {anchor.C}; nothing is placed");
            return ClearFullLines(placedBlocks, fall);
        }
        int a0 = held[0].indexRow, b0 = held[0].indexCol;
        for (int i = 0; i < held.Count; i++)
        {
            int r = anchor.R + held[i].indexRow - a0, c = anchor.C + held[i].indexCol - b0;
            var from = held[i].Transform.Position;
            var block = pattemCreater.CreateABlock(new Vector2(from.X, from.Y), blockScale);
            SetBlock(block, r, c);
            placedBlocks.Add(block);
            block.DropDown(from, new Vector3(c, r, 0f), fall);
        }
        return ClearFullLines(placedBlocks, fall);
    }

    /// <summary>A fresh board block in the empty cell (r, c), at rest: how a restored game or a board laid out
    /// in advance fills the board.</summary>
    public CubeUnit LayBlock(int r, int c)
    {
        var cube = pattemCreater.CreateABlock(new Vector2(c, r), 1f);
        SetBlock(cube, r, c);
        return cube;
    }

    private void SetBlock(CubeUnit cube, int r, int c)
    {
        cube.row = r;
        cube.col = c;
        grid[r, c] = cube;
    }

    // ---- Line clearing ---------------------------------------------------------------------------------

    /// <summary>
    /// Clears every full column, then every full row, right after a placed piece has been written into the
    /// board, and scores the lines (<see cref="ClearFullLines"/>, then <see cref="ScorePlacement"/>).
    /// </summary>
    public void CheckGrid(List<CubeUnit> newCubeUnit, float timeWait, out bool isCollect) =>
        isCollect = ScorePlacement(ClearFullLines(newCubeUnit, timeWait));

    /// <summary>
    /// Clears every full column, from column 0, then every full row, from row 0, once
    /// <paramref name="newCubeUnit"/> (the placed blocks) are in their cells; <paramref name="timeWait"/> is the
    /// length of their drop. A block where a full row crosses a full column is cleared once but counts toward
    /// both lines. The cells are empty when this returns; only the fly-off is delayed.
    /// </summary>
    public Placement ClearFullLines(IReadOnlyList<CubeUnit> newCubeUnit, float timeWait)
    {
        clearedPoints.Clear();
        clearedColumns.Clear();
        clearedRows.Clear();

        for (int c = 0; c < numberCol; c++)
        {
            if (!isColFull(c, newCubeUnit)) continue;
            for (int i = 0; i < newCubeUnit.Count; i++)
                if (newCubeUnit[i].col == c) clearedPoints.Add(newCubeUnit[i].GetCorrectPos());
            deleteCol(c, timeWait);
            clearedColumns.Add(c);
        }
        for (int r = 0; r < numberRow; r++)
        {
            if (!isRowFull(r, newCubeUnit, clearedColumns)) continue;
            for (int i = 0; i < newCubeUnit.Count; i++)
                if (newCubeUnit[i].row == r) clearedPoints.Add(newCubeUnit[i].GetCorrectPos());
            deleteRow(r, timeWait);
            clearedRows.Add(r);
        }
        return new Placement(newCubeUnit, clearedColumns, clearedRows, clearedPoints);
    }

    /// <summary>A cell counts as filled when it holds a block or a placed block names it.</summary>
    public bool isColFull(int col, IReadOnlyList<CubeUnit> newCubeUnit)
    {
        for (int r = 0; r < numberRow; r++)
            if (grid[r, col] == null && !IsInList(r, col, newCubeUnit)) return false;
        return true;
    }

    /// <summary>Like <see cref="isColFull"/>; the columns this placement has cleared count as filled.</summary>
    public bool isRowFull(int row, IReadOnlyList<CubeUnit> newCubeUnit, IReadOnlyList<int> listColDeleted)
    {
        for (int c = 0; c < numberCol; c++)
            if (grid[row, c] == null && !IsInList(row, c, newCubeUnit) && !IsInListInt(c, listColDeleted)) return false;
        return true;
    }

    /// <summary>Empties a column; its blocks fly off once the placed blocks have landed (see <see cref="FlyOffLater"/>).</summary>
    public void deleteCol(int c, float timeWait)
    {
        for (int r = 0; r < numberRow; r++)
            if (grid[r, c] != null) FlyOffLater(TakeBlock(r, c), timeWait);
    }

    public void deleteRow(int r, float timeWait)
    {
        for (int c = 0; c < numberCol; c++)
            if (grid[r, c] != null) FlyOffLater(TakeBlock(r, c), timeWait);
    }

    /// <summary>Lets the placed blocks land, <paramref name="timeWait"/> seconds and <see cref="waitDelete"/>
    /// more, then sends the block flying; the blocks of one clear go at once.</summary>
    private void FlyOffLater(CubeUnit cube, float timeWait)
    {
        if (!IsActiveAndEnabled) return;  // a board switched off runs nothing, as with routines
        float wait = waitDelete + timeWait;
        if (wait <= 0f) cube.Effect();
        else FlyOffFor(wait).Blocks.Add(cube);
    }

    /// <summary>The fly-off this frame's clear has started with this wait, or a new one.</summary>
    private LineFlyOff FlyOffFor(float wait)
    {
        LineFlyOff? idle = null;
        foreach (var flyOff in flyOffs)
        {
            if (flyOff.IsRunning && flyOff.StartFrame == Time.FrameCount && flyOff.Seconds == wait) return flyOff;
            if (!flyOff.IsRunning) idle ??= flyOff;
        }
        if (idle == null) flyOffs.Add(idle = new LineFlyOff(this));
        idle.Start(wait);
        return idle;
    }

    /// <summary>The blocks of one clear, waiting to fly off together.</summary>
    private sealed class LineFlyOff(Grid owner) : TimedMotion(owner)
    {
        public readonly List<CubeUnit> Blocks = new(16);
        private float wait;

        public float Seconds { get; private set; }
        public long StartFrame { get; private set; }

        public void Start(float seconds)
        {
            Blocks.Clear();
            Seconds = wait = seconds;
            StartFrame = Time.FrameCount;
            Run();
        }

        protected override void Advance(float deltaTime)
        {
            if ((wait -= deltaTime) > 0f) return;
            Stop();
            foreach (var cube in Blocks) cube.Effect();
            Blocks.Clear();
        }
    }

    /// <summary>Sends the blocks flying one after another, <see cref="SweepSpacing"/> seconds apart.</summary>
    public IEnumerator DeleteListEffect(List<CubeUnit> listBlockDelete)
    {
        for (int i = 0; i < listBlockDelete.Count; i++)
        {
            listBlockDelete[i].Effect();
            if (i < listBlockDelete.Count - 1) yield return sweepWait;
        }
    }

    // ---- Sweeps ----------------------------------------------------------------------------------------

    /// <summary>Removes the block in row a, column b; it flies off at once. A bomb's burst and every block the
    /// hammer's fall moves down leave the board here. An empty cell, or one off the board, is left alone.</summary>
    public void DeleteABlock(int a, int b)
    {
        if (a < 0 || b < 0 || a >= numberRow || b >= numberCol || grid[a, b] == null) return;
        TakeBlock(a, b).Effect();
    }

    /// <summary>Removes every block of rows 0 to 2 (the second chance after a lost game).</summary>
    public void Delete3Row() => Sweep(0, Math.Min(2, numberRow - 1), 0, numberCol - 1);

    /// <summary>Removes every block of the board.</summary>
    public void DeleteAll() => Sweep(0, numberRow - 1, 0, numberCol - 1);

    /// <summary>Takes the blocks of a rectangle of cells off the board in random order and sends them flying
    /// one by one.</summary>
    private void Sweep(int fromRow, int toRow, int fromCol, int toCol)
    {
        sweepPicks.Clear();
        for (int r = Math.Max(0, fromRow); r <= toRow && r < numberRow; r++)
            for (int c = Math.Max(0, fromCol); c <= toCol && c < numberCol; c++)
                if (grid[r, c] is { } cube) sweepPicks.Add(cube);
        if (sweepPicks.Count == 0) return;

        var removal = new List<CubeUnit>(sweepPicks.Count);
        while (sweepPicks.Count > 0)
        {
            int pick = GameRandom.Range(0, sweepPicks.Count);
            var cube = sweepPicks[pick];
            sweepPicks[pick] = sweepPicks[^1];
            sweepPicks.RemoveAt(sweepPicks.Count - 1);
            removal.Add(TakeBlock(cube.row, cube.col));
        }
        StartCoroutine(DeleteListEffect(removal));
    }

    /// <summary>Empties one occupied cell and hands its block to the caller. Every removal from the board
    /// passes here, so whatever a cell carries besides its block is dropped in one place: a bomb on the block
    /// is gone with it.</summary>
    private CubeUnit TakeBlock(int r, int c)
    {
        var cube = grid[r, c]!;
        grid[r, c] = null;
        ForgetBombsAt(r, c);
        return cube;
    }

    // ---- Highlighted cells -----------------------------------------------------------------------------

    /// <summary>The mean of the points; zero for none.</summary>
    public Vector2 CenterOfList(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Count;
    }

    public void ClearListFill() => listFill.Clear();

    /// <summary>Gives every highlighted cell's block the normal sprite again and forgets the highlight. Nothing
    /// calls it while the board lights no cells.</summary>
    public void TurnOffAllFillLine()
    {
        foreach (var fill in listFill)
            grid[fill.cubeRow, fill.cubeCol]?.SetSprite(colorCtr.GetSpriteData(Content.BlockSprites.Normal), CubeUnit.NormalSpriteId);
        listFill.Clear();
    }

    /// <summary>The hook for a held piece settling over a new anchor cell. The board shows no preview of the
    /// lines a piece would complete, so it does nothing and the drag does not call it.</summary>
    public void CheckGridFillTest(IReadOnlyList<CubeUnit> listUnit, int mainRow, int mainCol) { }
}
