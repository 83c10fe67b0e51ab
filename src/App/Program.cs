using Tessera.Game.Scenes;

namespace Tessera.App;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        if (!EarlyWindow.IsWanted(args)) return AppCommandLine.Run(args, Console.Out, Console.Error, SceneBuilders.RegisterAll);

        // Reading the command line, preparing the run and building its first scene take a good part of the time
        // the window takes to open, so they run on a worker while the window opens here.
        var preparing = Task.Run(() => Prepare(args));
        var building = preparing.ContinueWith(static prepared => prepared.Result.Launcher?.BuildFirstScene(),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        using var window = EarlyWindow.Open();
        var (launcher, exitCode) = preparing.GetAwaiter().GetResult();
        if (launcher == null) return exitCode;
        using (launcher)
        {
            // A first scene still being built shows its backdrop meanwhile.
            if (!building.IsCompleted) launcher.ShowBackdrop(window);
            if (building.GetAwaiter().GetResult() is { } failed) return failed;
            return launcher.Play(window);
        }
    }

    private static (GameLauncher? Launcher, int ExitCode) Prepare(string[] args)
    {
        var reading = AppCommandLine.Read(args, Console.Out, Console.Error);
        if (reading.Options is not { } options) return (null, reading.ExitCode);
        if (AppCommandLine.RunExport(options, Console.Out, Console.Error) is { } exported) return (null, exported);
        var launcher = GameLauncher.Prepare(options, Console.Error, SceneBuilders.RegisterAll);
        if (launcher?.SetUpRun() is { } failed)
        {
            launcher.Dispose();
            return (null, failed);
        }
        return (launcher, launcher == null ? AppCommandLine.ExitUsage : AppCommandLine.ExitOk);
    }
}
