using Tessera.History;

namespace Tessera.Game.History;

/// <summary>A recorded game being watched: the record and how far its moves have been played.</summary>
public sealed class ReplaySession(GameRecord game)
{
    public GameRecord Game { get; } = game;
    /// <summary>The next move to play.</summary>
    public int Next { get; set; }
}
