using Tessera.Engine.RaylibBackend;
using Tessera.Game.Scenes;

namespace Tessera.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window's native library loads while the command line is read.
        WindowLibrary.LoadInBackground();
        return AppCommandLine.Run(args, Console.Out, Console.Error, GameScenes.RegisterAll);
    }
}
