using Tessera.Engine;
using Tessera.Game.Navigation;

namespace Tessera.Game.Home;

/// <summary>A plain back-to-home button: the home screen at once, nothing saved on the way.</summary>
public sealed class clickClose : Behaviour
{
    public void click() => GameScenes.Load(GameScenes.Home);
}
