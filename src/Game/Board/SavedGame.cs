using System.Globalization;
using System.Text;
using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>
/// An unfinished game as one line of text: the board's cells row by row from the bottom ("1-" a block,
/// "0-" empty), "+", the score, then "+" and each of the four slots (tray 1–3, stock) as "Type-turns", or
/// nothing for an empty slot. Existing installations hold games in this form, so it is written character for
/// character as it always was. Reading checks the whole text before anything is restored.
/// </summary>
public sealed class SavedGame
{
    public const int SlotCount = 4;
    public const int TraySlotCount = 3;

    /// <summary>[row, column], true for a block.</summary>
    public bool[,] Cells { get; }
    public int Score { get; }
    /// <summary>Tray slots 0–2, then the stock; null for an empty slot.</summary>
    public SavedPiece?[] Slots { get; }

    public SavedGame(bool[,] cells, int score, SavedPiece?[] slots)
    {
        if (slots.Length != SlotCount) throw new ArgumentException($"A saved game has {SlotCount} slots.", nameof(slots));
        Cells = cells;
        Score = score;
        Slots = slots;
    }

    public bool HasTrayPiece => Slots.Take(TraySlotCount).Any(slot => slot != null);

    public override string ToString()
    {
        var text = new StringBuilder(200);
        for (int r = 0; r < Cells.GetLength(0); r++)
            for (int c = 0; c < Cells.GetLength(1); c++)
                text.Append(Cells[r, c] ? "1-" : "0-");
        text.Append('+').Append(Score.ToString(CultureInfo.InvariantCulture));
        foreach (var slot in Slots)
        {
            text.Append('+');
            if (slot is { } piece)
                text.Append(piece.Type.ToString()).Append('-').Append(piece.Turns.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a saved game for a board of the given size. A type name the catalogue does not know reads as
    /// <see cref="Types.O0"/> and a cell value other than 1 as an empty cell, as they always have. Anything
    /// else out of form is refused with a reason: a wrong number of parts or cells, a cell, score or turn
    /// count that is not a number, a negative score or count, a slot without its count, or no tray piece
    /// at all (a game that could never make a move). Turn counts are kept within one full turn.
    /// </summary>
    public static bool TryParse(string? text, int rows, int cols, Func<string, Types> typeFromName,
        out SavedGame game, out string problem)
    {
        game = null!;
        if (string.IsNullOrEmpty(text)) return Fail("the text is empty", out problem);
        var parts = text.Split('+');
        if (parts.Length != 2 + SlotCount) return Fail($"{parts.Length} parts instead of {2 + SlotCount}", out problem);

        var tokens = parts[0].Split('-');
        if (tokens.Length != rows * cols + 1 || tokens[^1].Length != 0)
            return Fail($"the board has {tokens.Length - 1} cells instead of {rows * cols}", out problem);
        var cells = new bool[rows, cols];
        for (int i = 0; i < rows * cols; i++)
        {
            if (!int.TryParse(tokens[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                return Fail($"board cell {i} is not a number", out problem);
            cells[i / cols, i % cols] = value == 1;
        }

        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int score))
            return Fail("the score is not a whole number", out problem);

        var slots = new SavedPiece?[SlotCount];
        for (int k = 0; k < SlotCount; k++)
        {
            var part = parts[2 + k];
            if (part.Length == 0) continue;
            var fields = part.Split('-');
            if (fields.Length != 2) return Fail($"slot {k} is not a type and a turn count", out problem);
            if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int turns))
                return Fail($"slot {k} has no whole turn count", out problem);
            slots[k] = new SavedPiece(typeFromName(fields[0]), turns % 4);
        }

        if (slots.Take(TraySlotCount).All(slot => slot == null)) return Fail("the tray is empty", out problem);
        game = new SavedGame(cells, score, slots);
        problem = "";
        return true;
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
