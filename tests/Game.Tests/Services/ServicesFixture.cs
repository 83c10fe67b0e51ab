using Tessera.Engine;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Services;

/// <summary>The long-lived service objects on a headless engine with a data folder, and a remote
/// configuration document in it when the test writes one.</summary>
internal sealed class ServicesFixture : IDisposable
{
    public TempFolder Folder { get; } = new();
    public HeadlessHost Host { get; }

    public ServicesFixture(string? remoteDocument = null)
    {
        Host = TestGame.NewHost();
        Host.FailOnError = false;
        LaunchOptions.DataFolder = Folder.Path;
        if (remoteDocument != null) File.WriteAllText(Folder.File(RemoteConfigSettings.DefaultDocumentName), remoteDocument);
    }

    public FirebaseManager Firebase => GameObject.FindObjectOfType<FirebaseManager>()!;

    public ServicesFixture Build()
    {
        Host.Build(() => ServiceObjectsBuilder.EnsureBuilt());
        return this;
    }

    /// <summary>Steps frames until the condition holds; the services' worker threads answer in their own time.</summary>
    public void StepUntil(Func<bool> condition, string what) => Host.StepUntil(condition, what);

    public void StepUntilApplied(int fetches = 1) => StepUntil(() => Firebase.appliedFetches >= fetches, "the remote values are applied");

    /// <summary>The log lines from the first one that starts with <paramref name="from"/>.</summary>
    public List<string> LinesFrom(string from) =>
        Host.Log.Lines.Select(l => l.Text).SkipWhile(t => !t.StartsWith(from, StringComparison.Ordinal)).ToList();

    public void Dispose() => Folder.Dispose();
}
