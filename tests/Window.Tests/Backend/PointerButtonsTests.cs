using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.RaylibBackend;

namespace Tessera.Window.Tests.Backend;

public sealed class PointerButtonsTests
{
    /// <summary>One frame of the mouse: where it is, whether it is over the window, raylib's button state, and
    /// the raw presses (P) and releases (R) of the frame ("" none; null: no raw source).</summary>
    private readonly record struct Frame(float X, bool OnScreen, bool PolledDown, string? Raw);

    /// <summary>The events each frame gives, as "D@x" (down), "U@x" (up) and "M@x" (move), frames split by "|".</summary>
    private static string Play(params Frame[] frames)
    {
        var buttons = new PointerButtons();
        var events = new List<InputEvent>();
        var lines = new List<string>();
        foreach (var f in frames)
        {
            events.Clear();
            buttons.Read(new Vector2(f.X, 0), f.OnScreen, f.PolledDown, f.Raw?.Select(c => c == 'P').ToList(), events);
            lines.Add(string.Join(" ", events.Select(e => $"{e.Type.ToString()[0]}@{e.Point.X}")));
        }
        return string.Join("|", lines);
    }

    [Theory]
    // A quick click raylib never sees: both raw events in one frame.
    [InlineData("D@5 U@5|", 5, true, false, "PR", 5, true, false, "")]
    // ...or split over two frames.
    [InlineData("D@5|U@5", 5, true, false, "P", 5, true, false, "R")]
    // A press elsewhere on the desktop, released over the window, is nothing.
    [InlineData("|", 5, false, false, "P", 5, true, false, "R")]
    // Raylib a frame behind the raw events: no event twice.
    [InlineData("D@5||U@5|", 5, true, false, "P", 5, true, true, "", 5, true, true, "R", 5, true, false, "")]
    // A release the raw events missed: raylib's state wins after two frames.
    [InlineData("D@5||U@5", 5, true, true, "P", 5, true, false, "", 5, true, false, "")]
    // A press while moving lands where the pointer was; a drag moves; the release is where it ended. The pointer
    // moves over the window with no button held as well (a clicked piece follows it), but not beside it.
    [InlineData("M@1|D@1|M@9|U@12|M@3|", 1, true, false, "", 4, true, true, "P", 9, true, true, "", 12, true, false, "R", 3, true, false, "", 7, false, false, "")]
    // Without raw events raylib's state is all there is.
    [InlineData("D@1|M@4|U@4||", 1, true, true, null, 4, true, true, null, 4, true, false, null, 4, true, false, null, 4, true, false, null)]
    public void Every_press_and_release_comes_out_once_in_order(string expected, params object?[] frames)
    {
        var list = frames.Chunk(4).Select(f => new Frame(Convert.ToSingle(f[0]), (bool)f[1]!, (bool)f[2]!, (string?)f[3])).ToArray();
        Assert.Equal(expected, Play(list));
    }
}
