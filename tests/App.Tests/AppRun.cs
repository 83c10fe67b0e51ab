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
        GameScenes.RegisterAll(scenes);
        scenes.Register(TapScene.Name, TapScene.Build);
    }

    /// <summary>Runs the app as a fresh process would: the game's static state starts from launch values.</summary>
    public static AppRun Start(params string[] args)
    {
        GameStatics.ResetForTests();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppCommandLine.Run(args, output, error, RegisterScenes);
        return new AppRun(code, output.ToString(), error.ToString().Replace("\r", ""));
    }
}
