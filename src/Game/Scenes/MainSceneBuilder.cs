using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>Builds the play scene.</summary>
public static class MainSceneBuilder
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 7.9f;
        camera.BackgroundColor = Color.FromHex("#101a33");
        camera.Transform.Position = new Vector3(3.5f, 2.2f, -20f);
    }
}
