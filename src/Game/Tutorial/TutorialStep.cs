using System.Globalization;

namespace Tessera.Game.Tutorials;

/// <summary>One of the first game's ten steps: the ids its start and completion report, the line the
/// tutorial panel shows while it waits for the player, and the line under it that says which keys do the
/// same (a piece the keyboard picks in a step stands where the hand puts it, so Enter is all it needs).</summary>
public sealed record TutorialStep(int Number, string Hint, string Keys)
{
    /// <summary>The steps in order; step N is <c>All[N - 1]</c>.</summary>
    public static readonly TutorialStep[] All =
    [
        new(1, "Drag the block into the gap to fill the row", "Keys: 2 picks it up, Enter puts it down"),
        new(2, "A full row or column clears. Fill both at once!", "Keys: 2 picks it up, Enter puts it down"),
        new(3, "Drop the block to finish the column", "Keys: 1 picks it up, Enter puts it down"),
        new(4, "Now fit this piece into the corner", "Keys: 2 picks it up, Enter puts it down"),
        new(5, "One more: fill the last column", "Keys: 3 picks it up, Enter puts it down"),
        new(6, "Keep a piece for later: drag it into the holder", "Keys: 2 picks it up, 4 puts it in the holder"),
        new(7, "Tap Rotate to turn pieces", "Key: R"),
        new(8, "Tap the piece to turn it", "Keys: 3 picks it up, R turns it"),
        new(9, "Now it fits: drop it on the board", "Keys: Enter puts it down (3 picks it up)"),
        new(10, "Tap the Hammer: blocks fall into the gaps", "Key: H"),
    ];

    public string TutorialId { get; } = "tutorial_" + Number.ToString(CultureInfo.InvariantCulture);
    public string StartId { get; } = "tutorial_act_block" + Number.ToString(CultureInfo.InvariantCulture) + "_move";
    public string CompletionId { get; } = "tutorial_act_block" + Number.ToString(CultureInfo.InvariantCulture) + "_complete";

    /// <summary>The rotation tap reports only its button event, no tutorial-complete event.</summary>
    public bool ReportsCompletion => Number != 8;
}
