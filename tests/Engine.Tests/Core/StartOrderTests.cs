/*
 * Checks when Awake, Start and Update run on a component created during another component's
 * Update. Spawner creates a Late component in a chosen frame, and Late stamps each of its calls
 * with the frame number, so the expected list fixes both order and timing.
 */
namespace Tessera.Engine.Tests.Core;

public class StartOrderTests
{
    private sealed class Late : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake@" + Time.FrameCount);
        protected internal override void Start() => Calls.Add("Start@" + Time.FrameCount);
        protected internal override void Update() => Calls.Add("Update@" + Time.FrameCount);
    }

    private sealed class Spawner : Behaviour
    {
        public Late? Spawned;
        /// <summary>
        /// -1 matches no frame, so nothing is spawned until the test picks one.
        /// </summary>
        public long SpawnFrame = -1;

        protected internal override void Update()
        {
            if (Time.FrameCount != SpawnFrame) return;
            Spawned = new GameObject("spawned").AddComponent<Late>();
        }
    }

    [Fact]
    public void A_component_added_mid_frame_wakes_at_once_and_starts_once_before_its_first_update_next_frame()
    {
        var host = new HeadlessHost();
        Spawner spawner = null!;
        host.Build(() => spawner = new GameObject("spawner").AddComponent<Spawner>());
        host.Step();
        // The next step runs the frame after the current count, so the spawn happens inside that
        // step.
        spawner.SpawnFrame = Time.FrameCount + 1;
        host.Step();
        long f = spawner.SpawnFrame;
        var spawned = spawner.Spawned!;
        Assert.Equal(new[] { $"Awake@{f}" }, spawned.Calls);

        host.Step();
        // Switching off and on between steps must not bring a second Awake or Start.
        spawned.GameObject.SetActive(false);
        spawned.GameObject.SetActive(true);
        host.Step();
        // If the spawn frame is 2, this reads Awake@2, Start@3, Update@3, Update@4.
        Assert.Equal(new[] { $"Awake@{f}", $"Start@{f + 1}", $"Update@{f + 1}", $"Update@{f + 2}" }, spawned.Calls);
    }
}
