namespace Tessera.Game.Flow;

/// <summary>
/// The keys the game answers, as the pause panel's key list shows them (and the README repeats): each line the
/// keys and what they do. Input files name the same keys as <c>KeyNames</c> does.
/// </summary>
public static class KeyList
{
    public readonly record struct Line(string Keys, string Does);

    public static readonly Line[] Lines =
    [
        new("1  2  3", "Pick a piece of the tray"),
        new("4", "Pick from the holder, or put the picked piece in it"),
        new("Arrows, W A S D", "Move the picked piece a cell"),
        new("Enter, Space", "Put it down; press the ringed button"),
        new("Escape, right click", "Put the piece back"),
        new("R", "Rotate; with it on, turn the picked piece"),
        new("H", "Hammer"),
        new("P, Escape", "Pause and resume"),
        new("Tab, Shift+Tab", "Move the ring over the buttons"),
        new("F11, Alt+Enter", "Whole screen or window"),
    ];
}
