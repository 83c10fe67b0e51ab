/*
 * Ties the inherited label to SkillBuaController, which supplies both the number and the change
 * event.
 */
using Tessera.Game.Rewards;

namespace Tessera.Game.Pieces.Skills;

/// <summary>The hammer charge count on screen.</summary>
public sealed class SkillBua : ChargeLabel
{
    protected override int Count() => SkillBuaController.GetSkillBua();
    protected override void Subscribe(Action changed) => SkillBuaController.onSkillBuaChanged += changed;
    /// <summary>
    /// Must get the same delegate Subscribe got, or the static event keeps holding this label.
    /// </summary>
    protected override void Unsubscribe(Action changed) => SkillBuaController.onSkillBuaChanged -= changed;
}
