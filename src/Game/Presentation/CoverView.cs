using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>Keeps a unit-sized object (a background quad) stretched over the main camera's whole view and
/// centred on it, also when the window changes shape.</summary>
public sealed class CoverView : Behaviour
{
    private int width = -1, height = -1;

    protected override void Start() => Fit();

    protected override void Update()
    {
        if (Screen.Width != width || Screen.Height != height) Fit();
    }

    private void Fit()
    {
        width = Screen.Width;
        height = Screen.Height;
        if (ViewFit.FindCamera() is not { } camera) return;
        float viewHeight = 2f * camera.OrthographicSize;
        float viewWidth = height == 0 ? viewHeight : viewHeight * width / height;
        var at = camera.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, 0f);
        Transform.LocalScale = new Vector3(viewWidth, viewHeight, 1f);
    }
}
