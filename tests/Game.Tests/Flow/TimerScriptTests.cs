/*
 * Checks that TimerScript.Schedule runs an action once after its delay, and drops it if the owner
 * is deactivated, destroyed or unloaded first. The theory applies one fate to the owner halfway
 * through a 0.5 s wait; the second test covers a zero delay and an owner that is inactive from the
 * start.
 */
using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Tests.Flow;

public class TimerScriptTests
{
    private sealed class Owner : Behaviour;

    public enum Fate { Stays, Deactivated, ObjectDestroyed, ComponentDestroyed, SceneReloaded }

    [Theory]
    [InlineData(Fate.Stays, 1)]
    [InlineData(Fate.Deactivated, 0)]
    [InlineData(Fate.ObjectDestroyed, 0)]
    [InlineData(Fate.ComponentDestroyed, 0)]
    [InlineData(Fate.SceneReloaded, 0)]
    public void A_delayed_call_runs_once_on_time_unless_its_owner_goes_first(Fate fate, int expectedRuns)
    {
        var host = TestGame.NewHost();
        // The factory makes a new Owner at each load, so a reload leaves a live Owner in the
        // scene, but not the one the call was scheduled on.
        host.Runtime.Scenes.Register("Dialogs", () => new GameObject("dialog").AddComponent<Owner>());
        host.LoadScene("Dialogs");
        host.Step();
        var owner = GameObject.FindObjectOfType<Owner>()!;
        int runs = 0;

        TimerScript.Schedule(owner, 0.5f, () => runs++);
        Assert.Same(owner, TimerScript.behaviour);
        host.StepSeconds(0.25f);
        Assert.Equal(0, runs);

        switch (fate)
        {
            case Fate.Deactivated: owner.GameObject.SetActive(false); break;
            case Fate.ObjectDestroyed: GameObject.Destroy(owner.GameObject); break;
            case Fate.ComponentDestroyed: GameObject.Destroy(owner); break;
            case Fate.SceneReloaded: host.LoadScene("Dialogs"); break;
        }
        // Switching the owner on again before the delay is up must not revive the call:
        // deactivation cancels it rather than pausing it.
        if (fate == Fate.Deactivated) { host.Step(); owner.GameObject.SetActive(true); }
        // Runs far past the 0.25 s that remain, so a late or repeated call would be counted too.
        host.StepSeconds(2f);

        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void A_call_without_delay_waits_for_the_next_frame_and_an_inactive_owner_drops_it()
    {
        var host = TestGame.NewHost();
        Owner owner = null!, hidden = null!;
        host.Build(() =>
        {
            owner = new GameObject("owner").AddComponent<Owner>();
            hidden = new GameObject("hidden").AddComponent<Owner>();
        });
        hidden.GameObject.SetActive(false);
        int runs = 0, hiddenRuns = 0;

        TimerScript.Schedule(owner, 0f, () => runs++);
        TimerScript.Schedule(hidden, 0f, () => hiddenRuns++);
        // Even with zero delay the action does not run inside Schedule itself.
        Assert.Equal(0, runs);
        host.Step();
        Assert.Equal(1, runs);
        host.Step(5);
        Assert.Equal(1, runs);
        Assert.Equal(0, hiddenRuns);
    }
}
