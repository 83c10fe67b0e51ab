/*
 * Checks how an Animator moves through its named states as the host's clock advances. Setup
 * registers two one-shot states of 0.5 s and a looping one of 1 s, whose callbacks append their
 * name and progress to a shared list. The tests call Play, step the host and read the last entry,
 * where progress runs from 0 to 1.
 */
namespace Tessera.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (HeadlessHost Host, Animator Animator, List<(string, float)> Poses) Setup()
    {
        var host = new HeadlessHost();
        Animator animator = null!;
        var poses = new List<(string, float)>();
        host.Build(() =>
        {
            animator = new GameObject("dialog").AddComponent<Animator>();
            animator.AddState("DialogShow", 0.5f, p => poses.Add(("show", p)));
            animator.AddState("DialogHide", 0.5f, p => poses.Add(("hide", p)));
            animator.AddState("box", 1f, p => poses.Add(("box", p)), loop: true);
        });
        host.Step();
        return (host, animator, poses);
    }

    [Fact]
    public void Play_poses_at_once_runs_on_scaled_time_and_ends_at_the_end()
    {
        var (host, animator, poses) = Setup();
        animator.Play("DialogShow");
        // No step has run since Play, so the pose at 0 must come from the Play call itself.
        Assert.Equal(("show", 0f), poses[^1]);
        Assert.True(animator.IsPlaying("DialogShow"));

        // 0.25 s of a 0.5 s state is progress 0.5.
        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, poses[^1].Item2, 3);
        // With the time scale at 0, a whole second of stepping must leave the progress at 0.5.
        Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(0.5f, poses[^1].Item2, 3);
        Time.TimeScale = 1f;
        // Only 0.25 s remained, so the step overshoots; the last pose must still be exactly 1.
        host.StepSeconds(1f);
        Assert.Equal(("show", 1f), poses[^1]);
        Assert.False(animator.IsPlaying("DialogShow"));
        // The finished state stays the current one although it is no longer playing.
        Assert.Equal("DialogShow", animator.CurrentState);
    }

    [Fact]
    public void Playing_another_state_stops_the_first_and_playing_again_restarts()
    {
        var (host, animator, poses) = Setup();
        animator.Play("DialogShow");
        host.StepSeconds(0.2f);
        animator.Play("DialogHide");
        host.StepSeconds(0.2f);
        Assert.False(animator.IsPlaying("DialogShow"));
        // Skips the leading show poses; a show pose after the first hide pose would mean both
        // states ran together.
        Assert.All(poses.SkipWhile(p => p.Item1 == "show"), p => Assert.Equal("hide", p.Item1));

        // The state is 0.2 s in, so a pose at 0 proves that it restarts instead of carrying on.
        animator.Play("DialogHide");
        Assert.Equal(("hide", 0f), poses[^1]);
    }

    [Fact]
    public void Looping_state_wraps_and_an_unknown_state_warns_and_changes_nothing()
    {
        var (host, animator, poses) = Setup();
        animator.Play("box");
        host.StepSeconds(1.5f);
        Assert.True(animator.IsPlaying("box"));
        // 1.5 s into a 1 s loop wraps to 0.5.
        Assert.Equal(0.5f, poses[^1].Item2, 2);

        animator.Play("Missing");
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"Missing\""));
        Assert.True(animator.IsPlaying("box"));
    }
}
