/*
 * Checks tweens that move, scale and fade objects over the host's clock. Each tween is started on
 * an owner behaviour and changes a separate target, so the tests can switch off or destroy either
 * one alone. Completion callbacks write to a counter or a list, which shows which tweens finished,
 * in what order and how often. Setup builds the owner and the target and steps once before a test
 * starts its tweens.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// Needs no behaviour of its own; it only gives the tweens a component to run on.
    /// </summary>
    private sealed class Owner : Behaviour { }

    private static (HeadlessHost Host, Owner Owner, Transform Target) Setup()
    {
        var host = new HeadlessHost();
        Owner owner = null!;
        Transform target = null!;
        host.Build(() =>
        {
            owner = new GameObject("owner").AddComponent<Owner>();
            target = new GameObject("icon").Transform;
        });
        host.Step();
        return (host, owner, target);
    }

    [Fact]
    public void Path_move_reaches_the_end_at_its_speed_and_calls_back_once()
    {
        var (host, owner, target) = Setup();
        int completions = 0;
        // Two straight legs of 3 and 4 units, 7 in all, so at speed 7 the move takes one second.
        var path = new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 4, 0) };
        var routine = Tween.MoveAlongPath(owner, target, path, speed: 7f, () => completions++, smooth: false);

        host.StepSeconds(0.5f);   // 3.5 units along: past the corner
        // 3.5 units is the 3 unit leg plus 0.5 up the second. The tolerance of 0.15 units equals
        // about 0.02 s of travel, since the position only changes once a frame.
        Assert.Equal(new Vector3(3, 0.5f, 0), target.Position, new Vector3Comparer(0.15f));
        host.StepSeconds(0.6f);
        // The path ended at 1 s and 1.1 s have passed; this extra second would expose a second
        // callback.
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(3, 4, 0), target.Position);
        Assert.Equal(1, completions);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Smooth_path_passes_through_its_middle_point()
    {
        var (host, owner, target) = Setup();
        var middle = new Vector3(1, 1, 0);
        var path = new[] { Vector3.Zero, middle, new Vector3(2, 0, 0) };
        Tween.MoveAlongPath(owner, target, path, speed: 1f);
        float closest = float.MaxValue;
        // The curve is at least as long as its two chords, about 2.83 units, so it needs at least
        // 2.83 s at speed 1; the loop must run long enough to arrive.
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // Positions are only seen once a frame, so the nearest one is kept and compared with a
            // small limit instead of zero.
            closest = MathF.Min(closest, Vector3.Distance(target.Position, middle));
        }
        Assert.True(closest < 0.02f, $"closest approach {closest}");
        Assert.Equal(new Vector3(2, 0, 0), target.Position);
    }

    [Fact]
    public void A_replaced_tween_never_completes_and_the_new_one_wins()
    {
        var (host, owner, target) = Setup();
        var done = new List<string>();
        Tween.MoveTo(owner, target, new Vector3(10, 0, 0), 1f, onComplete: () => done.Add("first"));
        Tween.ScaleTo(owner, target, new Vector3(2, 2, 2), 0.5f, Ease.OutBack, () => done.Add("scale"));
        host.StepSeconds(0.5f);
        // The first move is half done here. A new move on the same target replaces it, while the
        // scale tween is of another kind and is left alone.
        Tween.MoveTo(owner, target, new Vector3(0, 5, 0), 0.5f, onComplete: () => done.Add("second"));
        host.StepSeconds(2f);

        // "first" is missing because a replaced tween does not call back, even though enough time
        // passed for it to finish.
        Assert.Equal(new[] { "scale", "second" }, done);
        Assert.Equal(new Vector3(0, 5, 0), target.Position);
        Assert.Equal(new Vector3(2, 2, 2), target.LocalScale);
    }

    [Fact]
    public void Tweens_die_with_their_owner_and_stop_when_the_target_goes()
    {
        var (host, owner, target) = Setup();
        var done = new List<string>();
        Tween.MoveTo(owner, target, new Vector3(10, 0, 0), 1f, onComplete: () => done.Add("move"));
        host.StepSeconds(0.2f);
        // Only the owner is switched off; the target stays active, yet its move must stop.
        owner.GameObject.SetActive(false);
        host.StepSeconds(2f);
        var stoppedAt = target.Position;
        // The move had 0.2 s of its 1 s, so it has started but must not have arrived.
        Assert.True(stoppedAt.X is > 0f and < 10f);

        owner.GameObject.SetActive(true);
        Tween.ScaleTo(owner, target, Vector3.Zero, 1f, onComplete: () => done.Add("scale"));
        host.Step();
        // Now the owner lives on and the target goes while its scale tween is running; that tween
        // must not report completion either.
        GameObject.Destroy(target.GameObject);
        host.StepSeconds(2f);
        Assert.Empty(done);
    }

    [Fact]
    public void Fades_reach_their_opacity_on_real_time_when_asked_even_when_the_game_is_paused()
    {
        var (host, owner, _) = Setup();
        CanvasGroup group = null!;
        SpriteRenderer sprite = null!;
        host.Build(() =>
        {
            group = new GameObject("panel").AddComponent<CanvasGroup>();
            sprite = new GameObject("block").AddComponent<SpriteRenderer>();
        });
        Time.TimeScale = 0f;
        Tween.FadeTo(owner, group, 0f, 0.3f, realTime: true);
        // Left on scaled time, so it makes no progress until the time scale returns to 1, while
        // the fade above finishes.
        Tween.FadeTo(owner, sprite, 0.38f, 0.3f);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, sprite.Opacity);
        Time.TimeScale = 1f;
        host.StepSeconds(0.5f);
        Assert.Equal(0.38f, sprite.Opacity);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
