/*
 * Checks the grey look of a lost game: it fades in with the loss notice, outlasts it under the
 * dialog, and fades out on a new game or once a piece fits again. Lost sets up the position and
 * runs the move check, and Grey reads the value the runtime applies to the whole picture.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Flow;

public class LossLookTests
{
    /// <summary>A game in play, then a board where nothing fits: a chequered board, pieces of two cells or
    /// more and a locked stock.</summary>
    private static PlayScene Lost()
    {
        var s = new PlayScene();
        s.Host.StepSeconds(3.5f);
        // Keeps an interstitial from coming between the notice and the dialog.
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        s.Tray.SetAllBlock();
        s.Grid.SetAllBlock();
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if ((r + c) % 2 == 0) s.Put(r, c);
        s.Deal(0, Types.O1);
        s.Deal(1, Types.I1);
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, 1);
        s.Tray.CheckUpdateNewPattem();
        return s;
    }

    private static float Grey(PlayScene s) => s.Host.Runtime.PictureGrayScale;

    [Fact]
    public void The_board_greys_with_the_notice_stays_grey_under_the_dialog_and_takes_its_colours_back_on_a_new_game()
    {
        var s = Lost();
        var notice = MainCanvas.Main.lossNotice!;
        Assert.True(notice.IsShowing);
        // The small margin carries the clock past the end of the fade, so the exact maximum can be
        // compared.
        s.Host.StepSeconds(notice.gray!.durationGray + 0.05f);
        Assert.Equal(notice.gray.maxGray, Grey(s));
        // The pieces that fit nowhere are lifted so they still read in grey.
        Assert.All(s.Slot(0).listBlock, b => Assert.Equal(notice.lostPieceAlpha, b.render.Color.A, 3));

        s.Host.StepSeconds(NextViewerControl.GameOverDelay);
        Assert.True(MainCanvas.Main.gameOver!.GameObject.ActiveSelf);
        Assert.False(notice.IsShowing);
        // The notice has gone by now, so the grey must not be tied to its being shown.
        Assert.Equal(notice.gray.maxGray, Grey(s));

        MainCanvas.Main.Reset(true);
        s.Host.StepSeconds(notice.gray.durationGray + 0.05f);
        Assert.Equal(0f, Grey(s));
    }

    [Fact]
    public void A_piece_that_fits_again_takes_the_grey_away()
    {
        var s = Lost();
        var notice = MainCanvas.Main.lossNotice!;
        // The fade only has to have begun, so that the zero at the end shows grey being taken
        // away.
        s.Host.StepSeconds(0.2f);
        Assert.True(Grey(s) > 0f);

        // Emptying the board makes room for the same pieces, and the check that follows has to
        // notice it and call off the loss.
        s.Grid.SetAllBlock();
        s.Tray.CheckUpdateNewPattem();
        s.Host.StepSeconds(notice.gray!.durationGray + 0.05f);
        Assert.False(notice.IsShowing);
        Assert.Equal(0f, Grey(s));
    }
}
