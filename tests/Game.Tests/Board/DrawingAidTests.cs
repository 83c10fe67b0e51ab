/*
 * Checks two drawing helpers: the zig-zag points that DrawLine.BuildPoints returns, and the
 * lattice gridOverlay draws, counted as shapes on the headless backend. The lattice needs a camera
 * in the scene and a frame to draw in.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;

namespace Tessera.Game.Tests.Board;

public class DrawingAidTests
{
    [Fact]
    public void The_zig_zag_alternates_its_runs_and_keeps_its_corners_with_extra_points()
    {
        var points = DrawLine.BuildPoints(minX: 0f, maxX: 4f, minY: 1f, maxY: 2.7f);
        // Two runs, four corners: (0,2) (4,2) (4,3) (0,3); 3 × 4 − 2 points.
        Assert.Equal(10, points.Count);
        // Two extra points lie between neighbouring corners, so corner k is at index 3k.
        Assert.Equal(new[] { new Vector3(0, 2, 0), new Vector3(4, 2, 0), new Vector3(4, 3, 0), new Vector3(0, 3, 0) },
            new[] { points[0], points[3], points[6], points[9] });
        // The extra points sit 0.0001 of the run from its ends: 4 × 0.0001 = 0.0004.
        Assert.Equal(0.0004f, points[1].X, 5);
        Assert.Equal(3.9996f, points[2].X, 5);
        Assert.Empty(DrawLine.BuildPoints(0f, 4f, 0f, 0.5f));
    }

    [Fact]
    public void The_lattice_draws_a_line_every_step_and_refuses_a_zero_step_with_one_warning()
    {
        var host = TestGame.NewHost();
        gridOverlay overlay = null!;
        host.Build(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            overlay = new GameObject("Overlay").AddComponent<gridOverlay>();
            (overlay.gridSizeX, overlay.gridSizeY, overlay.step) = (8f, 8f, 2f);
        });
        host.Step();
        // 8 / 2 + 1 = 5 lines each way, 10 in all.
        Assert.Equal(10, host.Backend.Counter.Shapes);

        overlay.step = 0f;
        host.Step(3);
        Assert.Single(host.Log.Lines, l => l.Text == gridOverlay.ZeroStepMessage);
    }
}
