namespace Tessera.Game.Pieces;

/// <summary>One score band of the piece table: it applies while the game score is below <see cref="Score"/>,
/// and <see cref="weight"/>[i] is how often catalogue entry i is drawn in it.</summary>
public sealed record LevelData(Level level, int Score, int[] weight);
