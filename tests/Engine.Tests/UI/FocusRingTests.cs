/*
 * Checks the keyboard focus ring: which buttons it can stop at, how keys move it, and when it
 * shows or hides. Scene builds one layout for all the tests and returns the host, the log of
 * clicked names, the buttons and a closed dialog. Tests send keys through the host and then read
 * the ring's Current and Visible, or the click log to see whether a key also pressed something.
 * Stops gives the order that Tab and the arrows walk through.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class FocusRingTests
{
    /// <summary>Two rows of buttons, drawn in a scrambled order: "c" and "d" on top (canvas y 1500, "d" a little
    /// lower but in the same row), "a" and "b" below. A dialog panel can cover the lower row.</summary>
    private static (HeadlessHost Host, List<string> Clicks, Dictionary<string, Button> Buttons, GameObject Dialog) Scene()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        GameObject dialog = null!;
        host.Build(() =>
        {
            var root = UiBuilder.Canvas().Transform;
            // Created in the order b, d, a, c, so a ring that followed creation order instead of
            // position would fail.
            buttons["b"] = UiBuilder.Button("b", root, new Vector2(600, 900), new Vector2(200, 100), clicks);
            buttons["d"] = UiBuilder.Button("d", root, new Vector2(600, 1480), new Vector2(200, 100), clicks);
            buttons["a"] = UiBuilder.Button("a", root, new Vector2(100, 900), new Vector2(200, 100), clicks);
            buttons["c"] = UiBuilder.Button("c", root, new Vector2(100, 1500), new Vector2(200, 100), clicks);
            // Left out of the dictionary and not interactable: it must never appear among the
            // stops.
            var off = UiBuilder.Button("off", root, new Vector2(100, 300), new Vector2(200, 100), clicks);
            off.Interactable = false;
            // Covers canvas y 800 to 1200 over the full width, and so the lower row at 900 to
            // 1000, but not the upper row. Its own buttons are placed relative to its bottom-left
            // corner.
            dialog = UiBuilder.Image("dialog", root, new Vector2(0, 800), new Vector2(1080, 400)).GameObject;
            buttons["ok"] = UiBuilder.Button("ok", dialog.Transform, new Vector2(100, 50), new Vector2(300, 100), clicks);
            buttons["spend"] = UiBuilder.Button("spend", dialog.Transform, new Vector2(600, 50), new Vector2(300, 100), clicks);
            buttons["ok"].FocusFirst = true;
            dialog.SetActive(false);
        });
        host.Step();
        return (host, clicks, buttons, dialog);
    }

    private static string Names(HeadlessHost host) => string.Join(" ", host.Runtime.Focus.Stops().Select(s => s.Name));

    /// <summary>
    /// No frame runs between opening the dialog and reading the stops again, so Stops has to answer
    /// from the scene as it is now. The upper row stays reachable because the dialog does not lie
    /// over it.
    /// </summary>
    [Fact]
    public void Stops_are_the_reachable_interactable_buttons_in_reading_order_and_a_dialog_covers_what_lies_under_it()
    {
        var (host, _, _, dialog) = Scene();
        Assert.Equal("c d a b", Names(host));
        dialog.SetActive(true);
        Assert.Equal("c d ok spend", Names(host));
    }

    [Fact]
    public void The_first_key_shows_the_ring_then_tab_and_arrows_move_it_wrapping_and_enter_presses()
    {
        var (host, clicks, _, _) = Scene();
        var focus = host.Runtime.Focus;
        Assert.False(focus.Visible);

        host.PressKey(KeyNames.Tab);
        Assert.True(focus.Visible);
        Assert.Equal("c", focus.Current!.Name);
        Assert.Empty(clicks);

        // Right and Down step forward like Tab, Left and Up step back like Shift+Tab. The order is
        // c d a b, so Right from "d" goes on to "a" in the next row, and Tab from "b" wraps to
        // "c".
        string[] keys = [KeyNames.Tab, KeyNames.Right, KeyNames.Down, KeyNames.Tab, KeyNames.ShiftTab, KeyNames.Left, KeyNames.Up];
        string[] expected = ["d", "a", "b", "c", "b", "a", "d"];
        for (int i = 0; i < keys.Length; i++)
        {
            host.PressKey(keys[i]);
            Assert.Equal(expected[i], focus.Current!.Name);
        }
        // Space and Enter each press the button under the ring, here "d".
        host.PressKey(KeyNames.Space);
        host.PressKey(KeyNames.Enter);
        Assert.Equal(["d", "d"], clicks);

        // A pointer press hides it; the next key only shows it again where it was.
        host.Click(10, 10);
        Assert.False(focus.Visible);
        // This Enter only brings the ring back; the click log must still hold just two presses.
        host.PressKey(KeyNames.Enter);
        Assert.True(focus.Visible);
        Assert.Equal(["d", "d"], clicks);
    }

    [Fact]
    public void Keys_typed_faster_than_the_frames_each_move_the_ring_and_a_costly_stop_is_never_the_start()
    {
        var (host, _, buttons, _) = Scene();
        buttons["c"].Costly = true;
        var focus = host.Runtime.Focus;
        host.PressKey(KeyNames.Tab);
        Assert.Equal("d", focus.Current!.Name);
        // Four keys wait for a single frame: from "d" they lead to a, b, a, b. Handling only one
        // of them would end on "a".
        foreach (var key in new[] { KeyNames.Tab, KeyNames.Tab, KeyNames.ShiftTab, KeyNames.Tab })
            host.Backend.Queue(new InputEvent(0, InputEventType.Key, Key: key));
        host.Step();
        Assert.Equal("b", focus.Current!.Name);

        // Only costly stops: the ring starts on none, and only a move puts it on one.
        foreach (var b in buttons.Values) b.Costly = true;
        host.Click(10, 10);
        // The ring last stood on "b"; switching it off leaves no old place to return to, so the
        // next key has to look for a new start.
        buttons["b"].GameObject.SetActive(false);
        host.Step();
        host.PressKey(KeyNames.Enter);
        Assert.False(focus.Visible);
        host.PressKey(KeyNames.Tab);
        Assert.Equal("c", focus.Current!.Name);
    }

    /// <summary>
    /// Three Tabs put the ring on "a", which the dialog then covers. After the dialog closes the
    /// ring goes to the first stop, "c", and not back to "a".
    /// </summary>
    [Fact]
    public void A_dialog_opened_after_a_key_takes_the_ring_to_its_safe_button_and_its_close_gives_it_back_to_the_screen()
    {
        var (host, clicks, _, dialog) = Scene();
        var focus = host.Runtime.Focus;
        host.PressKey(KeyNames.Tab);
        host.PressKey(KeyNames.Tab);
        host.PressKey(KeyNames.Tab);
        Assert.Equal("a", focus.Current!.Name);

        dialog.SetActive(true);
        host.Step();
        Assert.True(focus.Visible);
        Assert.Equal("ok", focus.Current!.Name);
        host.PressKey(KeyNames.Enter);
        Assert.Equal(["ok"], clicks);

        dialog.SetActive(false);
        host.Step();
        Assert.Equal("c", focus.Current!.Name);
    }

    [Fact]
    public void A_key_the_game_took_for_itself_moves_nothing()
    {
        var (host, _, _, _) = Scene();
        host.Build(() => new GameObject("taker").AddComponent<KeyTaker>());
        host.Step();
        host.PressKey(KeyNames.Tab);
        Assert.False(host.Runtime.Focus.Visible);
    }

    /// <summary>
    /// Claims Tab in every frame's Update, pressed or not, so the claim is there in the frame the
    /// key arrives and the ring must leave it alone.
    /// </summary>
    private sealed class KeyTaker : Behaviour
    {
        protected internal override void Update() => Engine.Input.UseKey(KeyNames.Tab);
    }
}
