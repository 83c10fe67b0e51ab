/*
 * Checks which object receives a click when several lie under the pointer, and when a button
 * accepts a press. Scenes are built and stepped, then driven through the host's pointer, and
 * buttons add their names to a shared list of clicks. The order and length of that list are the
 * result: a missing name shows that something above took the click or that the button refused it.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Stands for an object in the world rather than on a canvas, and counts the clicks routed to
    /// it.
    /// </summary>
    private sealed class WorldTarget : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEvent e) => Clicks++;
    }

    private static readonly Vector2 Size = new(200, 200);

    [Fact]
    public void Overlapping_buttons_only_the_topmost_is_clicked()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        host.Build(() =>
        {
            var low = UiBuilder.Canvas(sortOrder: 0, name: "low");
            UiBuilder.Button("under other canvas", low.Transform, new Vector2(100, 100), Size, clicks);
            var high = UiBuilder.Canvas(sortOrder: 5, name: "high");
            UiBuilder.Button("earlier sibling", high.Transform, new Vector2(100, 100), Size, clicks);
            var later = UiBuilder.Button("later sibling", high.Transform, new Vector2(150, 150), Size, clicks);
            UiBuilder.Image("child of later", later.Transform, new Vector2(0, 0), new Vector2(50, 50));
        });
        host.Step();

        host.Click(160, 160);   // all overlap here; the later sibling's child lies on top and bubbles to it
        host.Click(120, 120);   // only the earlier sibling and the lower canvas
        // The lower canvas's button lies under both points, so its absence shows that a click
        // stops at the topmost target.
        Assert.Equal(new[] { "later sibling", "earlier sibling" }, clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_click_through()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        CanvasGroup group = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            UiBuilder.Button("below", canvas.Transform, new Vector2(100, 100), Size, clicks);
            // The panel fills the screen and comes after "below", so while it blocks, nothing
            // beneath it can be clicked.
            var panel = UiBuilder.Image("panel", canvas.Transform, Vector2.Zero, new Vector2(1080, 1920));
            group = panel.GameObject.AddComponent<CanvasGroup>();
            UiBuilder.Button("on panel", panel.Transform, new Vector2(100, 100), Size, clicks);
        });
        host.Step();

        host.Click(150, 150);
        // The setting covers the group's children too: "on panel" lies under the pointer as well,
        // yet the click goes through to "below".
        group.BlocksRaycasts = false;
        host.Click(150, 150);
        // Blocking is switched back on first, so that only the group being inactive can explain
        // the third click reaching "below".
        group.BlocksRaycasts = true;
        group.GameObject.SetActive(false);
        host.Click(150, 150);
        Assert.Equal(new[] { "on panel", "below", "below" }, clicks);
    }

    [Fact]
    public void Button_needs_down_and_up_over_it_and_ignores_clicks_while_not_interactable()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        Button button = null!;
        CanvasGroup group = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            group = canvas.GameObject.AddComponent<CanvasGroup>();
            button = UiBuilder.Button("ok", canvas.Transform, new Vector2(100, 100), Size, clicks);
        });
        host.Step();

        // The two halves of a click are tried apart: down on the button with up elsewhere, then
        // the reverse. Neither may count.
        host.PressAt(UiBuilder.Screen(150, 150), InputSpace.Screen);
        host.ReleaseAt(UiBuilder.Screen(600, 600), InputSpace.Screen);   // slid off before letting go
        host.PressAt(UiBuilder.Screen(600, 600), InputSpace.Screen);
        host.ReleaseAt(UiBuilder.Screen(150, 150), InputSpace.Screen);   // came onto it only to let go
        Assert.Empty(clicks);

        // The button's own switch and its group's are turned off one at a time, so each has to
        // stop the click by itself.
        button.Interactable = false;
        host.Click(150, 150);
        button.Interactable = true;
        group.Interactable = false;
        host.Click(150, 150);
        Assert.Empty(clicks);

        group.Interactable = true;
        host.Click(150, 150);
        Assert.Equal(new[] { "ok" }, clicks);
    }

    [Fact]
    public void Held_button_is_drawn_sunk_about_its_centre_and_still_clicks_at_its_very_edge()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        Button button = null!;
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = UiBuilder.Canvas();
            button = UiBuilder.Button("ok", canvas.Transform, new Vector2(100, 100), Size, clicks);
        });
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);   // the game's own scale stays the game's
        host.Step();
        var renderer = new RecordingRenderer();
        canvas.DrawLayer(renderer);
        // Call is a value type, so this copy survives the clearing of the list and can be compared
        // after the release.
        var rest = renderer.Calls[0];

        // Scaled by 1.5 from its bottom-left corner, the button reaches from 100 to 400. Drawn
        // sunk it shrinks towards 250, so this point can fall outside the picture, yet the release
        // there must still click: hits go by the resting rectangle.
        host.PressAt(UiBuilder.Screen(398, 398), InputSpace.Screen);   // a pixel inside the far corner
        // Five steps have to be enough for the sinking to finish, since the size is compared with
        // the full PressedScale.
        host.Step(5);
        renderer.Calls.Clear();
        canvas.DrawLayer(renderer);
        var sunk = renderer.Calls[0];
        Assert.Equal(rest.Size * button.PressedScale, sunk.Size);
        Assert.Equal(rest.At + rest.Size / 2, sunk.At + sunk.Size / 2);   // same centre
        Assert.NotEqual(Color.White, button.TargetGraphic!.StateTint);
        // The sinking is applied to the drawing only. Writing it into LocalScale would overwrite a
        // scale set by the game.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), button.Transform.LocalScale);

        host.ReleaseAt(UiBuilder.Screen(398, 398), InputSpace.Screen);
        host.Step(5);
        Assert.Equal(new[] { "ok" }, clicks);
        Assert.Equal(Color.White, button.TargetGraphic!.StateTint);
        renderer.Calls.Clear();
        canvas.DrawLayer(renderer);
        // Compares the whole call, so position, size and colour must all return exactly to rest.
        Assert.Equal(rest, renderer.Calls[0]);
    }

    [Fact]
    public void User_interface_lies_above_world_pointer_areas()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        WorldTarget world = null!;
        host.Build(() =>
        {
            new GameObject("camera").AddComponent<Camera>();
            var area = new GameObject("board");
            // Four world units square around the origin, so the area lies behind the button in the
            // middle of the screen.
            area.AddComponent<PointerArea>().Size = new Vector2(4, 4);
            world = area.AddComponent<WorldTarget>();
            // The camera looks at the world origin, which is the middle of the screen.
            UiBuilder.Button("hud", UiBuilder.Canvas().Transform, new Vector2(500, 900), new Vector2(100, 100), clicks);
        });
        host.Step();

        host.Click(550, 950);   // over the button and the area
        host.Click(540, 1100);  // over the area only
        Assert.Equal(new[] { "hud" }, clicks);
        // Two clicks fell on the area but one is counted, so the button kept the first from it.
        Assert.Equal(1, world.Clicks);
    }
}
