using System.Collections;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// The play scene's fades: a full-screen curtain that hides a screen change, and cross-fades and fades of
/// panels (opacity groups). Each public call runs its routine on the fader; a caller that needs the routine
/// itself runs the matching <c>Start...</c> routine on its own component. The curtain fade runs on real
/// time, so it works whatever the time scale; panel fades run on game time.
/// </summary>
public sealed class FaderControl : Behaviour
{
    public delegate void Callback0();

    /// <summary>The curtain: a full-screen image whose colour stays and whose opacity is faded.</summary>
    public Image? image;
    /// <summary>Seconds for each half of a curtain fade.</summary>
    public float durationFade = 0.3f;
    /// <summary>Seconds for panel cross-fades and panel fades.</summary>
    public float durationSwich = 0.25f;

    // The curtain's steps, made once: every new game passes behind the curtain.
    private Action<float>? curtainUp, curtainDown;

    /// <summary>Back to the initial look: no curtain.</summary>
    public void Reset() => SetActive(false);

    public void SetActive(bool isActive) => image?.GameObject.SetActive(isActive);

    public void Fade(Callback0? fn) => StartCoroutine(StartFade(fn));
    public void SwichPanel(CanvasGroup group1, CanvasGroup group2, Callback0? fn) => StartCoroutine(StartSwichPanel(group1, group2, fn));
    public void SwichPanelFix(CanvasGroup group1, CanvasGroup group2, Callback0? fn) => StartCoroutine(StartSwichPanelFix(group1, group2, fn));
    public void FadeInPanel(CanvasGroup group, Callback0? fn) => StartCoroutine(StartFadeInPanel(group, fn));
    public void FadeInPanelFix(CanvasGroup group, Callback0? fn) => StartCoroutine(StartFadeInPanelFix(group, fn));
    public void FadeOutPanel(CanvasGroup group, Callback0? fn) => StartCoroutine(StartFadeOutPanel(group, fn));
    public void FadeOutPanelFix(CanvasGroup group, Callback0? fn) => StartCoroutine(StartFadeOutPanelFix(group, fn));

    /// <summary>Curtain up, <paramref name="fn"/> while the screen is fully covered, curtain down.</summary>
    public IEnumerator StartFade(Callback0? fn)
    {
        SetActive(true);
        yield return Progress(durationFade, realTime: true, curtainUp ??= SetCurtain);
        SetCurtain(1f);
        Call(fn);
        yield return Progress(durationFade, realTime: true, curtainDown ??= t => SetCurtain(1f - t));
        SetCurtain(0f);
        SetActive(false);
    }

    public IEnumerator StartSwichPanel(CanvasGroup group1, CanvasGroup group2, Callback0? fn) => CrossFade(group1, group2, fn, callAtEnd: false);
    public IEnumerator StartSwichPanelFix(CanvasGroup group1, CanvasGroup group2, Callback0? fn) => CrossFade(group1, group2, fn, callAtEnd: true);
    public IEnumerator StartFadeInPanel(CanvasGroup group, Callback0? fn) => FadeIn(group, fn, callAtEnd: false);
    public IEnumerator StartFadeInPanelFix(CanvasGroup group, Callback0? fn) => FadeIn(group, fn, callAtEnd: true);
    public IEnumerator StartFadeOutPanel(CanvasGroup group, Callback0? fn) => FadeOut(group, fn, callAtEnd: false);
    public IEnumerator StartFadeOutPanelFix(CanvasGroup group, Callback0? fn) => FadeOut(group, fn, callAtEnd: true);

    private IEnumerator CrossFade(CanvasGroup group1, CanvasGroup group2, Callback0? fn, bool callAtEnd)
    {
        group1.Alpha = 1f;
        group2.Alpha = 0f;
        group2.GameObject.SetActive(true);
        if (!callAtEnd) Call(fn);
        yield return Progress(durationSwich, realTime: false, t =>
        {
            group1.Alpha = 1f - t;
            group2.Alpha = t;
        });
        group1.Alpha = 0f;
        group2.Alpha = 1f;
        if (callAtEnd) Call(fn);
        group1.GameObject.SetActive(false);
        group1.Alpha = 1f;
    }

    private IEnumerator FadeIn(CanvasGroup group, Callback0? fn, bool callAtEnd)
    {
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        if (!callAtEnd) Call(fn);
        yield return Progress(durationSwich, realTime: false, t => group.Alpha = t);
        group.Alpha = 1f;
        if (callAtEnd) Call(fn);
    }

    private IEnumerator FadeOut(CanvasGroup group, Callback0? fn, bool callAtEnd)
    {
        group.Alpha = 1f;
        if (!callAtEnd) Call(fn);
        yield return Progress(durationSwich, realTime: false, t => group.Alpha = 1f - t);
        group.Alpha = 0f;
        if (callAtEnd) Call(fn);
        group.GameObject.SetActive(false);
        group.Alpha = 1f;
    }

    /// <summary>Hands <paramref name="apply"/> the progress 0..1 once a frame over <paramref name="seconds"/>;
    /// the caller sets the final value.</summary>
    private static IEnumerator Progress(float seconds, bool realTime, Action<float> apply)
    {
        float t = 0f;
        while (t < seconds)
        {
            apply(t / seconds);
            yield return null;
            t += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        }
    }

    private void SetCurtain(float alpha)
    {
        if (image != null) image.Opacity = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>Runs a caller's step; if it fails, the fade still finishes, so the curtain never stays down
    /// over a screen that can no longer be reached.</summary>
    private static void Call(Callback0? fn)
    {
        try
        {
            fn?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"A step behind a fade failed: {e}");
        }
    }
}
