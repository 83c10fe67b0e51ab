using Tessera.Game.Content;
using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>
/// A piece as the board sees it: the cells of its blocks relative to its anchor (its first block), R the row
/// and C the column, the anchor at (0, 0) and first. Put down with its anchor on (row, col), block i lands on
/// (row + R, col + C). A quarter turn maps a block's shape cell (row, col) to (−col, row), as the tray does.
/// Shapes of the catalogue are made once and shared.
/// </summary>
public sealed class PieceShape
{
    private static readonly Dictionary<(Types, int), PieceShape> catalogue = new();
    private static readonly object catalogueLock = new();

    private readonly Vec2[] offsets;

    public Types Type { get; }
    /// <summary>Quarter turns clockwise from the catalogue's drawing, 0 to 3.</summary>
    public int Turns { get; }
    /// <summary>Anchor-relative cells, the anchor first.</summary>
    public IReadOnlyList<Vec2> Offsets => offsets;
    public int Count => offsets.Length;
    public ReadOnlySpan<Vec2> Span => offsets;

    private PieceShape(Types type, int turns, Vec2[] offsets)
    {
        Type = type;
        Turns = turns;
        this.offsets = offsets;
    }

    /// <summary>The catalogue's piece of this type turned <paramref name="quarterTurns"/> times.</summary>
    public static PieceShape Of(Types type, int quarterTurns = 0)
    {
        int turns = ((quarterTurns % 4) + 4) % 4;
        lock (catalogueLock)
        {
            if (catalogue.TryGetValue((type, turns), out var known)) return known;
            var made = FromShapeCells(type, turns, ShapeCellsOf(type));
            catalogue.Add((type, turns), made);
            return made;
        }
    }

    /// <summary>A piece from its blocks' shape cells (row, col) in block order, the anchor first, turned
    /// <paramref name="quarterTurns"/> times; how a held piece's blocks describe themselves.</summary>
    public static PieceShape FromShapeCells(Types type, int quarterTurns, IReadOnlyList<Vec2> shapeCells)
    {
        if (shapeCells.Count == 0) throw new ArgumentException("A piece has at least one block.", nameof(shapeCells));
        var cells = new Vec2[shapeCells.Count];
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = shapeCells[i];
            for (int t = 0; t < quarterTurns; t++) cell = new Vec2(-cell.C, cell.R);
            cells[i] = cell;
        }
        var anchor = cells[0];
        for (int i = 0; i < cells.Length; i++) cells[i] = new Vec2(cells[i].R - anchor.R, cells[i].C - anchor.C);
        return new PieceShape(type, quarterTurns, cells);
    }

    /// <summary>The shape cells of a catalogue entry in the order the factory makes its blocks: rows from the
    /// bottom, each from the left.</summary>
    private static List<Vec2> ShapeCellsOf(Types type)
    {
        foreach (var entry in PieceCatalogue.Build())
        {
            if (entry.type != type) continue;
            var cells = new List<Vec2>();
            for (int j = 0; j < entry.grid.Length; j++)
                if (entry.grid[j]) cells.Add(new Vec2(j / PattemInfor.GridSide, j % PattemInfor.GridSide));
            return cells;
        }
        throw new KeyNotFoundException($"The piece catalogue has no shape for {type}.");
    }

    public override string ToString() => Turns == 0 ? Type.ToString() : $"{Type} turned {Turns}";
}
