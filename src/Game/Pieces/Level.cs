namespace Tessera.Game.Pieces;

/// <summary>A label for a score band of the piece table; only people read it.</summary>
public enum Level
{
    Level_1 = 0, Level_2 = 1, Level_3 = 2, Level_4 = 3, Level_5 = 4,
    Level_6 = 5, Level_7 = 6, Level_8 = 7, Level_9 = 8,
}
