namespace Tessera.History;

/// <summary>What a move did. <see cref="Place"/> puts a tray piece (slot 0 to 2) on the board and
/// <see cref="FromStock"/> the stock's piece (slot 3); <see cref="ToStock"/> sets a tray piece aside;
/// <see cref="Turn"/> gives a slot's piece a quarter turn; <see cref="Strike"/> is the hammer;
/// <see cref="SecondChance"/> the second chance after a lost game.</summary>
public enum MoveKind { Place, ToStock, FromStock, Turn, Strike, SecondChance }
