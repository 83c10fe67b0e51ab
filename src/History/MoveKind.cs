namespace Tessera.History;

/// <summary>What a move did. <see cref="Place"/> puts a tray piece (slot 0 to 2) on the board and
/// <see cref="FromStock"/> the stock's piece (slot 3); <see cref="ToStock"/> sets a tray piece aside;
/// <see cref="Turn"/> gives a slot's piece a quarter turn; <see cref="Strike"/> is the hammer;
/// <see cref="SecondChance"/> the second chance after a lost game; <see cref="Bomb"/> a challenge's bomb set on
/// the block at its row and column; <see cref="LockStock"/> (first, at time 0) says the game began with the
/// stock locked, and <see cref="OpenStock"/> is a video opening it.</summary>
public enum MoveKind { Place, ToStock, FromStock, Turn, Strike, SecondChance, Bomb, LockStock, OpenStock }
