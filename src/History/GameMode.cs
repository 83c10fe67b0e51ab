namespace Tessera.History;

/// <summary>The kind of game a record is of; stored as its lower-case name.</summary>
public enum GameMode { Normal, Challenge, Tutorial }
