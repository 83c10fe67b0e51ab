/*
 * Runs a FaderControl on a headless host and checks its curtain fade and its panel fades at chosen
 * moments. NewStage builds a canvas with a black curtain and two panels, the first shown and the
 * second hidden; each test then starts one fade, steps the host and compares opacity, visibility
 * and the state its callback recorded. For panels, the plain methods call back at the start of the
 * fade and their Fix twins at the end.
 */
using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Tests.Presentation;

public class FaderControlTests
{
    private const float FadeSeconds = 0.3f;
    private const float SwitchSeconds = 0.25f;

    private sealed record Stage(HeadlessHost Host, FaderControl Fader, Image Curtain, CanvasGroup First, CanvasGroup Second);

    private static Stage NewStage()
    {
        var host = TestGame.NewHost();
        FaderControl fader = null!;
        Image curtain = null!;
        CanvasGroup first = null!, second = null!;
        host.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var curtainObject = new GameObject("Curtain", canvas.Transform);
            curtainObject.AddComponent<RectTransform>().Stretch();
            curtain = curtainObject.AddComponent<Image>();
            curtain.Color = Color.Black;
            // The fader sits on the canvas and not on the curtain, so switching the curtain object
            // off does not deactivate the fader with it.
            fader = canvas.AddComponent<FaderControl>();
            fader.image = curtain;
            fader.durationFade = FadeSeconds;
            fader.durationSwich = SwitchSeconds;
            first = new GameObject("First", canvas.Transform).AddComponent<CanvasGroup>();
            second = new GameObject("Second", canvas.Transform).AddComponent<CanvasGroup>();
        });
        fader.Reset();
        // Hidden to begin with, so a fade that brings this panel in has to activate it itself.
        second.GameObject.SetActive(false);
        host.Step();
        return new Stage(host, fader, curtain, first, second);
    }

    /// <summary>
    /// With a time scale of 0 scaled time stands still, so the second case passes only if the fade
    /// advances on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fade_calls_back_once_behind_the_full_curtain_and_ends_hidden_at_any_time_scale(float timeScale)
    {
        var s = NewStage();
        Time.TimeScale = timeScale;
        int calls = 0;
        float opacityAtCall = -1f;
        bool shownAtCall = false;

        s.Fader.Fade(() =>
        {
            // The curtain is sampled inside the callback because it is already lifting again by
            // the time the stepping returns.
            calls++;
            opacityAtCall = s.Curtain.Opacity;
            shownAtCall = s.Curtain.GameObject.ActiveInHierarchy;
        });
        Assert.True(s.Curtain.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, s.Curtain.Opacity);
        s.Host.StepSeconds(FadeSeconds * 0.5f);
        Assert.Equal(0, calls);
        // Now 0.15 + 0.3 = 0.45 seconds in: the curtain closed at 0.3, so the callback has run and
        // the opening half is under way.
        s.Host.StepSeconds(FadeSeconds);
        Assert.Equal((1, 1f, true), (calls, opacityAtCall, shownAtCall));

        // Another 0.4 seconds lead past the end of both halves at 2 × 0.3 = 0.6 seconds.
        s.Host.StepSeconds(FadeSeconds + 0.1f);
        Assert.Equal(1, calls);
        Assert.False(s.Curtain.GameObject.ActiveSelf);
        Assert.Equal(0f, s.Curtain.Opacity);
        // Only the alpha changes; the black of the curtain is kept for the next fade.
        Assert.Equal(Color.Black with { A = 0f }, s.Curtain.Color);
    }

    [Fact]
    public void A_failing_step_behind_the_curtain_is_logged_and_the_curtain_still_lifts()
    {
        var s = NewStage();
        // An error is expected in this test, so the host must not turn it into a failure.
        s.Host.FailOnError = false;
        s.Fader.Fade(() => throw new InvalidOperationException("boom"));
        s.Host.StepSeconds(2 * FadeSeconds + 0.1f);
        Assert.False(s.Curtain.GameObject.ActiveSelf);
        Assert.Contains(s.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cross_fade_calls_back_before_or_after_and_leaves_only_the_new_panel(bool fix)
    {
        var s = NewStage();
        // Stands for an opacity left over from before; the switch has to start the old panel from
        // 1 again, which the early callback sees.
        s.First.Alpha = 0.4f;
        (float First, float Second, bool FirstShown)? atCall = null;
        void Callback() => atCall = (s.First.Alpha, s.Second.Alpha, s.First.GameObject.ActiveSelf);

        if (fix) s.Fader.SwichPanelFix(s.First, s.Second, Callback);
        else s.Fader.SwichPanel(s.First, s.Second, Callback);

        Assert.True(s.Second.GameObject.ActiveSelf);
        // SwichPanel has already called back with the starting values, while SwichPanelFix has not
        // called yet.
        Assert.Equal(fix ? null : (1f, 0f, true), atCall);
        s.Host.StepSeconds(SwitchSeconds / 2);
        // Half of 0.25 seconds gives about 0.5 for each panel; the range leaves room for stepping
        // in whole frames, but the two must still add up to 1.
        Assert.InRange(s.First.Alpha, 0.3f, 0.7f);
        Assert.Equal(1f, s.First.Alpha + s.Second.Alpha, 3);
        s.Host.StepSeconds(SwitchSeconds);

        // The late callback finds the old panel at 0 yet still active, so it runs before that
        // panel is hidden and its opacity restored.
        Assert.Equal(fix ? (0f, 1f, true) : (1f, 0f, true), atCall);
        Assert.False(s.First.GameObject.ActiveSelf);
        // The hidden panel also gets its full opacity back, so that activating it later is enough
        // to show it.
        Assert.Equal((1f, 1f), (s.First.Alpha, s.Second.Alpha));
        Assert.True(s.Second.GameObject.ActiveSelf);
    }

    public enum PanelFade { In, InFix, Out, OutFix }

    [Theory]
    [InlineData(PanelFade.In, 0f, true)]
    [InlineData(PanelFade.InFix, 1f, true)]
    [InlineData(PanelFade.Out, 1f, false)]
    [InlineData(PanelFade.OutFix, 0f, false)]
    public void Panel_fades_call_back_at_their_moment_and_end_at_full_opacity(PanelFade fade, float opacityAtCall, bool endsShown)
    {
        var s = NewStage();
        // Fading in uses the hidden panel and fading out the shown one, so each case has a real
        // change to make.
        var group = fade is PanelFade.In or PanelFade.InFix ? s.Second : s.First;
        float? seen = null;
        bool shownAtCall = false;
        void Callback() { seen = group.Alpha; shownAtCall = group.GameObject.ActiveSelf; }

        switch (fade)
        {
            case PanelFade.In: s.Fader.FadeInPanel(group, Callback); break;
            case PanelFade.InFix: s.Fader.FadeInPanelFix(group, Callback); break;
            case PanelFade.Out: s.Fader.FadeOutPanel(group, Callback); break;
            case PanelFade.OutFix: s.Fader.FadeOutPanelFix(group, Callback); break;
        }
        bool immediate = fade is PanelFade.In or PanelFade.Out;
        Assert.Equal(immediate, seen.HasValue);
        s.Host.StepSeconds(SwitchSeconds + 0.05f);

        Assert.Equal(opacityAtCall, seen);
        // Holds in all four cases: a panel coming in is activated before the callback, and one
        // going out is deactivated only after it.
        Assert.True(shownAtCall);
        Assert.Equal(endsShown, group.GameObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
    }
}
