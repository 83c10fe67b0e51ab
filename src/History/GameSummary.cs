namespace Tessera.History;

/// <summary>One game as the statistics and the list of games to watch see it.</summary>
public readonly record struct GameSummary(long Id, GameMode Mode, GameOutcome Outcome, int Score, int Lines, int BestClear);
