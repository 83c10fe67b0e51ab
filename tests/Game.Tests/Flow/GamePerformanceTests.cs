using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Tests.Flow;

public class GamePerformanceTests
{
    /// <summary>Asks for a scene load from inside a frame, as a button does.</summary>
    private sealed class Caller : Behaviour
    {
        public Action? Next;
        protected override void Update()
        {
            var call = Next;
            Next = null;
            call?.Invoke();
        }
    }

    private static (HeadlessHost Host, Caller Caller) NewGame()
    {
        var host = TestGame.NewHost();
        host.Runtime.Scenes.Register("Loading", () =>
        {
            new GameObject("performance").AddComponent<GamePerformance>();
            new GameObject("caller").AddComponent<Caller>();
        });
        host.Runtime.Scenes.Register("Home", () => new GameObject("home"));
        host.Runtime.Scenes.Register("Main", () => new GameObject("play"));
        host.LoadScene("Loading");
        host.Step();
        return (host, GameObject.FindObjectOfType<Caller>()!);
    }

    [Fact]
    public void Loads_by_name_and_by_index_survive_and_log_the_loading_time_with_the_scene_numbered_from_one()
    {
        var (host, caller) = NewGame();
        var performance = GamePerformance.Instance!;

        caller.Next = () => performance.LoadScene("Main");
        host.Step(2);
        Assert.Equal("Main", SceneManager.ActiveScene!.Name);
        Assert.True(host.Log.ContainsPart("Scene loading time: Main (scene 3) "));

        performance.LoadScene(1);
        host.Step();
        Assert.Equal("Home", SceneManager.ActiveScene!.Name);
        Assert.True(host.Log.ContainsPart("Scene loading time: Home (scene 2) "));
        Assert.Same(performance, GamePerformance.Instance);
        Assert.False(performance.IsDestroyed);
    }

    [Theory]
    [InlineData("Shop", -1)]
    [InlineData(null, 7)]
    public void A_scene_that_does_not_exist_is_refused_with_a_message_and_the_game_stays(string? name, int index)
    {
        var (host, _) = NewGame();
        host.FailOnError = false;

        if (name != null) GamePerformance.Instance!.LoadScene(name);
        else GamePerformance.Instance!.LoadScene(index);
        host.Step();

        Assert.Equal("Loading", SceneManager.ActiveScene!.Name);
        Assert.True(host.Log.ContainsPart("Cannot load the scene"));
    }
}
