using Tessera.Engine;
using Tessera.Engine.RaylibBackend;

namespace Tessera.App;

/// <summary>The window the game is played in.</summary>
public static class WindowBackend
{
    public static IBackend Open() => new RaylibBackend(new RaylibWindowOptions());
}
