using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Platforms;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Home;

/// <summary>The game started as a launch starts it (the loading scene first, or the scene a test names), on a
/// store and a data folder the test prepares, with every analytics event recorded.</summary>
internal sealed class FrontScene : IAnalyticsClient, IDisposable
{
    public TempFolder Folder { get; } = new();
    public HeadlessHost Host { get; }
    public readonly List<(string Name, Dictionary<string, object> Parameters)> Events = new();

    public FrontScene(Action? prepareStore = null, string scene = GameScenes.Loading, string? adsJson = null, string? remoteConfig = null)
    {
        Host = TestGame.NewHost();
        Analytics.Client = this;
        LaunchOptions.DataFolder = Folder.Path;
        DeviceIdentity.MachineSource = () => "test-machine";
        if (adsJson != null) File.WriteAllText(Folder.File("ads.json"), adsJson);
        if (remoteConfig != null) File.WriteAllText(Folder.File("remote-config.json"), remoteConfig);
        prepareStore?.Invoke();
        SceneBuilders.RegisterAll(Host.Runtime.Scenes);
        Host.LoadScene(scene);
        Host.Step();
    }

    public string Scene => SceneManager.ActiveScene!.Name;

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters) =>
        Events.Add((name, parameters.ToArray().ToDictionary(p => p.Name, p => p.Value)));

    public void Flush() { }

    public IEnumerable<Dictionary<string, object>> EventsNamed(string name) => Events.Where(e => e.Name == name).Select(e => e.Parameters);

    public bool Pressed(string buttonId) => EventsNamed("orv_game_select_button").Any(e => (string)e["button_id"] == buttonId);

    /// <summary>Steps frames, letting real time pass too, so the services' worker threads and the simulated
    /// ad network (which count real time) keep up with the game's clock.</summary>
    public void StepSlowly(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Clicks a screen element with the pointer, at the middle of where it is drawn, and waits until
    /// it has acted.</summary>
    public void Click(string name)
    {
        var target = GameObject.Find(name)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"No screen element {name}");
        var (topLeft, size) = target.ScreenBounds;
        Host.Click(topLeft + size / 2f, InputSpace.Screen);
        // A dialog button acts when its pop has grown, a few frames after the tap.
        Host.StepSeconds(TapSeconds);
    }

    /// <summary>The time a tapped button takes to act.</summary>
    public const float TapSeconds = 0.07f;

    public bool IsOpen(int slot) => MenuManager.instance?.listDialog[slot] is { ActiveInHierarchy: true };

    public void Dispose() => Folder.Dispose();
}
