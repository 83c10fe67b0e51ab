namespace Tessera.History;

/// <summary>How a recorded game ended; stored as its lower-case name. <see cref="Saved"/>: the player left it
/// with its saved game waiting, and the game that resumes it is a row of its own pointing back at it.</summary>
public enum GameOutcome { Lost, Won, Abandoned, Saved }
