using Tessera.Engine;

namespace Tessera.Game.Ads;

/// <summary>F8 switches the simulated connection off and on, so the offline paths can be watched in the window.</summary>
public sealed class ConnectivityKey : Behaviour
{
    public const string Key = "F8";

    protected override void Update()
    {
        if (Input.GetKeyDown(Key)) Application.SimulateOffline = !Application.SimulateOffline;
    }
}
