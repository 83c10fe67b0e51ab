using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>A piece in a slot of a saved game: its type and the quarter turns its slot recorded.</summary>
public readonly record struct SavedPiece(Types Type, int Turns);
