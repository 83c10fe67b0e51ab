using System.Text;

namespace Tessera.Game.Board;

/// <summary>Boards drawn as text, the top row first: '#' a block, '.' an empty cell, a digit a block carrying
/// a bomb at that step. Tests, logs and bug reports read and write boards this way.</summary>
public sealed partial class BoardModel
{
    /// <summary>A board from its picture. Fewer lines than rows fill the bottom rows; shorter lines the left
    /// columns. Bombs take their places in reading order from row 0 upward, each row from the left.</summary>
    public static BoardModel FromPicture(params string[] lines) => FromPicture(DefaultSize, DefaultSize, lines);

    public static BoardModel FromPicture(int rows, int cols, params string[] lines)
    {
        if (lines.Length > rows || lines.Any(l => l.Length > cols))
            throw new ArgumentException($"A picture of a {rows} × {cols} board has at most {rows} lines of {cols} cells.", nameof(lines));
        var board = new BoardModel(rows, cols);
        int place = 0;
        for (int line = lines.Length - 1; line >= 0; line--)
        {
            int r = lines.Length - 1 - line;
            for (int c = 0; c < lines[line].Length; c++)
            {
                char ch = lines[line][c];
                if (ch == '.') continue;
                if (ch != '#' && !char.IsAsciiDigit(ch))
                    throw new ArgumentException($"'{ch}' is not a cell of a board picture ('#', '.' or a bomb step).", nameof(lines));
                board.Fill(r, c);
                if (char.IsAsciiDigit(ch))
                {
                    if (place >= BombPlaces) throw new ArgumentException($"A board holds at most {BombPlaces} bombs.", nameof(lines));
                    board.SetBombPlace(place++, new BoardBomb(r, c, ch - '0'));
                }
            }
        }
        return board;
    }

    /// <summary>The board's picture, every row, the top row first.</summary>
    public string[] Picture()
    {
        var lines = new string[Rows];
        var line = new StringBuilder(Cols);
        for (int r = 0; r < Rows; r++)
        {
            line.Clear();
            for (int c = 0; c < Cols; c++) line.Append(CellChar(r, c));
            lines[Rows - 1 - r] = line.ToString();
        }
        return lines;
    }

    public override string ToString() => string.Join("\n", Picture());

    private char CellChar(int r, int c)
    {
        if (!this[r, c]) return '.';
        foreach (var bomb in bombs)
            if (bomb.InUse && bomb.Row == r && bomb.Col == c) return (char)('0' + Math.Min(bomb.Step, 9));
        return '#';
    }
}
