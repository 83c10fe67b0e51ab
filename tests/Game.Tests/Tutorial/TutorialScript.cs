using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Tests.Pieces.Tray;
using Tessera.Game.Tutorials;

namespace Tessera.Game.Tests.Tutorials;

/// <summary>The play scene on a new installation's store, with the tutorial running, and what a player does
/// to it: follow the hand, drop a piece somewhere, press Skip.</summary>
internal sealed class TutorialScript
{
    public TrayFixture F { get; } = new(firstGame: true);
    public HeadlessHost Host => F.Host;
    public Tutorial Script => F.Main.tutorial!;
    public FingerMotion Hand => Script.FingerMove!;

    public TutorialScript() => Settle();

    /// <summary>Lets pop-ins, falls and fly-offs end.</summary>
    public void Settle() => Host.StepSeconds(0.4f);

    /// <summary>Does with the pointer what the hand shows: a press at its start, held there until the piece is
    /// grown, a move to its end and a release; or, for a press, a short tap.</summary>
    public void FollowHand()
    {
        Assert.True(Hand.IsRunning, "the hand shows no move");
        Host.PressAt(Hand.Start);
        if (Hand.Start == Hand.Target)
        {
            Host.ReleaseAt(Hand.Target);
            return;
        }
        // With the rotate mode on a touch becomes a pick-up only once it has been held a moment.
        Host.StepSeconds(XoayController.HoldToPickUpSeconds);
        F.WaitForGrowth();
        Host.MoveTo(Hand.Target);
        Host.ReleaseAt(Hand.Target);
    }

    /// <summary>Follows the hand for <paramref name="steps"/> steps, each time waiting until it shows the next.</summary>
    public void FollowSteps(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            FollowHand();
            for (int frame = 0; frame < 240 && !Hand.IsRunning; frame++) Host.Step();
            Settle();
        }
    }

    /// <summary>Follows the hand, then waits out the next board's delay when the drop ended a board.</summary>
    public void FollowHandAndWait()
    {
        FollowHand();
        Host.StepSeconds(Tutorial.NextBoardDelay + 0.4f);
    }

    /// <summary>The board as drawn, the top row (7) first.</summary>
    public string[] Rows()
    {
        var rows = new string[8];
        for (int r = 0; r < 8; r++)
            rows[7 - r] = string.Concat(Enumerable.Range(0, 8).Select(c => F.Occupied(r, c) ? '#' : '.'));
        return rows;
    }

    /// <summary>The tutorial's step events in the order they were sent.</summary>
    public List<string> StepEvents() => Host.Log.Lines
        .Select(l => l.Text)
        .Where(t => t.StartsWith("Analytics: orv_game_tutorial_", StringComparison.Ordinal)
            || t.StartsWith("Analytics: orv_game_select_button button_id=tutorial_", StringComparison.Ordinal)
            || t == "Analytics: tutorial_end")
        .Select(t => t["Analytics: ".Length..])
        .ToList();

    /// <summary>Presses the tutorial panel's skip button with the pointer.</summary>
    public void ClickSkip()
    {
        var button = GameObject.Find("Skip Button")!.GetComponent<RectTransform>()!;
        var (topLeft, size) = button.ScreenBounds;
        Host.Click(topLeft + size / 2f, InputSpace.Screen);
    }

    public NextViewer Slot(int k) => F.Slot(k);

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
