using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Pieces.Tray;

/// <summary>A piece picked by a click or a key, rather than dragged.</summary>
public class PickWithoutDragTests
{
    public enum Way { Drag, Clicks, QuickClicks, Keys }

    /// <summary>Row 2 full but for columns 1 to 3, column 3 full but for rows 2 to 4: an unturned L1 with its anchor
    /// on (2, 1) clears both, and its anchor lands there in every way below.</summary>
    private static TrayFixture Board()
    {
        var f = new TrayFixture();
        f.Lay("...#....", "...#....", "...#....", "........", "........", "#...####", "...#....", "...#....");
        f.Deal(0, Types.L1);
        f.Deal(1, Types.O0);
        f.Deal(2, Types.I1);
        return f;
    }

    private static void Play(TrayFixture f, Way way)
    {
        switch (way)
        {
            case Way.Drag:
                f.DropOn(0, 2, 1);
                break;
            case Way.Clicks:
                f.Host.Click(f.Slot(0).Position);
                f.WaitForGrowth();
                ClickWhereAnchorLands(f, 2, 1, quick: false);
                break;
            case Way.QuickClicks:
                QuickClick(f, f.Slot(0).Position);
                f.WaitForGrowth();
                ClickWhereAnchorLands(f, 2, 1, quick: true);
                break;
            case Way.Keys:
                // The L1 fits first (rows from the bottom, columns from the left) on (0, 0); two steps up and one
                // to the right reach (2, 1).
                f.Host.PressKey(KeyNames.Slot1);
                Assert.Equal(new Vec2(0, 0), f.Drag.cellAcepted);
                f.Host.PressKey(KeyNames.Up);
                f.Host.PressKey(KeyNames.Up);
                f.Host.PressKey(KeyNames.Right);
                f.Host.PressKey(KeyNames.Enter);
                break;
        }
        f.Settle();
    }

    /// <summary>A click whose pointer puts a clicked piece's anchor on (row, col): it is held on the pointer.</summary>
    private static void ClickWhereAnchorLands(TrayFixture f, int r, int c, bool quick)
    {
        var at = new Vector2(c, r) - f.Drag.listBlockLocalPos[0];
        f.Host.MoveTo(at);
        Assert.True(f.Drag.groundAcepted);
        Assert.Equal(new Vec2(r, c), f.Drag.cellAcepted);
        if (quick) QuickClick(f, at);
        else f.Host.Click(at);
    }

    /// <summary>A press and its release within one frame, as a touchpad's tap or a quick click gives them.</summary>
    private static void QuickClick(TrayFixture f, Vector2 at)
    {
        f.Host.Pointer(InputEventType.Down, at);
        f.Host.Pointer(InputEventType.Up, at);
        f.Host.Step();
    }

    private static string Outcome(TrayFixture f)
    {
        var rows = Enumerable.Range(0, 8).Select(r => string.Concat(Enumerable.Range(0, 8).Select(c => f.Occupied(r, c) ? '#' : '.')));
        var events = f.Host.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Analytics: ") || t.StartsWith("score_"));
        var slots = f.Tray.listView.Select(s => $"{s.state}:{(s.state == NextViewer.State.Null ? "" : s.myType)}");
        return string.Join("\n", rows.Concat(slots).Append($"score {InGameScript.instance!.scoreInt}").Concat(events));
    }

    [Fact]
    public void A_piece_put_down_by_clicks_or_keys_gives_the_board_score_and_events_of_the_same_drag()
    {
        var dragged = Board();
        Play(dragged, Way.Drag);
        string expected = Outcome(dragged);
        // The L1 completed row 2 and column 3, which held every block: the board is empty, and the move scored.
        Assert.Equal(0, dragged.BlocksOnBoard());
        Assert.Contains("score_normal", expected);
        Assert.True(InGameScript.instance!.scoreInt > 5);

        foreach (var way in new[] { Way.Clicks, Way.QuickClicks, Way.Keys })
        {
            var f = Board();
            Play(f, way);
            Assert.True(expected == Outcome(f), $"{way}:\n{Outcome(f)}\nexpected:\n{expected}");
            Assert.Equal(PlaneView.State.Free, f.Drag.state);
        }
    }

    [Fact]
    public void A_click_picks_the_piece_which_then_follows_the_pointer_with_no_button_held_and_casts_the_shadow()
    {
        var f = Board();
        f.Host.Click(f.Slot(0).Position);
        Assert.Equal(PlaneView.State.Drag, f.Drag.state);
        Assert.Equal(PlaneView.Holding.Pointer, f.Drag.holding);
        f.WaitForGrowth();

        var over = new Vector2(5f, 5f) - f.Drag.listBlockLocalPos[0];
        f.Host.MoveTo(over);
        // Settled onto the pointer: the anchor stands where the pointer is, over the cell it shadows.
        f.Host.StepSeconds(PlaneView.CarrySettleSeconds);
        Assert.Equal(new Vector2(5f, 5f), TrayFixture.XY(f.Drag.listBlock[0].Transform.Position));
        Assert.Equal(5, f.Main.groundView.check.Count(shown => shown));
    }

    [Theory]
    [InlineData("unfit click")]
    [InlineData("right click")]
    [InlineData("escape")]
    [InlineData("own key")]
    public void A_clicked_piece_goes_back_home_on_a_click_where_it_does_not_fit_a_right_click_escape_or_its_key(string how)
    {
        var f = Board();
        int before = f.BlocksOnBoard();
        f.Host.Click(f.Slot(0).Position);
        f.WaitForGrowth();
        switch (how)
        {
            case "unfit click":
                // Over the blocks of column 3: no shadow, and the click sends it home.
                var over = new Vector2(3f, 6f) - f.Drag.listBlockLocalPos[0];
                f.Host.MoveTo(over);
                Assert.False(f.Drag.groundAcepted);
                f.Host.Click(over);
                break;
            case "right click": f.Host.PressKey(KeyNames.RightClick); break;
            case "escape": f.Host.PressKey(KeyNames.Escape); break;
            case "own key": f.Host.PressKey(KeyNames.Slot1); break;
        }
        Assert.Equal(PlaneView.State.Free, f.Drag.state);
        Assert.Equal(MainState.State.Ingame, MainState.state);
        f.Settle();
        Assert.Equal(before, f.BlocksOnBoard());
        Assert.Equal(NextViewer.State.Show, f.Slot(0).state);
        Assert.Equal(f.Slot(0).listBlockPos, f.Slot(0).listBlock.Select(b => TrayFixture.XY(b.Transform.Position)));

        // The next Escape is the back key again: the game pauses.
        f.Host.PressKey(KeyNames.Escape);
        Assert.Equal(MainState.State.Pause, MainState.state);
    }

    [Fact]
    public void A_press_that_moves_past_the_drag_threshold_is_a_drag_and_its_release_puts_the_piece_down()
    {
        var f = Board();
        f.PickUp(0);
        f.WaitForGrowth();
        var at = f.PointerForCell(2, 1);
        f.Host.MoveTo(at);
        f.Host.ReleaseAt(at);
        Assert.Equal(PlaneView.State.Free, f.Drag.state);
        Assert.Equal(NextViewer.State.Null, f.Slot(0).state);

        // A press that stays within the threshold is a click: its release leaves the piece picked.
        // (The test screen is the design's 1080 pixels wide.)
        var press = f.Host.Runtime.ToScreenPixels(f.Slot(1).Position, InputSpace.World);
        f.Host.PressAt(press, InputSpace.Screen);
        var within = press + new Vector2(PlaneView.DragThresholdDesignPixels - 2f, 0f);
        f.Host.MoveTo(within, InputSpace.Screen);
        f.Host.ReleaseAt(within, InputSpace.Screen);
        Assert.Equal(PlaneView.Holding.Pointer, f.Drag.holding);
    }

    [Fact]
    public void In_rotate_mode_a_short_tap_still_turns_the_piece_and_a_held_press_released_in_place_picks_it()
    {
        var f = Board();
        UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 1);
        SolutionController.SetSolution(3);
        f.Host.Click(f.Slot(0).Position);
        Assert.Equal(1, f.Slot(0).rotateTime);
        Assert.Equal(PlaneView.State.Free, f.Drag.state);

        f.PickUp(0);
        f.Host.StepSeconds(XoayController.HoldToPickUpSeconds + 0.05f);
        f.Host.ReleaseAt(f.Slot(0).Position);
        Assert.Equal(PlaneView.Holding.Pointer, f.Drag.holding);
        Assert.Equal(1, f.Slot(0).rotateTime);

        // R with the piece picked turns it, and it stays picked.
        f.Host.PressKey(KeyNames.Rotate);
        Assert.Equal(2, f.Slot(0).rotateTime);
        Assert.Equal(PlaneView.State.Drag, f.Drag.state);
        Assert.True(XoayController.IsModeOn);
    }

    [Fact]
    public void Keys_refuse_an_unfit_place_with_a_shake_keep_the_piece_on_the_board_and_set_it_aside_with_4()
    {
        var f = Board();
        var keys = f.Main.GetComponentInChildren<KeyboardPlay>()!;
        f.Host.PressKey(KeyNames.Slot1);
        // Onto column 3's blocks: it stands there see-through and Enter refuses it.
        f.Host.PressKey(KeyNames.Right);
        f.Host.PressKey(KeyNames.Right);
        f.Host.PressKey(KeyNames.Right);
        Assert.False(f.Drag.groundAcepted);
        Assert.Equal(PlaneView.UnfitAlpha, f.Drag.listBlock[0].GameObject.GetComponentInChildren<SpriteRenderer>()!.Color.A);
        f.Host.PressKey(KeyNames.Enter);
        Assert.Equal(1, keys.Refusals);
        Assert.Equal(PlaneView.State.Drag, f.Drag.state);
        Assert.Equal(10, f.BlocksOnBoard());

        // Never off the board: the piece reaches the left edge and the next step is refused.
        for (int i = 0; i < 10; i++) f.Host.PressKey(KeyNames.Left);
        Assert.Equal(0, f.Drag.cellAcepted.C);
        Assert.Equal(1 + 10 - 3, keys.Refusals);

        f.Host.PressKey(KeyNames.Stock);
        f.Settle();
        Assert.Equal((Types.L1, 0), (f.Stock.myType, f.Stock.rotateTime));
        Assert.Equal(NextViewer.State.Null, f.Slot(0).state);

        // The stock's piece is picked by 4, and a full stock refuses another piece.
        f.Host.PressKey(KeyNames.Slot2);
        f.Host.PressKey(KeyNames.Stock);
        Assert.Equal(1 + 10 - 3 + 1, keys.Refusals);
        Assert.Equal(1, f.Drag.selected);
    }

    [Fact]
    public void A_press_over_a_dialog_puts_a_clicked_piece_home_and_never_on_the_board()
    {
        var f = Board();
        f.Host.Click(f.Slot(1).Position);
        f.WaitForGrowth();
        var at = new Vector2(5f, 5f) - f.Drag.listBlockLocalPos[0];
        f.Host.MoveTo(at);
        Assert.True(f.Drag.groundAcepted);
        // The shop opens over the board (its button has no piece of its own to send home).
        MenuManager.instance!.ShowDialog(DialogSlot.Shop);
        f.Host.Step();
        f.Host.Click(at);
        f.Settle();

        Assert.False(f.Occupied(5, 5));
        Assert.Equal(PlaneView.State.Free, f.Drag.state);
        Assert.Equal(NextViewer.State.Show, f.Slot(1).state);
    }
}
