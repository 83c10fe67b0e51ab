namespace Tessera.History;

/// <summary>
/// One move of a recorded game. <see cref="Time"/> is seconds of game time since the game began. A placement
/// names its slot, the piece's type and quarter turns as the slot showed it, and the board cell its anchor
/// block went to; a move into the stock and a turn name their slot; a strike and a second chance name nothing
/// (slot, turns, row and column -1, no piece).
/// </summary>
public readonly record struct GameMove(double Time, MoveKind Kind, int Slot, string? Piece, int Turns, int Row, int Col)
{
    public static GameMove Placement(double time, int slot, string piece, int turns, int row, int col) =>
        new(time, slot == StockSlot ? MoveKind.FromStock : MoveKind.Place, slot, piece, turns, row, col);

    public static GameMove IntoStock(double time, int slot, string piece, int turns) => new(time, MoveKind.ToStock, slot, piece, turns, -1, -1);
    public static GameMove TurnOf(double time, int slot) => new(time, MoveKind.Turn, slot, null, -1, -1, -1);
    public static GameMove Strike(double time) => new(time, MoveKind.Strike, -1, null, -1, -1, -1);
    public static GameMove SecondChance(double time) => new(time, MoveKind.SecondChance, -1, null, -1, -1, -1);
    public static GameMove Bomb(double time, int row, int col) => new(time, MoveKind.Bomb, -1, null, -1, row, col);
    public static GameMove LockStock(double time) => new(time, MoveKind.LockStock, -1, null, -1, -1, -1);
    public static GameMove OpenStock(double time) => new(time, MoveKind.OpenStock, -1, null, -1, -1, -1);

    /// <summary>The stock's slot; 0 to 2 are the tray.</summary>
    public const int StockSlot = 3;
    /// <summary>The board's side, in cells.</summary>
    public const int BoardSide = 8;

    /// <summary>Why this move cannot be part of a game, or null when it can.</summary>
    public string? Problem()
    {
        if (!double.IsFinite(Time) || Time < 0) return "a move has no valid time";
        switch (Kind)
        {
            case MoveKind.Place or MoveKind.FromStock:
                if (Kind == MoveKind.Place ? Slot is < 0 or > 2 : Slot != StockSlot) return "a placement names a wrong slot";
                if (Row is < 0 or >= BoardSide || Col is < 0 or >= BoardSide) return "a placement lies off the board";
                return PieceProblem();
            case MoveKind.ToStock:
                if (Slot is < 0 or > 2) return "a move into the stock names a wrong slot";
                return PieceProblem();
            case MoveKind.Turn:
                return Slot is < 0 or > StockSlot ? "a turn names a wrong slot" : null;
            case MoveKind.Bomb:
                return Row is < 0 or >= BoardSide || Col is < 0 or >= BoardSide ? "a bomb lies off the board" : null;
            default:
                return null;
        }
    }

    private string? PieceProblem()
    {
        if (Turns is < 0 or > 3) return "a move names a wrong number of quarter turns";
        if (string.IsNullOrEmpty(Piece) || Piece.Length > 16) return "a move names no piece";
        foreach (char ch in Piece)
            if (!char.IsAsciiLetterOrDigit(ch)) return "a move names no piece";
        return null;
    }
}
