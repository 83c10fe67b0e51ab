using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>A drawing aid for laying out scenes: a lattice of lines every <see cref="step"/> world units over
/// a box, drawn over everything else. Depth lines run along the viewing axis, so the lattice is drawn once
/// in x and y whatever <see cref="gridSizeZ"/> is.</summary>
public sealed class gridOverlay : Renderer
{
    public const string ZeroStepMessage = "Step is 0, wont draw Grid. Step it to higher than 0.";

    public bool show = true;
    public Color mainColor = new(0f, 1f, 0f);
    public float step = 1f;
    public float gridSizeX = 8f, gridSizeY = 8f, gridSizeZ;
    public float startX = -0.5f, startY = -0.5f, startZ;
    /// <summary>Line width in screen pixels.</summary>
    public float thickness = 1f;

    private bool warnedZeroStep;

    protected override void Awake() => SortingOrder = int.MaxValue;

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (!show) return;
        if (step <= 0f)
        {
            // Said once, not every frame, until the step is fixed.
            if (!warnedZeroStep) Log.Warning(ZeroStepMessage);
            warnedZeroStep = true;
            return;
        }
        warnedZeroStep = false;
        for (float x = 0f; x <= gridSizeX + 1e-4f; x += step)
            Line(renderer, camera, new Vector2(startX + x, startY), new Vector2(startX + x, startY + gridSizeY));
        for (float y = 0f; y <= gridSizeY + 1e-4f; y += step)
            Line(renderer, camera, new Vector2(startX, startY + y), new Vector2(startX + gridSizeX, startY + y));
    }

    private void Line(IRenderer renderer, Camera camera, Vector2 from, Vector2 to) =>
        renderer.DrawLine(camera.WorldToScreenPoint(new Vector3(from, startZ)), camera.WorldToScreenPoint(new Vector3(to, startZ)), thickness, mainColor);
}
