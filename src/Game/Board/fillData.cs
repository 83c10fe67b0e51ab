namespace Tessera.Game.Board;

/// <summary>A highlighted board cell.</summary>
public readonly record struct fillData(int cubeRow, int cubeCol);
