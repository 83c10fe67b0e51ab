namespace Tessera.Engine;

/// <summary>
/// The names keys go by in the game, in input files and in recordings: the window turns the keyboard into
/// these (W, A, S and D come as the arrows they stand for, so a recording names one key for one move), and an
/// input file may name only these.
/// </summary>
public static class KeyNames
{
    public const string Slot1 = "1";
    public const string Slot2 = "2";
    public const string Slot3 = "3";
    public const string Stock = "4";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Enter = "Enter";
    public const string Space = "Space";
    public const string Tab = "Tab";
    public const string ShiftTab = "Shift+Tab";
    public const string Rotate = "R";
    public const string Hammer = "H";
    public const string Pause = "P";
    public const string Escape = "Escape";
    /// <summary>The secondary mouse button: it puts a picked piece back.</summary>
    public const string RightClick = "RightClick";
    /// <summary>Switches the simulated connection.</summary>
    public const string F8 = "F8";
    /// <summary>Shows and hides the frame-time read-out.</summary>
    public const string F3 = "F3";

    /// <summary>Every name, in the order the key list shows them.</summary>
    public static readonly string[] All =
    [
        Slot1, Slot2, Slot3, Stock, Left, Right, Up, Down, Enter, Space, Tab, ShiftTab, Rotate, Hammer, Pause, Escape,
        RightClick, F8, F3,
    ];

    public static bool IsKnown(string name) => Array.IndexOf(All, name) >= 0;

    /// <summary>The tray slot (0 to 2) or the stock (3) a digit key picks; −1 for any other key.</summary>
    public static int SlotOf(string name) => name switch
    {
        Slot1 => 0,
        Slot2 => 1,
        Slot3 => 2,
        Stock => 3,
        _ => -1,
    };
}
