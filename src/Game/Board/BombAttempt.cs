namespace Tessera.Game.Board;

/// <summary>How an attempt to put a bomb on a cell ended.</summary>
public enum BombAttempt
{
    Set,
    EmptyCell,
    AllPlacesTaken,
}
