using System.Numerics;

namespace Tessera.Engine;

/// <summary>Pointer and key input of the current frame. Only the primary button exists: the mouse is the touch.</summary>
public static class Input
{
    /// <summary>The device back key.</summary>
    public const string Escape = "Escape";

    private static InputState State => Runtime.Current.Input;

    /// <summary>The pointer in game-screen pixels, top-left origin, y down.</summary>
    public static Vector2 MousePosition => State.PointerPosition;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressedThisFrame;
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleasedThisFrame;
    public static bool GetKeyDown(string key) => State.KeyPressed(key);
    /// <summary>Takes a key of this frame (see <see cref="InputState.UseKey"/>); true when it came.</summary>
    public static bool UseKey(string key) => State.UseKey(key);
}
