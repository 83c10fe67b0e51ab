/*
 * Checks how two stored charge counts are clamped at the ends of the int range, by writing the raw
 * preference and then reading and adding through its controller.
 */
using Tessera.Engine;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Rewards;

public class SkillChargesTests
{
    [Fact]
    public void A_count_stored_below_zero_reads_as_none_and_adding_stops_at_the_largest_value()
    {
        TestGame.NewHost();
        Prefs.SetInt(SolutionController.SOLUTION, -5);
        Assert.Equal(0, SolutionController.GetSolution());
        Assert.False(SolutionController.SpendSolution(1));
        // Adding starts from the clamped 0, not the stored -5, so the count becomes 1.
        SolutionController.AddSolution(1);
        Assert.Equal(1, SolutionController.GetSolution());

        Prefs.SetInt(SkillBuaController.SKILL_BUA, int.MaxValue);
        SkillBuaController.AddSkillBua(1);
        Assert.Equal(int.MaxValue, SkillBuaController.GetSkillBua());
    }
}
