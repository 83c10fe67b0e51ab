using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Services;

namespace Tessera.Game.Board;

/// <summary>
/// The board on screen: the animated view of the board model (<see cref="Model"/>), which holds the rules.
/// <see cref="numberRow"/> × <see cref="numberCol"/> cells, row 0 at the bottom and column 0 at the left; the
/// centre of cell (row, col) is the world point (col, row). <see cref="grid"/> holds the block object shown in
/// each cell the model fills; every change goes to the model first and the view follows, so the two always
/// agree. A block leaving the board is handed to an effect that returns it to the pool.
/// </summary>
public sealed partial class Grid : Behaviour
{
    /// <summary>Seconds between two blocks of a sweep flying off.</summary>
    public const float SweepSpacing = 0.03f;

    public int numberCol = 8;
    public int numberRow = 8;
    /// <summary>[row, column]: the block shown in each cell. Written only by the board itself.</summary>
    public CubeUnit?[,] grid = new CubeUnit?[0, 0];
    public PattemCreater pattemCreater = null!;
    public ColorControl colorCtr = null!;
    /// <summary>Cells lit to preview the lines a held piece would complete; the board shows no such preview,
    /// so nothing adds to it and the clear below has nothing to undo.</summary>
    public List<fillData> listFill = new();
    /// <summary>The burst's flash, shake and big flame, when the scene has them.</summary>
    public Presentation.BurstLook? burstLook;
    /// <summary>Extra seconds a cleared line stays before its blocks fly off.</summary>
    public float waitDelete = 0.05f;

    /// <summary>The board's rules and state. One model lives as long as the board; a new game empties it.</summary>
    public BoardModel Model { get; private set; } = new(0, 0);

    private static readonly WaitForSeconds sweepWait = new(SweepSpacing);
    private readonly List<CubeUnit> placedBlocks = new(PattemInfor.GridSide * PattemInfor.GridSide);
    private readonly List<CubeUnit> sweepPicks = new(64);
    private readonly List<Vec2> sweptCells = new(64);
    private Vec2[] heldOffsets = new Vec2[PattemInfor.GridSide * PattemInfor.GridSide];

    // The blocks of cleared lines wait in kept motions rather than on a routine per line: lines clear on many
    // moves. The wait counts like a routine's, from the frame after the clear; the blocks of one clear go
    // together, in the order their lines were cleared, and the waits end with the board's object.
    private readonly List<LineFlyOff> flyOffs = new(2);

    /// <summary>The board is usable from the start; every game then begins with <see cref="Preload"/>.</summary>
    protected override void Awake() => MakeEmptyBoard();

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
        MakeEmptyBoard();
        listFill = new List<fillData>();
        // A placement marked in an earlier scene advances none of this game's bombs.
        UtilsMain.XepABlock = false;
        AppearBoom();
    }

    private void MakeEmptyBoard()
    {
        grid = new CubeUnit?[numberRow, numberCol];
        if (Model.Rows == numberRow && Model.Cols == numberCol) Model.Clear();
        else Model = new BoardModel(numberRow, numberCol);
    }

    /// <summary>Empties the board, every block straight back to the pool, and forgets its bombs and their bursts.</summary>
    public void SetAllBlock()
    {
        Model.Clear();
        HasBurst = false;
        for (int r = 0; r < grid.GetLength(0); r++)
            for (int c = 0; c < grid.GetLength(1); c++)
                if (grid[r, c] != null) pattemCreater.SetCube(TakeView(r, c));
    }

    // ---- Placement -------------------------------------------------------------------------------------

    /// <summary>True when the piece may NOT be put down with its anchor (its first block) on (row, col):
    /// a block would leave the board or land on a block. An empty piece fits nowhere.</summary>
    public bool InvalidPoint(IReadOnlyList<CubeUnit> listUnit, int row, int col) => !Model.Fits(OffsetsOf(listUnit), row, col);

    /// <summary>True when no cell of the board admits the piece.</summary>
    public bool InvalidPlacePattem(IReadOnlyList<CubeUnit> listUnit) => !Model.TryFirstFit(OffsetsOf(listUnit), out _);

    /// <summary>True when at least two anchor cells admit the piece.</summary>
    public bool ValidPlaceMoreThanOne(IReadOnlyList<CubeUnit> listUnit) => Model.CountFits(OffsetsOf(listUnit), stopAt: 2) >= 2;

    /// <summary>The first admitting anchor cell as a world point (x column, y row); zero when there is none.</summary>
    public Vector2 PosValidPattem(IReadOnlyList<CubeUnit> listUnit) =>
        Model.TryFirstFit(OffsetsOf(listUnit), out var cell) ? new Vector2(cell.C, cell.R) : Vector2.Zero;

    /// <summary>The first admitting anchor cell; (0, 0) when there is none, so callers test
    /// <see cref="InvalidPlacePattem"/> first.</summary>
    public Vec2 GetPlacePattem(IReadOnlyList<CubeUnit> listUnit) =>
        Model.TryFirstFit(OffsetsOf(listUnit), out var cell) ? cell : new Vec2(0, 0);

    /// <summary>A held piece's blocks as the board model reads a piece: cells relative to the anchor, in a
    /// buffer the board keeps (valid until the next call).</summary>
    private ReadOnlySpan<Vec2> OffsetsOf(IReadOnlyList<CubeUnit> listUnit)
    {
        if (listUnit.Count == 0) return ReadOnlySpan<Vec2>.Empty;
        if (heldOffsets.Length < listUnit.Count) heldOffsets = new Vec2[listUnit.Count];
        int a0 = listUnit[0].indexRow, b0 = listUnit[0].indexCol;
        for (int i = 0; i < listUnit.Count; i++) heldOffsets[i] = new Vec2(listUnit[i].indexRow - a0, listUnit[i].indexCol - b0);
        return heldOffsets.AsSpan(0, listUnit.Count);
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
    /// Puts a piece down with its anchor on <paramref name="anchor"/>: the board model takes it and clears the
    /// lines it fills; on screen a board block, made at the held block's position and <paramref name="blockScale"/>,
    /// falls into each cell over <paramref name="fall"/> seconds and the cleared lines fly off after it. Nothing
    /// is scored here. A piece that does not fit there changes nothing and reports no blocks.
    /// </summary>
    public Placement PlacePiece(IReadOnlyList<CubeUnit> held, Vec2 anchor, float fall, float blockScale = 1f)
    {
        placedBlocks.Clear();
        var placed = Model.Place(OffsetsOf(held), anchor.R, anchor.C);
        if (!placed.WasPlaced)
        {
            Log.Warning($"A piece does not fit with its anchor on row {anchor.R}, column {anchor.C}; nothing is placed");
            return new Placement(placedBlocks, placed);
        }
        for (int i = 0; i < placed.Cells.Count; i++)
        {
            var (r, c) = (placed.Cells[i].R, placed.Cells[i].C);
            var from = held[i].Transform.Position;
            var block = pattemCreater.CreateABlock(new Vector2(from.X, from.Y), blockScale);
            // A block keeps its piece's type, and with it its colours.
            block.thisType = held[i].thisType;
            block.SetSprite(colorCtr.GetSpriteData(Content.BlockSprites.Normal, block.thisType), CubeUnit.NormalSpriteId);
            SetBlock(block, r, c);
            placedBlocks.Add(block);
            block.DropDown(from, new Vector3(c, r, 0f), fall);
        }
        ShowCleared(placed.Lines, fall);
        return new Placement(placedBlocks, placed);
    }

    /// <summary>A fresh board block in the empty cell (r, c), at rest: how a restored game or a board laid out
    /// in advance fills the board. A cell that already holds one keeps it.</summary>
    public CubeUnit LayBlock(int r, int c)
    {
        if (grid[r, c] is { } laid) return laid;
        Model.Fill(r, c);
        var cube = pattemCreater.CreateABlock(new Vector2(c, r), 1f);
        // A block of a restored game has no piece of its own: it shows the usual colours.
        cube.thisType = Types.O0;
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
    /// board, and scores the lines. <paramref name="newCubeUnit"/> are the placed blocks, in their cells;
    /// <paramref name="timeWait"/> is the length of their drop.
    /// </summary>
    public void CheckGrid(List<CubeUnit> newCubeUnit, float timeWait, out bool isCollect)
    {
        TakeInto(newCubeUnit);
        var cleared = Model.ClearLines();
        ShowCleared(cleared, timeWait);
        isCollect = ScorePlacement(new Placement(newCubeUnit, cleared, CentreOfCleared(newCubeUnit, cleared))).Scored;
    }

    /// <summary>Blocks a caller wrote into the board's cells itself are taken into the model first.</summary>
    private void TakeInto(IReadOnlyList<CubeUnit> written)
    {
        foreach (var cube in written)
        {
            if (!Model.IsOnBoard(cube.row, cube.col)) continue;
            grid[cube.row, cube.col] ??= cube;
            Model.Fill(cube.row, cube.col);
        }
    }

    private static Vector2 CentreOfCleared(IReadOnlyList<CubeUnit> placed, LinesCleared cleared)
    {
        var sum = Vector2.Zero;
        int n = 0;
        foreach (var cube in placed)
        {
            int times = (cleared.HasColumn(cube.col) ? 1 : 0) + (cleared.HasRow(cube.row) ? 1 : 0);
            sum += new Vector2(cube.col, cube.row) * times;
            n += times;
        }
        return n == 0 ? Vector2.Zero : sum / n;
    }

    /// <summary>The full-column test of the clearing rule: the placed blocks are in their cells by the time
    /// the board asks, so the board alone decides.</summary>
    public bool isColFull(int col, IReadOnlyList<CubeUnit> newCubeUnit) => Model.IsColumnFull(col);

    /// <summary>The full-row test; the columns a clear has already emptied count as filled.</summary>
    public bool isRowFull(int row, IReadOnlyList<CubeUnit> newCubeUnit, IReadOnlyList<int> listColDeleted) =>
        Model.IsRowFull(row, listColDeleted);

    /// <summary>Empties a column; its blocks fly off once the placed blocks have landed (see <see cref="FlyOffLater"/>).</summary>
    public void deleteCol(int c, float timeWait)
    {
        Model.EmptyColumn(c);
        ShowColumnCleared(c, timeWait);
    }

    public void deleteRow(int r, float timeWait)
    {
        Model.EmptyRow(r);
        ShowRowCleared(r, timeWait);
    }

    /// <summary>The blocks of the lines the model has just cleared leave the screen: columns first, then rows,
    /// each block once.</summary>
    private void ShowCleared(LinesCleared cleared, float timeWait)
    {
        foreach (int c in cleared.Columns) ShowColumnCleared(c, timeWait);
        foreach (int r in cleared.Rows) ShowRowCleared(r, timeWait);
    }

    private void ShowColumnCleared(int c, float timeWait)
    {
        for (int r = 0; r < numberRow; r++)
            if (grid[r, c] != null && !Model[r, c]) FlyOffLater(TakeView(r, c), timeWait);
    }

    private void ShowRowCleared(int r, float timeWait)
    {
        for (int c = 0; c < numberCol; c++)
            if (grid[r, c] != null && !Model[r, c]) FlyOffLater(TakeView(r, c), timeWait);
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

    /// <summary>Removes the block in row a, column b; it flies off at once. A bomb's burst leaves the board
    /// here. An empty cell, or one off the board, is left alone.</summary>
    public void DeleteABlock(int a, int b)
    {
        if (!Model.RemoveBlock(a, b) || grid[a, b] == null) return;
        TakeView(a, b).Effect();
    }

    /// <summary>Removes every block of rows 0 to 2 (the second chance after a lost game).</summary>
    public void Delete3Row()
    {
        Model.ClearBottomRows(sweptCells);
        ShowSweep();
    }

    /// <summary>Removes every block of the board.</summary>
    public void DeleteAll()
    {
        Model.ClearAll(sweptCells);
        ShowSweep();
    }

    /// <summary>The blocks of the cells a sweep emptied fly off one by one, in random order.</summary>
    private void ShowSweep()
    {
        sweepPicks.Clear();
        foreach (var cell in sweptCells)
            if (grid[cell.R, cell.C] != null) sweepPicks.Add(TakeView(cell.R, cell.C));
        if (sweepPicks.Count == 0) return;

        var removal = new List<CubeUnit>(sweepPicks.Count);
        while (sweepPicks.Count > 0)
        {
            int pick = GameRandom.Range(0, sweepPicks.Count);
            removal.Add(sweepPicks[pick]);
            sweepPicks[pick] = sweepPicks[^1];
            sweepPicks.RemoveAt(sweepPicks.Count - 1);
        }
        StartCoroutine(DeleteListEffect(removal));
    }

    /// <summary>Takes the block object off a cell the model has already emptied and hands it to the caller.</summary>
    private CubeUnit TakeView(int r, int c)
    {
        var cube = grid[r, c]!;
        grid[r, c] = null;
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
            if (grid[fill.cubeRow, fill.cubeCol] is { } block)
                block.SetSprite(colorCtr.GetSpriteData(Content.BlockSprites.Normal, block.thisType), CubeUnit.NormalSpriteId);
        listFill.Clear();
    }

    /// <summary>A held piece settles with its anchor on (<paramref name="mainRow"/>, <paramref name="mainCol"/>),
    /// where it fits: every block of the rows and columns it would complete shows the light sprite, and is
    /// noted so <see cref="TurnOffAllFillLine"/> puts it back. The drag calls it only while the player has
    /// "Show lines to clear" on.</summary>
    public void CheckGridFillTest(IReadOnlyList<CubeUnit> listUnit, int mainRow, int mainCol)
    {
        var piece = OffsetsOf(listUnit);
        int rows = grid.GetLength(0), cols = grid.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            bool full = true;
            for (int c = 0; c < cols && full; c++) full = Covered(piece, mainRow, mainCol, r, c);
            if (full) LightLine(r, 0, 0, 1, cols);
        }
        for (int c = 0; c < cols; c++)
        {
            bool full = true;
            for (int r = 0; r < rows && full; r++) full = Covered(piece, mainRow, mainCol, r, c);
            if (full) LightLine(0, c, 1, 0, rows);
        }
    }

    /// <summary>True when cell (r, c) holds a block or would hold one of the piece's.</summary>
    private bool Covered(ReadOnlySpan<Vec2> piece, int mainRow, int mainCol, int r, int c)
    {
        if (grid[r, c] != null) return true;
        foreach (var o in piece) if (mainRow + o.R == r && mainCol + o.C == c) return true;
        return false;
    }

    private void LightLine(int row, int col, int dRow, int dCol, int length)
    {
        for (int i = 0; i < length; i++, row += dRow, col += dCol)
        {
            if (grid[row, col] is not { } block || listFill.Contains(new fillData(row, col))) continue;
            block.SetSprite(colorCtr.GetSpriteData(Content.BlockSprites.Light, block.thisType), CubeUnit.EffectSpriteId);
            listFill.Add(new fillData(row, col));
        }
    }
}
