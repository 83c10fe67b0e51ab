/*
 * Tests how the play scene adapts to the screen's shape and how its board appears. The fitting
 * tests build a small scene by hand with the design values, let ScreenCtr fit it, and compare
 * camera, tray anchor, backdrop and UI scaler with expected numbers, both at the start and after
 * the window changes. Two more tests load the real play scene, to follow its cells growing in
 * frame by frame and to see the tray move on a tall screen. The last checks the camera size table
 * on its own.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Presentation;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Presentation;

public class ScreenCtrTests
{
    private sealed record Layout(HeadlessHost Host, ScreenCtr Screen, Camera Camera, SpriteRenderer Backdrop, Transform Bottom, CanvasScaler Scaler);

    /// <summary>The play scene's layout as designed for 16:9: camera, backdrop, the tray's anchor, the UI scaler.</summary>
    private static Layout Designed(int width, int height)
    {
        var host = TestGame.NewHost(screenWidth: width, screenHeight: height);
        // Assigned inside the Build callback, which must have run before Fix is called below.
        ScreenCtr screen = null!;
        host.Build(() =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.OrthographicSize = 7.9f;
            camera.Transform.Position = new Vector3(3.5f, 2.2f, -20f);
            var holder = new GameObject("Background").Transform;
            holder.Position = new Vector3(3.5f, 0f, 0f);
            var backdrop = new GameObject("Backdrop", holder).AddComponent<SpriteRenderer>();
            backdrop.Sprite = BoardArt.Backdrop;
            backdrop.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
            var bottom = new GameObject("Bottom").Transform;
            bottom.LocalPosition = new Vector3(0f, -0.6f, 0f);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();

            screen = new GameObject("ScreenCtr").AddComponent<ScreenCtr>();
            screen.cam = camera;
            screen.BG = backdrop;
            screen.bottomTrans = bottom;
            screen.cs = canvas.AddComponent<CanvasScaler>();
            screen.orthographicSizeMin = 7.9f;
            screen.distanceEdge = 0.9f;
        });
        // Fix comes after the fields are filled in, since it works on the camera, backdrop, anchor
        // and scaler given to the component; 8 by 8 is the board's size in cells.
        screen.Fix(8, 8);
        return new Layout(host, screen, screen.cam, screen.BG!, screen.bottomTrans!, screen.cs!);
    }

    /// <summary>
    /// The 2:1 row worked through: 2 lies 40 % of the way from 1.778 to 2.333, so the camera's
    /// height goes 40 % of the way from 2.2 to 1.9, giving 2.08, and the tray 40 % of the way from
    /// -0.6 to -1.17, giving -0.828. The view size there is (8 + 0.9) / 2 × 2 = 8.9, eight cells
    /// plus the edge distance.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 7.9f, 2.2f, -0.6f, 0f)]      // 16:9, as designed
    [InlineData(1080, 1960, 7.9f, 2.2f, -0.6f, 0f)]      // within 0.05 of 16:9
    [InlineData(1080, 2160, 8.9f, 2.08f, -0.828f, 0f)]   // 2:1, 40 % of the way to 21:9
    [InlineData(1080, 2520, 10.3833f, 1.9f, -1.17f, 0f)] // 21:9: the board's edges decide the view
    [InlineData(1200, 1920, 7.568f, 2.2f, -0.456f, 1f)]  // 16:10, 40 % of the way to 4:3
    [InlineData(1440, 1920, 7.28f, 2.2f, -0.24f, 1f)]    // 4:3: zoomed in, tray lifted, UI follows the height
    public void Fitting_moves_camera_tray_and_interface_by_the_screen_shape(int width, int height, float size, float cameraY, float bottomY, float match)
    {
        var l = Designed(width, height);
        Assert.Equal(size, l.Camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(3.5f, cameraY, -20f), Round(l.Camera.Transform.Position));
        Assert.Equal(bottomY, l.Bottom.LocalPosition.Y, 3);
        Assert.Equal(match, l.Scaler.MatchWidthOrHeight);
        // The backdrop has to follow the camera's height while keeping its own depth of 0, or a
        // lowered camera would look past its edge.
        Assert.Equal(new Vector3(3.5f, cameraY, 0f), Round(l.Backdrop.Transform.Position));
        AssertBackdropCoversView(l);
    }

    [Fact]
    public void Fitting_follows_the_window_when_it_changes_shape_and_returns_to_the_design()
    {
        var l = Designed(1080, 2520);
        // Only the height changes, from 21:9 to 16:9, and one step is enough for the refit without
        // another call to Fix. Getting the design values back exactly shows that a fit does not
        // build on the previous one.
        l.Host.Backend.ScreenHeight = 1920;
        l.Host.Step();
        Assert.Equal(7.9f, l.Camera.OrthographicSize, 4);
        Assert.Equal(2.2f, l.Camera.Transform.Position.Y, 4);
        Assert.Equal(-0.6f, l.Bottom.LocalPosition.Y, 4);
        AssertBackdropCoversView(l);

        // 1440 by 1920 is 4:3, so the same scene now crosses to the other side of the design
        // shape.
        l.Host.Backend.ScreenWidth = 1440;
        l.Host.Step();
        Assert.Equal(7.28f, l.Camera.OrthographicSize, 3);
        Assert.Equal(1f, l.Scaler.MatchWidthOrHeight);
        AssertBackdropCoversView(l);
    }

    [Fact]
    public void A_fresh_play_scene_grows_its_cells_in_diagonal_by_diagonal_to_their_resting_size()
    {
        var host = TestGame.NewHost();
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        var screen = MainObjControl.main!.screenCtr!;
        var firstGrowth = new long[64];
        // -1 marks a cell not yet seen growing; the loop below records a cell's first frame only
        // while its entry is negative.
        Array.Fill(firstGrowth, -1);

        host.Step();
        Assert.True(screen.gridMoving);
        Assert.True(MainAudio.Main!.audioDict[TypeAudio.SounReady].IsPlaying);
        for (int frame = 0; frame < 180; frame++)
        {
            // Scales are read before each step, so a cell is noted at the frame count at which it
            // is first seen larger than zero, and later growth leaves the entry alone.
            for (int i = 0; i < 64; i++)
                if (firstGrowth[i] < 0 && screen.grid[i].Transform.LocalScale.X > 0) firstGrowth[i] = Time.FrameCount;
            host.Step();
        }

        Assert.False(screen.gridMoving);
        // Cells are stored column by column: (0, 7) is 7, (1, 0) is 8 and (7, 7) is 63.
        int Index(int x, int y) => y + 8 * x;
        Assert.Equal(firstGrowth.Min(), firstGrowth[Index(0, 0)]);
        Assert.Equal(firstGrowth.Max(), firstGrowth[Index(7, 7)]);
        Assert.Single(firstGrowth, f => f == firstGrowth[Index(7, 7)]);
        // Each diagonal x + y = d starts as one, strictly after the diagonal before it.
        long previous = -1;
        for (int d = 0; d <= 14; d++)
        {
            // The filter keeps x only where y = d - x is on the board: for d = 9 that is x from 2
            // to 7, six cells. Distinct then leaves one value if they all started in the same
            // frame.
            var starts = Enumerable.Range(0, 8).Where(x => d - x is >= 0 and < 8).Select(x => firstGrowth[Index(x, d - x)]).Distinct().ToArray();
            Assert.Single(starts);
            Assert.True(starts[0] > previous, $"diagonal {d} started before diagonal {d - 1}");
            previous = starts[0];
        }
        Assert.All(screen.grid, c => Assert.Equal(new Vector3(ScreenCtr.CellScale, ScreenCtr.CellScale, 1f), c.Transform.LocalScale));
    }

    [Fact]
    public void On_a_tall_screen_the_play_scene_lowers_its_tray_with_the_stock_and_its_holding_place()
    {
        var host = TestGame.NewHost(screenWidth: 1080, screenHeight: 2520);
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.Step();

        var tray = MainObjControl.main!.nextViewerCtr!;
        // This is the shift expected of the tray's anchor at 21:9, from -0.6 to -1.17.
        Assert.Equal(-0.57f, tray.Transform.LocalPosition.Y, 3);
        var stock = tray.listView[^1].Transform;
        var place = GameObject.Find("Stock Place")!.Transform;
        // The stock is the tray's last slot; its holding place is a separate object and must have
        // moved by the same amount for the two to coincide.
        Assert.Equal(stock.Position, place.Position);
    }

    [Theory]
    [InlineData(1080, 1920, 7.9f)]   // 1.78
    [InlineData(1200, 1920, 12.23f)] // 1.6
    [InlineData(1080, 2340, 9.37f)]  // 2.1667 rounds to 2.17
    [InlineData(1000, 1000, 9.6f)]   // not in the table
    public void The_camera_table_picks_its_size_by_the_rounded_shape(int width, int height, float size) =>
        Assert.Equal(size, CameraScript.SizeFor(height, width));

    /// <summary>
    /// Vectors are compared exactly, so components are first rounded to three decimals to absorb
    /// float error.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static void AssertBackdropCoversView(Layout l)
    {
        // The sprite's own size times its scale through all parents gives the size drawn in the
        // world. It must equal the view, not just exceed it: at 1080 by 1920 and size 7.9 that is
        // 15.8 high and 8.8875 wide.
        var world = l.Backdrop.Sprite!.WorldSize * new Vector2(l.Backdrop.Transform.LossyScale.X, l.Backdrop.Transform.LossyScale.Y);
        float viewHeight = 2f * l.Camera.OrthographicSize;
        Assert.Equal(viewHeight, world.Y, 3);
        Assert.Equal(viewHeight * l.Host.Backend.ScreenWidth / l.Host.Backend.ScreenHeight, world.X, 3);
    }
}
