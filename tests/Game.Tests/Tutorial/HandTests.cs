using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Rewards;
using Tessera.Game.Services;
using Tessera.Game.Tests.Pieces.Tray;
using Tessera.Game.Tutorials;

namespace Tessera.Game.Tests.Tutorials;

/// <summary>The hand: its demonstration's phases, and the stock hint it gives in an ordinary game.</summary>
public class HandTests
{
    [Fact]
    public void The_hand_comes_in_presses_drags_lets_go_and_goes_back_over_and_over()
    {
        var t = new TutorialScript();
        var hand = t.Hand;
        var finger = GameObject.Find("Tutorial Finger")!.Transform;
        var rest = hand.Start + FingerMotion.RestOffset;
        t.Script.StartFinger();

        Assert.Equal(rest, TutorialScript.XY(finger.Position));
        // Halfway through each pause of the cycle, from the start: where the hand is and how large.
        float atStart = hand.durationMoveShort + 0.05f;
        // The first 0.05 ends the pause in progress and the last goes halfway into the next, so
        // the pauses between moves last 0.1 s.
        float pressed = atStart + 0.05f + hand.durationScale + 0.05f;
        float released = pressed + 0.05f + hand.durationMoveUp + hand.durationScale + 0.05f;
        // The pause at rest is longer, 0.3 s, so its middle is 0.15 s in and the cycle ends 0.15 s
        // after that.
        float atRest = released + 0.05f + hand.durationMoveDown + 0.15f;
        float cycle = atRest + 0.15f;
        // The last mark lies one full cycle after the first and shows that the motion repeats.
        var marks = new (float Seconds, Vector2 At, float Scale)[]
        {
            (atStart, hand.Start, hand.normalScale.X),
            (pressed, hand.Start, hand.smallScale.X),
            (released, hand.Target, hand.normalScale.X),
            (atRest, rest, hand.normalScale.X),
            (cycle + atStart, hand.Start, hand.normalScale.X),
        };
        float now = 0f;
        foreach (var (seconds, at, scale) in marks)
        {
            // The marks are counted from the start, so the clock advances by the difference to the
            // previous mark.
            t.Host.StepSeconds(seconds - now);
            now = seconds;
            Assert.True(Vector2.Distance(at, TutorialScript.XY(finger.Position)) < 1e-4f, $"expected the hand at {at} after {seconds} s, found {finger.Position}");
            Assert.Equal(scale, finger.LocalScale.X, 4);
        }
    }

    [Fact]
    public void The_hand_shows_the_pointer_s_path_so_that_following_it_lands_the_piece_where_its_copy_showed()
    {
        var t = new TutorialScript();
        var hand = t.Hand;
        t.Script.StartFinger();
        // Adds up the way in, the pause, the press, the second pause and the drag. The extra frame
        // and a half makes sure the drag has reached its end.
        t.Host.StepSeconds(hand.durationMoveShort + 0.1f + hand.durationScale + 0.1f + hand.durationMoveUp + 1.5f * t.Host.FrameTime);
        // The carried copy is drawn with blocks numbered up to GridSide squared, and the active
        // ones are the cells of the piece.
        var shown = Enumerable.Range(0, PattemInfor.GridSide * PattemInfor.GridSide)
            .Select(i => GameObject.Find($"Carried Block {i}"))
            .Where(o => o is { ActiveSelf: true })
            .Select(o => TutorialScript.XY(o!.Transform.Position))
            .ToList();

        // The piece is a single block, shown over the one gap of the first board, at column 3 and
        // row 3.
        Assert.Equal([new Vector2(3f, 3f)], shown);
        t.FollowHand();
        Assert.Equal(Tutorial.State.Step2, t.Script.state);
    }

    /// <summary>A normal game with the stock open or locked, a board on which the O2 fits nowhere, an O2 in
    /// slot 0 and, when asked, a second piece that fits in slot 1; then an O0 dropped from slot 2.</summary>
    private static TrayFixture LastPieceShaded(bool stockLocked, bool secondPiece)
    {
        var f = new TrayFixture();
        if (stockLocked)
        {
            // The lock is written before PreLoad so that the stock takes it up.
            UtilsMain.SetActionString(PrefKeys.LockStock, StockController.Locked);
            f.StockCtr.PreLoad();
        }
        // The last line is row 0, where the O0 lands at column 0. The chequered rows above leave
        // no free square of even 2 by 2, while single gaps still take an O0.
        f.Lay("#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", "........");
        f.Deal(0, Types.O2);
        if (secondPiece) f.Deal(1, Types.O0);
        f.Deal(2, Types.O0);
        f.DropOn(2, 0, 0);
        return f;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_hand_shows_the_last_shaded_piece_the_way_to_the_open_empty_stock(bool stockLocked, bool secondPiece, bool hint)
    {
        var f = LastPieceShaded(stockLocked, secondPiece);
        var hand = f.Main.tutorial!.FingerMove!;

        Assert.Equal(NextViewer.State.Hide, f.Slot(0).state);
        Assert.Equal(hint, hand.IsRunning);
        Assert.Equal(hint, UtilsMain.autoTutorial);
        // Only a locked stock with nothing else left ends the game.
        Assert.Equal(stockLocked, f.Tray.IsGameOver());
        if (!hint) return;
        Assert.Equal(f.Slot(0).Position, hand.Start);
        // The hand goes onto the holder itself, where a release puts the piece in, clear of the row under it.
        Assert.Equal(f.Stock.Position, hand.Target);
    }

    [Fact]
    public void The_next_pick_up_stops_the_stock_hint()
    {
        var f = LastPieceShaded(stockLocked: false, secondPiece: false);

        // A shaded piece can still be picked up, because the stock may take it.
        f.PickUp(0);

        Assert.False(f.Main.tutorial!.FingerMove!.IsRunning);
        Assert.False(UtilsMain.autoTutorial);
    }

    [Fact]
    public void A_strike_that_makes_room_for_the_last_piece_stops_the_stock_hint()
    {
        var f = LastPieceShaded(stockLocked: false, secondPiece: false);
        // Gives one charge, so that pressing the button has a strike to spend.
        SkillBuaController.SetSkillBua(1);

        GameObject.FindObjectOfType<UseSkillBua>()!.Press();
        f.Host.StepSeconds(2.2f);

        // With room on the board the piece is playable again, so the way to the stock need not be
        // shown.
        Assert.Equal(NextViewer.State.Show, f.Slot(0).state);
        Assert.False(f.Main.tutorial!.FingerMove!.IsRunning);
        Assert.False(UtilsMain.autoTutorial);
    }
}
