using System.Globalization;

namespace Tessera.Game.Tutorials;

/// <summary>One of the first game's ten steps: the ids its start and completion report, and the line the
/// tutorial panel shows while it waits for the player.</summary>
public sealed record TutorialStep(int Number, string Hint)
{
    /// <summary>The steps in order; step N is <c>All[N - 1]</c>.</summary>
    public static readonly TutorialStep[] All =
    [
        new(1, "Drag the block into the gap to fill the row"),
        new(2, "A full row or column clears. Fill both at once!"),
        new(3, "Drop the block to finish the column"),
        new(4, "Now fit this piece into the corner"),
        new(5, "One more: fill the last column"),
        new(6, "Keep a piece for later: drag it into the holder"),
        new(7, "Tap Rotate to turn pieces"),
        new(8, "Tap the piece to turn it"),
        new(9, "Now it fits: drop it on the board"),
        new(10, "Tap the Hammer: blocks fall into the gaps"),
    ];

    public string TutorialId { get; } = "tutorial_" + Number.ToString(CultureInfo.InvariantCulture);
    public string StartId { get; } = "tutorial_act_block" + Number.ToString(CultureInfo.InvariantCulture) + "_move";
    public string CompletionId { get; } = "tutorial_act_block" + Number.ToString(CultureInfo.InvariantCulture) + "_complete";

    /// <summary>The rotation tap reports only its button event, no tutorial-complete event.</summary>
    public bool ReportsCompletion => Number != 8;
}
