/*
 * Checks where a RectTransform puts its rectangle, and that drawing bounds, hit tests and
 * Transform.Position agree on it. Canvas units count up from the bottom-left of a 1080 × 1920
 * canvas, and the helper's elements have their pivot at their own bottom-left corner. Changes made
 * after the build are read back at once, without a step.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 × 200 with its bottom-left corner at canvas (100, 100).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 20f, 275f, 190f, 50f, 20f)]      // centred, fixed size
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 400f, 200f)]             // stretched to fill
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 110f, 380f, 180f)]         // stretched with a margin
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 30f, 30f, 460f, 260f, 30f, 30f)]             // top-right, inset
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 40f, 100f, 105f, 400f, 40f)]               // a strip along the bottom
    public void Rect_is_placed_by_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float width, float height)
    {
        var host = new HeadlessHost();
        RectTransform child = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            var parent = UiBuilder.Element("parent", canvas.Transform, new Vector2(100, 100), new Vector2(400, 200));
            child = new GameObject("child", parent.Transform).AddComponent<RectTransform>();
            child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
            child.Pivot = new Vector2(pivotX, pivotY);
            child.AnchoredPosition = new Vector2(posX, posY);
            child.SizeDelta = new Vector2(sizeX, sizeY);
        });
        // Size is the span between the anchors plus SizeDelta, and the pivot lands at the anchor
        // point plus AnchoredPosition. For the bottom strip the width is 400 + 0 and the height 0
        // + 40; its pivot sits at 300, 105, so the left edge is 300 - 200 = 100.
        Assert.Equal(new Rect(x, y, width, height), child.CanvasBounds);
    }

    [Fact]
    public void Transform_position_is_the_pivot_in_canvas_units_and_moving_it_moves_the_rect()
    {
        var host = new HeadlessHost();
        RectTransform parent = null!, child = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            parent = UiBuilder.Element("parent", canvas.Transform, new Vector2(100, 100), new Vector2(400, 200));
            child = UiBuilder.Element("child", parent.Transform, new Vector2(10, 10), new Vector2(50, 50));
            // Laid out already while the scene is built, before the canvas has woken.
            var centred = new GameObject("centred", canvas.Transform).AddComponent<RectTransform>();
            centred.AnchoredPosition = new Vector2(0, 40);
            // The canvas centre is 540, 960, and the offset of 40 raises it to 1000.
            Assert.Equal(new Vector3(540, 1000, 0), centred.Transform.Position);
        });
        Assert.Equal(new Vector3(110, 110, 0), child.Transform.Position);

        // Setting the position works back to the anchored one: 300, 150 less the parent's corner
        // at 100, 100 gives 200, 50.
        child.Transform.Position = new Vector3(300, 150, 0);
        Assert.Equal(new Vector2(200, 50), child.AnchoredPosition);
        parent.AnchoredPosition = new Vector2(0, 0);   // the child rides along with its parent
        Assert.Equal(new Rect(200, 50, 50, 50), child.CanvasBounds);
    }

    [Fact]
    public void Scale_and_rotation_turn_the_rect_about_its_pivot_for_drawing_and_hit_tests()
    {
        var host = new HeadlessHost();
        RectTransform box = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            box = UiBuilder.Element("box", canvas.Transform, new Vector2(500, 500), new Vector2(100, 50));
            box.GameObject.AddComponent<Image>();
        });
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        // The pivot corner stays at 500, 500 and the box grows away from it.
        Assert.Equal(new Rect(500, 500, 200, 100), box.CanvasBounds);
        // A quarter turn counter-clockwise about the pivot: the 200 of width now runs up from 500
        // to 700, and the 100 of height runs left from 500 to 400.
        box.Transform.LocalRotation = 90f;
        var bounds = box.CanvasBounds;
        // Compared to three decimals, because the sine and cosine of a turn are not exact in
        // floating point.
        Assert.Equal(400f, bounds.XMin, 3);
        Assert.Equal(700f, bounds.YMax, 3);
        Assert.True(box.ContainsScreenPoint(UiBuilder.Screen(450, 650)));
        // This point was inside before the turn, so a hit test that ignored rotation would fail
        // here.
        Assert.False(box.ContainsScreenPoint(UiBuilder.Screen(650, 520)));
        Assert.Same(box.GameObject, host.Runtime.HitTest(UiBuilder.Screen(450, 650)));
    }
}
