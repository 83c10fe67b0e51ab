using System.Numerics;

namespace Tessera.Engine;

public enum InputEventType { Down, Move, Up, Key, Blur, Focus }

/// <summary>Where an event's point is given: the play camera's world units, or the game screen (top-left
/// origin, y down). Events handed to a frame give screen points in game-screen pixels, as the window delivers
/// them; input files and the headless host's helpers give them in design pixels
/// (<see cref="Screen.DesignWidth"/> wide), so a recording replays the same at any window size.</summary>
public enum InputSpace { World, Screen }

/// <summary>One pointer, key or focus event, as the window produces it and as input files store it.</summary>
public readonly record struct InputEvent(double Time, InputEventType Type, Vector2 Point = default, InputSpace Space = InputSpace.Screen, string? Key = null);
