/*
 * Checks what a new game resets and what a continued loss leaves alone. Blocks are pooled:
 * listCube holds the free ones and MadeCount is the number ever created, so the two are equal
 * exactly when every block has been handed back. MidleTryAgain does the reset, either run by the
 * fader halfway through its fade or called directly, and new pieces follow after FirstPiecesDelay.
 * Pool counts are therefore read before that delay is over.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Flow;

public class NewGameResetTests
{
    [Fact]
    public void The_reset_behind_the_curtain_returns_every_block_drops_the_saved_game_and_starts_afresh()
    {
        var game = new BoardFixture(playScene: true);
        game.Host.StepSeconds(2f);
        // Three blocks and seven, ten in all, with neither row complete.
        game.Lay("#.#.#...",
                 "#######.");
        Assert.Equal(10, game.BlocksOnBoard());
        Prefs.SetInt(PrefKeys.Continue, 1);
        // Starts from a lost game, so that the return to Ingame below is a change.
        MainState.SetState(MainState.State.GameOver);
        var fader = MainCanvas.Main.faderScript;

        fader.Fade(MainObjControl.Instant.MidleTryAgain);
        // After half of durationFade the board is still untouched; a further full durationFade
        // takes it past the point where the reset runs.
        game.Host.StepSeconds(fader.durationFade * 0.5f);
        Assert.Equal(10, game.BlocksOnBoard());
        game.Host.StepSeconds(fader.durationFade);

        Assert.Equal(0, game.BlocksOnBoard());
        Assert.Equal(game.Creater.MadeCount, game.Creater.listCube.Count);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Continue));
        Assert.Equal(MainState.State.Ingame, MainState.state);
        // The fresh board is growing in again; two seconds later the curtain is gone and the
        // display is fully visible.
        Assert.True(MainObjControl.Instant.screenCtr!.gridMoving);
        game.Host.StepSeconds(2f);
        Assert.False(fader.image!.GameObject.ActiveSelf);
        Assert.Equal(1f, game.Hud.group!.Alpha);
    }

    [Fact]
    public void Every_block_of_the_tray_the_stock_and_the_dragged_piece_goes_back_and_three_new_pieces_come()
    {
        var game = new BoardFixture(playScene: true);
        game.Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);
        var main = MainObjControl.Instant;
        var slots = main.nextViewerCtr!.listView;
        var stock = slots[NextViewerControl.StockIndex];
        // The stock starts a game empty, so it is filled by hand and marked as shown to give the
        // reset something to clear.
        stock.SetPattem(game.Creater.CreatePattem(Types.L1, stock.Position, stock.scale), Types.L1, 0);
        stock.state = NextViewer.State.Show;
        // The drag view is given slot 0's blocks, as during a drag. Handing them back from both
        // places would make the pool larger than MadeCount, and the equality below would fail.
        main.planeViewCrt!.SetPattem(slots[0].listBlock, slots[0].Position, 0, slots[0].scale);
        game.Lay("##......");
        game.Host.Step();
        // Confirms that blocks really are out of the pool before the reset.
        Assert.NotEqual(game.Creater.MadeCount, game.Creater.listCube.Count);

        main.MidleTryAgain();

        Assert.Equal(0, game.BlocksOnBoard());
        Assert.All(slots, slot => Assert.Equal(NextViewer.State.Null, slot.state));
        Assert.All(slots, slot => Assert.Empty(slot.listBlock));
        Assert.Empty(main.planeViewCrt.listBlock);
        Assert.Equal(game.Creater.MadeCount, game.Creater.listCube.Count);

        game.Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);
        // The deal fills the three tray slots and leaves the stock empty.
        Assert.All(slots[..3], slot => Assert.NotEqual(NextViewer.State.Null, slot.state));
        Assert.Equal(NextViewer.State.Null, stock.state);
    }

    [Fact]
    public void Two_resets_within_the_delay_deal_one_set_of_pieces()
    {
        var game = new BoardFixture(playScene: true);
        var main = MainObjControl.Instant;
        main.MidleTryAgain();
        // Short enough that the first reset's pieces haven't been dealt when the second reset
        // comes.
        game.Host.StepSeconds(0.3f);
        main.MidleTryAgain();
        game.Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);

        // The blocks missing from the pool must be exactly those in the slots. A second deal would
        // take out blocks that no slot holds, and the count would be short.
        int inTray = main.nextViewerCtr!.listView.Sum(slot => slot.listBlock.Count);
        Assert.Equal(game.Creater.MadeCount - inTray, game.Creater.listCube.Count);
    }

    [Fact]
    public void A_continued_loss_returns_to_play_with_the_board_score_and_pieces_as_they_were()
    {
        var game = new BoardFixture(playScene: true);
        game.Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);
        game.Lay("###.....");
        game.Hud.scoreInt = 120;
        var tray = MainObjControl.Instant.nextViewerCtr!;
        // Block counts per slot, turned into an array now so that they can be compared after the
        // game goes on.
        var pieces = tray.listView.Select(slot => slot.listBlock.Count).ToArray();
        MainState.SetState(MainState.State.GameOver);

        // Unlike MidleTryAgain, this goes back to play and leaves the board, score and tray alone.
        MainCanvas.Main.ContinueWhenLost(true);
        game.Host.StepSeconds(1f);

        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.Equal(3, game.BlocksOnBoard());
        Assert.Equal(120, game.Hud.scoreInt);
        Assert.Equal(pieces, tray.listView.Select(slot => slot.listBlock.Count));
        Assert.Equal(1f, game.Hud.group!.Alpha);
        Assert.False(MainCanvas.Main.faderScript.image!.GameObject.ActiveSelf);
    }
}
