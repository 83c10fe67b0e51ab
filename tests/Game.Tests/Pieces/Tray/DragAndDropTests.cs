/*
 * Plays the pointer gestures of a drag step by step: press on a slot, let the piece grow, move,
 * release. PickUp, WaitForGrowth and PointerForCell from the fixture are called in that order, as
 * a piece released before it has grown goes home even over a free place. The tests then read the
 * two possible outcomes, blocks written into grid cells or a flight back to the slot, and the
 * limits on where a piece can be held. Cells are one unit wide, with the column as x and the row
 * as y.
 */
using System.Numerics;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;

namespace Tessera.Game.Tests.Pieces.Tray;

public class DragAndDropTests
{
    [Fact]
    public void A_drop_over_a_fitting_place_writes_blocks_into_their_cells_and_empties_the_slot()
    {
        var f = new TrayFixture();
        f.Deal(0, Types.L1);
        f.Deal(1, Types.O0);

        // The row and column are those of the piece's first block, so the L1 covers three cells of
        // row 2 and then climbs column 3.
        f.DropOn(0, 2, 1);

        (int R, int C)[] cells = [(2, 1), (2, 2), (2, 3), (3, 3), (4, 3)];
        foreach (var (r, c) in cells)
        {
            var block = f.Grid.grid[r, c];
            Assert.NotNull(block);
            Assert.Equal((r, c), (block.row, block.col));
        }
        Assert.Equal(5, f.BlocksOnBoard());
        Assert.Equal(NextViewer.State.Null, f.Slot(0).state);
        Assert.Empty(f.Slot(0).listBlock);
        Assert.Empty(f.Drag.listBlock);
        Assert.Equal(PlaneView.State.Free, f.Drag.state);

        // The fall into the cells is over within its cap, however far the piece was held.
        f.Host.StepSeconds(0.09f + f.Host.FrameTime);
        foreach (var (r, c) in cells)
            Assert.Equal(new Vector2(c, r), TrayFixture.XY(f.Grid.grid[r, c]!.Transform.Position));
    }

    [Fact]
    public void A_release_while_the_piece_is_still_growing_flies_it_home()
    {
        var f = new TrayFixture();
        var slot = f.Deal(0, Types.I1);
        // Copied before the pick-up, so the comparison at the end does not rest on a list the drag
        // could alter.
        var home = slot.listBlockPos.ToArray();

        f.PickUp(0);
        Assert.True(f.Drag.isScaling);
        // Row 3 is free and the piece would fit there, so growth alone is what refuses the drop.
        var overFreeBoard = f.PointerForCell(3, 3);
        f.Host.ReleaseAt(overFreeBoard);

        Assert.Equal(0, f.BlocksOnBoard());
        Assert.Equal(NextViewer.State.Show, slot.state);
        Assert.True(slot.isRunningHome);
        f.Host.StepSeconds(0.37f + f.Host.FrameTime);
        Assert.False(slot.isRunningHome);
        Assert.Equal(home, slot.listBlock.Select(b => TrayFixture.XY(b.Transform.Position)));
        // The blocks grow when picked up and must be back at the slot's own scale once home.
        Assert.All(slot.listBlock, b => Assert.Equal(slot.scale, b.Transform.LocalScale.X));
    }

    [Fact]
    public void A_piece_hanging_off_the_board_casts_no_shadow_and_flies_home()
    {
        var f = new TrayFixture();
        var slot = f.Deal(0, Types.I2);

        f.PickUp(0);
        f.WaitForGrowth();
        // Held a row above the board (a piece cannot be held past the view's edges, so it hangs off the top).
        var hanging = f.PointerForCell(8, 2);
        f.Host.MoveTo(hanging);
        Assert.False(f.Drag.groundAcepted);
        Assert.DoesNotContain(f.Main.groundView.check, shown => shown);

        // The same piece one row lower fits, and its shadow shows.
        f.Host.MoveTo(f.PointerForCell(7, 2));
        Assert.True(f.Drag.groundAcepted);
        Assert.Equal(4, f.Main.groundView.check.Count(shown => shown));

        // Going back up must withdraw both the acceptance and the shadow gained one row lower; a
        // stale one would let the release place the piece.
        f.Host.MoveTo(hanging);
        f.Host.ReleaseAt(hanging);
        Assert.Equal(0, f.BlocksOnBoard());
        Assert.Equal(NextViewer.State.Show, slot.state);
        Assert.DoesNotContain(f.Main.groundView.check, shown => shown);
    }

    [Theory]
    [InlineData(-40f, 2f)]    // far past the left edge
    [InlineData(40f, 2f)]     // far past the right edge
    [InlineData(3.5f, 60f)]   // far above the top
    [InlineData(3.5f, -60f)]  // far below the bottom
    [InlineData(-40f, -60f)]  // past a corner
    public void A_held_piece_never_leaves_the_view_however_far_the_pointer_goes(float x, float y)
    {
        var f = new TrayFixture();
        f.Deal(0, Types.L1);
        f.PickUp(0);
        f.WaitForGrowth();

        f.Host.MoveTo(new Vector2(x, y));

        var camera = f.Drag.camera;
        var centre = camera.Transform.Position;
        // The orthographic size is half the view's height, and the aspect turns it into half the
        // width.
        float halfWidth = camera.OrthographicSize * camera.Aspect, halfHeight = camera.OrthographicSize;
        foreach (var block in f.Drag.listBlock)
        {
            var p = block.Transform.Position;
            // Positions are block centres, so half a block is kept free at each edge. With the
            // centre at 3.5 and a half width of 5, x may run from -1 to 8; the small tolerance
            // absorbs float rounding.
            Assert.InRange(p.X, centre.X - halfWidth + 0.5f - 1e-4f, centre.X + halfWidth - 0.5f + 1e-4f);
            Assert.InRange(p.Y, centre.Y - halfHeight + 0.5f - 1e-4f, centre.Y + halfHeight - 0.5f + 1e-4f);
        }
        // Back inside, the piece follows the pointer again, held above it.
        var over = f.PointerForCell(3, 3);
        f.Host.MoveTo(over);
        Assert.Equal(new Vector2(3, 3), TrayFixture.XY(f.Drag.listBlock[0].Transform.Position));
    }

    [Fact]
    public void A_piece_picked_up_again_while_flying_home_is_snapped_home_and_dragged()
    {
        var f = new TrayFixture();
        var slot = f.Deal(0, Types.I1);
        f.PickUp(0);
        f.WaitForGrowth();
        // Row 11 is well above the board, so the release starts a flight that is still under way
        // at the second pick-up.
        var aboveTheBoard = f.PointerForCell(11, 3);
        f.Host.MoveTo(aboveTheBoard);
        f.Host.ReleaseAt(aboveTheBoard);
        Assert.True(slot.isRunningHome);

        f.PickUp(0);

        Assert.False(slot.isRunningHome);
        Assert.Equal(PlaneView.State.Drag, f.Drag.state);
        // Three blocks show that the copy was not added to an earlier one. The I1 lies across and
        // is centred, so its blocks sit at -1, 0 and 1 and the first is at -1.
        Assert.Equal(3, f.Drag.listBlock.Count);
        // The copy's layout comes from the home positions, not from where the flight was.
        Assert.True(Vector2.Distance(new Vector2(-1f, 0f), f.Drag.listBlockLocalPos[0]) < 1e-4f);
    }

    [Theory]
    [InlineData(2.5f, 3.5f, 4, 2)]
    [InlineData(3.5f, 3.5f, 4, 4)]
    [InlineData(2.49f, 0.51f, 1, 2)]
    public void The_cell_under_the_anchor_rounds_halves_to_the_even_neighbour(float x, float y, int row, int col)
    {
        // The x value gives the column and y the row: 2.5 goes down to column 2 while 3.5 goes up
        // to 4, both even, and 0.51 simply rounds to row 1.
        var f = new TrayFixture();
        f.Deal(0, Types.O0);
        f.PickUp(0);
        f.WaitForGrowth();

        // Placed directly, without the pointer, so that the exact halves reach the rounding.
        f.Drag.listBlock[0].Transform.Position = new Vector3(x, y, 0f);
        // Despite its name it returns true when the piece fits, and it leaves the cell found in
        // cellAcepted.
        Assert.True(f.Drag.IsInvalidGrid());
        Assert.Equal((row, col), (f.Drag.cellAcepted.R, f.Drag.cellAcepted.C));
    }

    [Fact]
    public void A_touch_on_an_empty_slot_or_outside_play_picks_nothing_up()
    {
        var f = new TrayFixture();
        f.PickUp(1);
        Assert.Equal(PlaneView.State.Free, f.Drag.state);
        // Ends the first press, so that the next pick-up is a new touch.
        f.Host.ReleaseAt(f.Slot(1).Position);

        f.Deal(1, Types.O0);
        // Paused only after the deal: the slot now has a piece, and the state alone can refuse the
        // touch.
        MainState.state = MainState.State.Pause;
        f.PickUp(1);
        Assert.Equal(PlaneView.State.Free, f.Drag.state);
        Assert.Empty(f.Drag.listBlock);
    }
}
