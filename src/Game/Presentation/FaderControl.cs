using System.Collections;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// The play scene's fades: a full-screen curtain that hides a screen change, and cross-fades and fades of
/// panels (opacity groups). Each public call runs its routine on the fader; a caller that needs the routine
/// itself runs the matching <c>Start...</c> routine on its own component. The curtain fade runs on real
/// time, so it works whatever the time scale; panel fades run on game time. Each fade is one routine with its
/// loops written out, not nested routines and lambdas: a new game passes behind the curtain and fades a panel in.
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
        for (float t = 0f; t < durationFade; t += Time.UnscaledDeltaTime)
        {
            SetCurtain(t / durationFade);
            yield return null;
        }
        SetCurtain(1f);
        Call(fn);
        for (float t = 0f; t < durationFade; t += Time.UnscaledDeltaTime)
        {
            SetCurtain(1f - t / durationFade);
            yield return null;
        }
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
        for (float t = 0f; t < durationSwich; t += Time.DeltaTime)
        {
            group1.Alpha = 1f - t / durationSwich;
            group2.Alpha = t / durationSwich;
            yield return null;
        }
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
        for (float t = 0f; t < durationSwich; t += Time.DeltaTime)
        {
            group.Alpha = t / durationSwich;
            yield return null;
        }
        group.Alpha = 1f;
        if (callAtEnd) Call(fn);
    }

    private IEnumerator FadeOut(CanvasGroup group, Callback0? fn, bool callAtEnd)
    {
        group.Alpha = 1f;
        if (!callAtEnd) Call(fn);
        for (float t = 0f; t < durationSwich; t += Time.DeltaTime)
        {
            group.Alpha = 1f - t / durationSwich;
            yield return null;
        }
        group.Alpha = 0f;
        if (callAtEnd) Call(fn);
        group.GameObject.SetActive(false);
        group.Alpha = 1f;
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
