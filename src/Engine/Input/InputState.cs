using System.Numerics;

namespace Tessera.Engine;

/// <summary>The pointer (the mouse stands in for the touch) and keys for the current frame. Positions are
/// game-screen pixels, top-left origin, y down.</summary>
public sealed class InputState
{
    /// <summary>The frame's key presses in order; a key pressed twice within one frame is here twice.</summary>
    private readonly List<string> keysDown = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Called once at the top of every frame, before the frame's events are applied.</summary>
    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        keysDown.Clear();
    }

    /// <summary>Applies one event, with its point already in screen pixels.</summary>
    public void Apply(InputEventType type, Vector2 screenPoint, string? key = null)
    {
        switch (type)
        {
            case InputEventType.Down:
                PointerPosition = screenPoint;
                if (!PointerHeld) PointerPressedThisFrame = true;
                PointerHeld = true;
                break;
            case InputEventType.Move:
                PointerPosition = screenPoint;
                break;
            case InputEventType.Up:
                PointerPosition = screenPoint;
                if (PointerHeld) PointerReleasedThisFrame = true;
                PointerHeld = false;
                break;
            case InputEventType.Key:
                if (key != null) keysDown.Add(key);
                break;
        }
    }

    public bool KeyPressed(string key) => keysDown.Contains(key);

    /// <summary>True when any key came this frame.</summary>
    public bool AnyKeyPressed => keysDown.Count > 0;

    /// <summary>Takes one press of a key of this frame for one handler, so what reads keys after it (the focus
    /// ring) no longer sees it. False when no press of the key is left this frame; a key pressed twice within
    /// one frame is taken twice.</summary>
    public bool UseKey(string key) => keysDown.Remove(key);
}
