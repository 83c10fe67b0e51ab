/*
 * Feeds the inherited label from SolutionController, read at Start and again on each change event.
 */
using Tessera.Game.Rewards;

namespace Tessera.Game.Pieces.Skills;

/// <summary>The rotate charge count on screen.</summary>
public sealed class Solution : ChargeLabel
{
    protected override int Count() => SolutionController.GetSolution();
    protected override void Subscribe(Action changed) => SolutionController.onSolutionChanged += changed;
    /// <summary>
    /// Removes by delegate equality, which works because the base passes one stored refresh both
    /// times.
    /// </summary>
    protected override void Unsubscribe(Action changed) => SolutionController.onSolutionChanged -= changed;
}
