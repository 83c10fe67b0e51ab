/*
 * Checks that a slider turns the pointer's place along its bar into a value, moves its fill and
 * handle to match, and reports changes to listeners. The bar runs from 100 to 900 across, so a
 * value is the distance from 100 divided by 800.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Dragging_sets_the_value_moves_fill_and_handle_and_tells_listeners()
    {
        var host = new HeadlessHost();
        Slider slider = null!;
        RectTransform fill = null!, handle = null!;
        var values = new List<float>();
        host.Build(() =>
        {
            var bar = UiBuilder.Image("bar", UiBuilder.Canvas().Transform, new Vector2(100, 500), new Vector2(800, 40));
            slider = bar.GameObject.AddComponent<Slider>();
            fill = UiBuilder.Element("fill", bar.Transform, Vector2.Zero, Vector2.Zero);
            fill.SetAnchors(Vector2.Zero, Vector2.One);   // full height; the slider sets the width
            fill.GameObject.AddComponent<Image>();
            handle = UiBuilder.Element("handle", bar.Transform, Vector2.Zero, new Vector2(40, 40));
            handle.Pivot = new Vector2(0.5f, 0f);
            slider.FillRect = fill;
            slider.HandleRect = handle;
            slider.OnValueChanged.AddListener(values.Add);
        });
        host.Step();

        // The press alone sets a value, before any drag: (300 - 100) / 800 = 0.25.
        host.PressAt(UiBuilder.Screen(300, 520), InputSpace.Screen);
        host.MoveTo(UiBuilder.Screen(700, 520), InputSpace.Screen);
        host.MoveTo(UiBuilder.Screen(2000, 520), InputSpace.Screen);   // past the end clamps
        host.ReleaseAt(UiBuilder.Screen(2000, 520), InputSpace.Screen);

        // Three entries for four pointer events: the release at the end point changes nothing and
        // so reports nothing.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values);
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(3, values.Count);
        // The silent change still moves the parts. Half of 800 gives a fill 400 wide, and the
        // handle's pivot, at its middle, stands at 100 + 400 = 500.
        Assert.Equal(new Rect(100, 500, 400, 40), fill.CanvasBounds);
        Assert.Equal(500f, handle.Transform.Position.X);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_drags()
    {
        var host = new HeadlessHost();
        Slider slider = null!;
        host.Build(() =>
        {
            var bar = UiBuilder.Image("bar", UiBuilder.Canvas().Transform, new Vector2(100, 500), new Vector2(800, 40));
            slider = bar.GameObject.AddComponent<Slider>();
            slider.Interactable = false;
        });
        host.Step();
        // The middle of the bar, where a working slider would jump to 0.5.
        host.PressAt(UiBuilder.Screen(500, 520), InputSpace.Screen);
        Assert.Equal(0f, slider.Value);
    }
}
