using System.Collections;
using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>Turns the world picture grey and back, through the global grey-scale switch (the interface over
/// it keeps its colours). Scenes bind these to their moments: the play scene greys the board as a lost game is
/// announced; the game's logic never needs them. A scene's grey goes with the scene.</summary>
public sealed class ColorController : Behaviour
{
    /// <summary>How grey the picture gets, 0..1, and how long the change takes.</summary>
    public float maxGray = 1f;
    public float durationGray = 0.5f;

    private Routine? fade;

    /// <summary>The switch is on: grey, or turning grey or back.</summary>
    public bool IsGray => Shader.IsKeywordEnabled(Shader.GrayScaleKeyword);

    public void GrayOn()
    {
        Shader.EnableKeyword(Shader.GrayScaleKeyword);
        Restart(FadeGray(0f, maxGray, disableAtEnd: false));
    }

    public void GrayOffAnim()
    {
        Shader.EnableKeyword(Shader.GrayScaleKeyword);
        Restart(FadeGray(maxGray, 0f, disableAtEnd: true));
    }

    public void GrayOff()
    {
        StopCoroutine(fade);
        Shader.DisableKeyword(Shader.GrayScaleKeyword);
        Shader.SetGlobalFloat(Shader.GrayScaleFactor, 0f);
    }

    protected override void OnDestroy() => GrayOff();

    private void Restart(IEnumerator body)
    {
        StopCoroutine(fade);
        fade = StartCoroutine(body);
    }

    private IEnumerator FadeGray(float from, float to, bool disableAtEnd)
    {
        for (float t = 0f; t < durationGray; t += Time.DeltaTime)
        {
            Shader.SetGlobalFloat(Shader.GrayScaleFactor, from + (to - from) * (t / durationGray));
            yield return null;
        }
        Shader.SetGlobalFloat(Shader.GrayScaleFactor, to);
        if (disableAtEnd) Shader.DisableKeyword(Shader.GrayScaleKeyword);
    }
}
