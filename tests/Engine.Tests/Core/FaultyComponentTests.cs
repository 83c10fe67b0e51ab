/*
 * Checks that a component throwing from a frame call is logged and disabled without stopping the
 * game. Faulty starts a coroutine and a Progress, then throws in its second frame from Update or
 * LateUpdate, as the theory's flag chooses. Counter sits on another object and shows that the
 * frames go on for the rest.
 */
using System.Collections;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class FaultyComponentTests
{
    private sealed class Faulty : Behaviour
    {
        public bool ThrowInLate;
        /// <summary>
        /// The coroutine and the Progress both raise Ticks, so a count that stands still proves
        /// that both have stopped.
        /// </summary>
        public int Updates, Ticks;
        public Progress? Motion;
        public Routine? Routine;

        protected internal override void Start()
        {
            Routine = StartCoroutine(Tick());
            Motion = new Progress(this, _ => Ticks++);
            Motion.Start(10f);
        }

        protected internal override void Update()
        {
            Updates++;
            // Updates is raised before the throw, so it stays at 2 if no further call comes.
            if (!ThrowInLate && Updates == 2) throw new InvalidOperationException("broken on purpose");
        }

        protected internal override void LateUpdate()
        {
            // Update has already run in this frame, so 2 means the second frame here as well.
            if (ThrowInLate && Updates == 2) throw new InvalidOperationException("broken on purpose");
        }

        private IEnumerator Tick()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_whose_frame_call_throws_is_logged_once_switched_off_and_the_game_goes_on(bool throwInLate)
    {
        // The error is expected here, so the host must not turn it into a test failure.
        var host = new HeadlessHost { FailOnError = false };
        Faulty faulty = null!;
        Counter other = null!;
        host.Build(() =>
        {
            var obj = new GameObject("broken");
            faulty = obj.AddComponent<Faulty>();
            faulty.ThrowInLate = throwInLate;
            other = new GameObject("healthy").AddComponent<Counter>();
        });
        host.Step(2);
        // The fault falls in the second step, so later ticks could only come from work left
        // running.
        int ticksAtFault = faulty.Ticks;
        host.Step(60);

        Assert.False(faulty.Enabled);
        Assert.Equal(2, faulty.Updates);
        Assert.True(faulty.Routine!.IsDone);
        Assert.False(faulty.Motion!.IsRunning);
        Assert.Equal(ticksAtFault, faulty.Ticks);
        // 2 steps up to the fault and 60 after it.
        Assert.Equal(62, other.Updates);
        var errors = host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // One line for the exception with its trace and one for the switching off; the 60 later
        // frames add none.
        Assert.Equal(2, errors.Count);
        Assert.Contains("broken on purpose", errors[0]);
        Assert.Contains("at ", errors[0]);  // the trace
        Assert.Contains("switched off", errors[1]);
    }
}
