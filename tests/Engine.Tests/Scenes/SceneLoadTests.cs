/*
 * Checks what a scene change destroys, what it spares and at which point of the frame it happens.
 * Game registers two scenes, "Loading" and "Home", and the first also makes a "services" object
 * that is marked to outlive scene changes. Probe components write their LateUpdate and OnDestroy
 * to one static list, whose order the tests compare. A load asked for through SceneManager is
 * carried out during the next host.Step.
 */
namespace Tessera.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by the probes of both tests, so each test clears it before building its game.
        /// xUnit runs the tests of one class one after another, which keeps their entries apart.
        /// </summary>
        public static readonly List<string> Events = new();
        public SceneLoadOperation? Asked;
        public string? LoadOnUpdate;

        protected internal override void Update()
        {
            if (LoadOnUpdate == null) return;
            Asked = SceneManager.LoadSceneAsync(LoadOnUpdate);
            LoadOnUpdate = null;
        }

        protected internal override void LateUpdate()
        {
            // Silent until this probe has asked for a load, so the other probes add nothing here.
            if (Asked != null) Events.Add($"{Name} late, done={Asked.IsDone}");
        }

        protected internal override void OnDestroy() => Events.Add($"{Name} destroyed");
    }

    private static HeadlessHost Game(out Func<GameObject> survivor)
    {
        var host = new HeadlessHost();
        GameObject? keep = null;
        host.Runtime.Scenes.Register("Loading", () =>
        {
            // Made on the first build of this scene only. Without the ??= a return to "Loading"
            // would add a second "services" beside the surviving one.
            keep ??= MakeSurvivor();
            var room = new GameObject("loading room");
            new GameObject("loading child", room.Transform).AddComponent<Probe>();
        });
        host.Runtime.Scenes.Register("Home", () => new GameObject("home room").AddComponent<Probe>());
        // A function rather than the object, because keep is still null here and is filled when
        // "Loading" is first built.
        survivor = () => keep!;
        return host;
    }

    private static GameObject MakeSurvivor()
    {
        var keep = new GameObject("services");
        keep.AddComponent<Probe>();
        new GameObject("services child", keep.Transform).AddComponent<Probe>();
        GameObject.DontDestroyOnLoad(keep);
        return keep;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loading_a_scene_destroys_the_old_one_but_keeps_survivors_and_their_children(bool byIndex)
    {
        Probe.Events.Clear();
        var host = Game(out var survivor);
        host.LoadScene("Loading");
        var oldRoom = GameObject.Find("loading room")!;
        host.Step();

        if (byIndex) SceneManager.LoadScene(SceneManager.GetBuildIndex("Home"));
        else SceneManager.LoadScene("Home");
        host.Step();

        Assert.True(oldRoom.IsDestroyed);
        Assert.Null(GameObject.Find("loading child"));
        // One entry: the survivor's two probes, on the marked root and on its child, were not
        // destroyed.
        Assert.Equal(new[] { "loading child destroyed" }, Probe.Events);
        Assert.Equal("Home", SceneManager.ActiveScene!.Name);
        Assert.NotNull(GameObject.Find("home room"));
        var keep = survivor();
        Assert.False(keep.IsDestroyed);
        Assert.True(GameObject.Find("services child")!.ActiveInHierarchy);

        // Back to the first scene by index: the survivor stays single and alive.
        SceneManager.LoadScene(0);
        host.Step();
        Assert.Same(keep, GameObject.Find("services"));
        Assert.Equal(0, SceneManager.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void An_async_load_asked_mid_frame_happens_at_the_end_of_that_frame()
    {
        Probe.Events.Clear();
        var host = Game(out _);
        host.LoadScene("Loading");
        host.Step();
        var probe = GameObject.Find("loading child")!.GetComponent<Probe>()!;
        probe.LoadOnUpdate = "Home";
        // Within this one step the probe asks in Update, still sees the load undone in LateUpdate,
        // and is then destroyed as the scene changes.
        host.Step();

        Assert.True(probe.Asked!.IsDone);
        Assert.Equal(1f, probe.Asked.Progress);
        // The asking component finished its frame before the old scene went.
        Assert.Equal(new[] { "loading child late, done=False", "loading child destroyed" }, Probe.Events);
        Assert.Equal("Home", SceneManager.ActiveScene!.Name);
    }
}
