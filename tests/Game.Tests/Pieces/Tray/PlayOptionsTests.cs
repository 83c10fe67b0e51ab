/*
 * Checks that two player options reach the blocks on screen: the family colours of the pieces and
 * the lit lines under a held piece. Each test opens a TrayFixture, sets its option, deals a chosen
 * piece and drags it with the pointer, then compares sprite references with those of BlockArt's
 * sheets. Both run with the option on and off, so the off case pins the usual look.
 */
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Pieces;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Pieces.Tray;

/// <summary>The two play options of the settings, each off unless the player turned it on.</summary>
public class PlayOptionsTests
{
    private static Sprite Usual(int cell) => BlockArt.Sheet[cell];
    private static Sprite Lines(int cell) => BlockArt.FamilySheet(ShapeFamily.Of(Types.I1))[cell];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colourful_pieces_paint_a_piece_its_shown_copy_its_shadow_and_its_blocks_on_the_board_in_its_family(bool on)
    {
        var f = new TrayFixture();
        Settings.ColourfulPieces = on;
        var expected = on ? Lines(BlockSprites.Normal) : Usual(BlockSprites.Normal);
        // If both sheets gave the same sprite, the on and off cases could not be told apart and
        // the checks below would prove nothing.
        Assert.NotSame(Usual(BlockSprites.Normal), Lines(BlockSprites.Normal));

        var slot = f.Deal(0, Types.I1);
        Assert.All(slot.listBlock, b => Assert.Same(expected, b.render.Sprite));

        f.PickUp(0);
        f.WaitForGrowth();
        f.Host.MoveTo(f.PointerForCell(3, 2));
        Assert.All(f.Drag.listBlock, b => Assert.Same(expected, b.render.Sprite));
        Assert.Same(on ? Lines(BlockSprites.Shadow) : Usual(BlockSprites.Shadow), f.Main.groundView.listBlock[0].Sprite);
        f.Host.ReleaseAt(f.PointerForCell(3, 2));
        f.Host.StepSeconds(0.3f);

        var laid = f.Grid.grid.Cast<CubeUnit?>().Where(b => b != null).ToList();
        Assert.NotEmpty(laid);
        Assert.All(laid, b => Assert.Same(expected, b!.render.Sprite));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Show_lines_to_clear_lights_the_lines_a_held_piece_would_complete_while_it_is_held_there(bool on)
    {
        var f = new TrayFixture();
        Settings.ShowLinesToClear = on;
        // The top row lacks its first cell and column 0 its highest: a single block at (7, 0) completes both.
        f.Lay(" #######", "#       ", "#       ", "#       ", "#       ", "#       ", "#       ", "#       ");
        f.Deal(0, Types.O0);
        // Row 7 gives columns 1 to 7 and column 0 gives rows 0 to 6, 14 blocks in all; the shared
        // cell (7, 0) is left out because it is still empty.
        var row = Enumerable.Range(1, 7).Select(c => f.Grid.grid[7, c]!).ToList();
        var column = Enumerable.Range(0, 7).Select(r => f.Grid.grid[r, 0]!).ToList();

        f.PickUp(0);
        f.WaitForGrowth();
        f.Host.MoveTo(f.PointerForCell(7, 0));
        Assert.All(row.Concat(column), b => Assert.Same(on ? Usual(BlockSprites.Light) : Usual(BlockSprites.Normal), b.render.Sprite));

        // Held where it completes nothing, the lines go dark again.
        f.Host.MoveTo(f.PointerForCell(4, 3));
        Assert.All(row.Concat(column), b => Assert.Same(Usual(BlockSprites.Normal), b.render.Sprite));

        f.Host.MoveTo(f.PointerForCell(7, 0));
        f.Host.ReleaseAt(f.PointerForCell(7, 0));
        // The 14 laid blocks and the dropped one lie in the two completed lines, so the board ends
        // empty once the clearing has run.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(0, f.BlocksOnBoard());
        Assert.Empty(f.Grid.listFill);
    }
}
