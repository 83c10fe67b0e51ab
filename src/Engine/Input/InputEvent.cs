using System.Numerics;

namespace Tessera.Engine;

public enum InputEventType { Down, Move, Up, Key, Blur, Focus }

/// <summary>Where an event's point is given: the play camera's world units, or the game screen in design
/// pixels (<see cref="Screen.DesignWidth"/> wide, top-left origin, y down).</summary>
public enum InputSpace { World, Screen }

/// <summary>One pointer, key or focus event, as the window produces it and as input files store it.</summary>
public readonly record struct InputEvent(double Time, InputEventType Type, Vector2 Point = default, InputSpace Space = InputSpace.Screen, string? Key = null);
