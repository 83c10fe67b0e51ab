using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Scenes;

namespace Tessera.App.Tests;

/// <summary>Runs the app's command line in this process and keeps what it wrote.</summary>
public sealed record AppRun(int ExitCode, string Output, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The game's scenes plus the test scenes.</summary>
    public static void RegisterScenes(SceneRegistry scenes)
    {
        SceneBuilders.RegisterAll(scenes);
        scenes.Register(TapScene.Name, TapScene.Build);
    }

    /// <summary>Runs the app as a fresh process would: the game's static state starts from launch values.</summary>
    public static AppRun Start(params string[] args) => Run(args, RegisterScenes);

    /// <summary>Runs the app until its log holds <paramref name="count"/> lines containing <paramref name="text"/>,
    /// then quits it as a closed window would; its <c>--seconds</c> are only the cap. Whatever the game waits
    /// for on worker threads has then come, however slowly they ran. Logged tells whether the lines came.</summary>
    public static (AppRun Run, bool Logged) StartUntilLogged(string text, int count, params string[] args)
    {
        bool logged = false;
        var run = Run(args, scenes =>
        {
            RegisterScenes(scenes);
            var runtime = Runtime.Current;
            int seen = 0;
            runtime.LogBook.Follow(line =>
            {
                if (!line.Text.Contains(text, StringComparison.Ordinal) || ++seen < count) return;
                logged = true;
                runtime.QuitRequested = true;
            });
        });
        return (run, logged);
    }

    private static AppRun Run(string[] args, Action<SceneRegistry> registerScenes)
    {
        GameStatics.ResetForTests();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppCommandLine.Run(args, output, error, registerScenes);
        return new AppRun(code, output.ToString(), error.ToString().Replace("\r", ""));
    }
}
