/*
 * Exercises the small interface components one at a time on a headless host: buttons, the
 * spreading halo, the shaking icon, the frame time read-out and the object that outlives scene
 * loads. Most tests build just the component they need, then step frames or simulate the pointer
 * and watch scale, rotation or click counts. Timing matters throughout, since animations advance
 * only when the host is stepped.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Presentation;
using Tessera.Game.Presentation.Widgets;

namespace Tessera.Game.Tests.Presentation;

public class WidgetTests
{
    /// <summary>
    /// Counts calls to the hook that a world button runs when a click is accepted.
    /// </summary>
    private sealed class CountingButton : OnClickButton
    {
        public int clicks;
        protected override void ClickedButton() => clicks++;
    }

    [Fact]
    public void A_screen_button_acts_once_its_pop_has_grown_and_ignores_a_tap_during_the_pop()
    {
        var host = TestGame.NewHost();
        OnClickCanvasButton? button = null;
        host.Build(() =>
        {
            var canvas = UiParts.Canvas("Canvas", 0);
            var rect = UiParts.Rect("Button", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
            UiParts.Panel(rect, Color.White);
            button = rect.GameObject.AddComponent<OnClickCanvasButton>();
        });
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);
        host.Step();
        var centre = new Vector2(540f, 960f);

        host.Click(centre, InputSpace.Screen);
        // The tap has started the pop but not the action, so the count is still zero while the
        // button is already larger.
        Assert.Equal(0, clicks);
        Assert.True(button.Transform.LocalScale.X > 1f);
        // This tap lands during the pop. The count of 1 after the wait shows that it was dropped,
        // not queued.
        host.Click(centre, InputSpace.Screen);
        host.StepSeconds(0.3f);
        Assert.Equal(1, clicks);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.running);

        // A third tap, once the button is at rest, shows that ignoring taps ends with the pop.
        host.Click(centre, InputSpace.Screen);
        host.StepSeconds(0.3f);
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_world_button_clicks_on_release_unless_the_finger_left_it_first(bool leave, int expected)
    {
        var host = TestGame.NewHost();
        CountingButton? button = null;
        host.Build(() =>
        {
            new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 5f;
            var obj = new GameObject("World Button");
            // The area reaches 1 unit from its centre, or 1.2 when the button is fully grown, so
            // the point (4, 0) used below is well outside.
            obj.AddComponent<PointerArea>().Size = new Vector2(2f, 2f);
            button = obj.AddComponent<CountingButton>();
        });
        host.Step();

        host.PressAt(Vector2.Zero);
        host.StepSeconds(0.2f);
        Assert.Equal(1.2f, button!.Transform.LocalScale.X, 3);
        if (leave)
        {
            // Leaving shrinks the button back while the finger is still down; the later release
            // outside must then not count as a click.
            host.MoveTo(new Vector2(4f, 0f));
            host.StepSeconds(0.3f);
            Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        }
        host.ReleaseAt(leave ? new Vector2(4f, 0f) : Vector2.Zero);
        host.StepSeconds(0.5f);

        Assert.Equal(expected, button.clicks);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.False(button.running);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_halo_stops_at_its_end_or_plays_back_and_forth(bool repeating)
    {
        var host = TestGame.NewHost();
        UISpread? spread = null;
        host.Build(() =>
        {
            spread = new GameObject("Halo").AddComponent<UISpread>();
            (spread.Duration, spread.fromScale, spread.toScale, spread.repeating) = (0.5f, 1f, 2f, repeating);
        });
        var scales = new List<float>();
        // 72 frames at 60 per second are 1.2 s, enough for 0.5 s out and 0.5 s back.
        for (int i = 0; i < 72; i++)
        {
            host.Step();
            scales.Add(spread!.Transform.LocalScale.X);
        }
        // IndexOf finds the first frame at the largest scale, so the part after it holds the way
        // back when the halo repeats.
        int peak = scales.IndexOf(scales.Max());
        Assert.Equal(2f, scales[peak], 3);
        // Played back, the halo comes down to where it started; played once, it stays at its end.
        if (repeating) Assert.InRange(scales.Skip(peak).Min(), 1f, 1.05f);
        else Assert.Equal(2f, scales[^1], 3);
        // A repeating halo has no end, so it must not report that it is done.
        Assert.Equal(!repeating, spread!.DoneAnimate);
    }

    [Fact]
    public void A_paused_shaker_keeps_still_through_its_rests_and_wobbles_again_when_resumed()
    {
        var host = TestGame.NewHost();
        UIShaker? shaker = null;
        host.Build(() =>
        {
            shaker = new GameObject("Icon").AddComponent<UIShaker>();
            (shaker.preDelay, shaker.duration, shaker.delay, shaker.fromAngle, shaker.toAngle) = (0f, 0.4f, 0.2f, -10f, 10f);
        });
        // With no initial delay, this step puts the shaker into its first wobble, so the pause
        // arrives in the middle of one.
        host.Step();
        shaker!.Pause();
        var angles = new List<float>();
        // One second is longer than a wobble and a rest together, 0.6 s, so a wobble wrongly
        // started after the pause would show. The current one lasts 0.4 s, or 24 frames, and is
        // over before the 30th angle.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            angles.Add(shaker.Transform.LocalRotation);
        }
        // The wobble it was in finishes; after that it stays still.
        Assert.All(angles.Skip(30), a => Assert.Equal(0f, a));

        shaker.Resume();
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            widest = MathF.Max(widest, MathF.Abs(shaker.Transform.LocalRotation));
        }
        // The widest angle must come near the 10 degrees set above without passing it; frames need
        // not fall exactly on the extreme.
        Assert.InRange(widest, 8f, 10f);
    }

    [Fact]
    public void The_frame_time_read_out_starts_as_asked_and_F3_switches_it()
    {
        var host = TestGame.NewHost();
        // Set before the component is created, so that the read-out finds the option when it
        // starts.
        LaunchOptions.ShowFps = true;
        FPSDisplay? display = null;
        host.Build(() => display = new GameObject("Read-out").AddComponent<FPSDisplay>());
        host.StepSeconds(3f);

        Assert.True(display!.label!.Enabled);
        // At the host's 60 steps per second a frame lasts 1000 / 60 ms, shown as 16.7.
        Assert.Equal("16.7 ms (60 fps)", display.label.Value);
        Assert.Equal(1920f / 50f, display.label.FontSize);
        host.PressKey(FPSDisplay.Key);
        Assert.False(display.label.Enabled);
    }

    [Fact]
    public void The_services_object_is_kept_through_scene_loads_by_its_widget()
    {
        var s = new PlayScene();
        // The reference is taken once and checked again at the end, so a new services object made
        // by a later scene could not hide the loss of this one.
        var services = Tessera.Game.Services.Singleton<Tessera.Game.Ads.AdsManager>.Instance!.GameObject;
        Assert.NotNull(services.GetComponent<DontDestroyOnLoadObj>());
        s.Host.LoadScene(Tessera.Game.Navigation.GameScenes.Home);
        s.Host.StepSeconds(0.5f);
        s.Host.LoadScene(Tessera.Game.Navigation.GameScenes.Main);
        s.Host.StepSeconds(0.5f);
        Assert.False(services.IsDestroyed);
    }
}
