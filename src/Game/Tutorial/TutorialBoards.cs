namespace Tessera.Game.Tutorials;

/// <summary>
/// The four prepared boards of the first game, drawn as they look: the top line is row 7, the bottom line
/// row 0, '#' a block, '.' an empty cell, column 0 at the left. Each leaves room for the pieces its steps
/// offer: board 1 one gap in row 3; board 2 exactly an unturned L1 that completes rows 2, 3 and 4 and
/// column 3; board 3 a gap in column 0 under a full row 7; board 4 no free 3 × 3 square, so its big square
/// fits nowhere and goes to the stock.
/// </summary>
public static class TutorialBoards
{
    public static readonly string[] Board1 =
    [
        "........",
        "........",
        "........",
        "........",
        "###.####",
        "........",
        "........",
        "........",
    ];

    public static readonly string[] Board2 =
    [
        "...#....",
        "...#....",
        "...#....",
        "###.####",
        "###.####",
        "#...####",
        "...#....",
        "...#....",
    ];

    public static readonly string[] Board3 =
    [
        "########",
        "###.....",
        "###.....",
        "#..#####",
        "##.#####",
        "##.#####",
        ".##....#",
        "###....#",
    ];

    public static readonly string[] Board4 =
    [
        "##.##.##",
        "...##...",
        "...##...",
        "###..###",
        "###..###",
        "...##...",
        "...##...",
        "#####.##",
    ];

    /// <summary>Board 1 to 4.</summary>
    public static string[] Get(int board) => board switch
    {
        1 => Board1,
        2 => Board2,
        3 => Board3,
        4 => Board4,
        _ => throw new ArgumentOutOfRangeException(nameof(board), board, "The first game has boards 1 to 4."),
    };

    /// <summary>True when the board has a block in this cell (row 0 at the bottom).</summary>
    public static bool IsBlock(string[] board, int row, int col) => board[board.Length - 1 - row][col] == '#';
}
