using Tessera.Game.Scenes;

namespace Tessera.App;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        if (!EarlyWindow.IsWanted(args)) return AppCommandLine.Run(args, Console.Out, Console.Error, SceneBuilders.RegisterAll);

        // Reading the command line and preparing the run take a good part of the time the window takes to
        // open (most of it compiling code on first use), so they run on a worker while the window opens here.
        var preparing = Task.Run(() => Prepare(args));
        using var window = EarlyWindow.Open();
        var (launcher, exitCode) = preparing.GetAwaiter().GetResult();
        if (launcher == null) return exitCode;
        using (launcher) return launcher.Play(window);
    }

    private static (GameLauncher? Launcher, int ExitCode) Prepare(string[] args)
    {
        var reading = AppCommandLine.Read(args, Console.Out, Console.Error);
        if (reading.Options is not { } options) return (null, reading.ExitCode);
        if (AppCommandLine.RunExport(options, Console.Out, Console.Error) is { } exported) return (null, exported);
        var launcher = GameLauncher.Prepare(options, Console.Error, SceneBuilders.RegisterAll);
        return (launcher, launcher == null ? AppCommandLine.ExitUsage : AppCommandLine.ExitOk);
    }
}
