using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// The weight of a bomb's burst, drawn over the board's own flame frames and within their time: a white
/// flash over the screen, a short shake of the board (the play camera, so the display stays still), a big
/// flame over the bursting block with a ring of light going out from it, and the caption, which the loss
/// notice shows once the block is gone. Only a picture: the burst's rules and timings are the board's.
/// </summary>
public sealed class BurstLook : Behaviour
{
    public Camera camera = null!;
    public Image? flash;
    public SpriteRenderer? flame, ring;
    public Sprite[] flameFrames = [];
    /// <summary>The whole look lasts as long as the board's flames.</summary>
    public float seconds = 1.2f;
    public float flashPeak = 0.7f, flashSeconds = 0.35f;
    public float shakeSeconds = 0.4f, shakeReach = 0.16f, shakeHertz = 22f;
    /// <summary>The big flame's size, in cells, at its height, and the ring's reach.</summary>
    public float flameCells = 2.6f, ringCells = 4.5f;
    public float ringSeconds = 0.55f;
    /// <summary>Called as the look ends, the block gone: the caption's turn.</summary>
    public Action? captionDue;

    private readonly Progress run;
    private Vector3 flameAt, cameraRest;
    private bool shaking;

    public BurstLook() => run = new Progress(this, Step, End);

    public bool IsPlaying => run.IsRunning;

    /// <summary>A bomb bursts on the block at board row <paramref name="row"/>, column <paramref name="col"/>.</summary>
    public void Play(int row, int col)
    {
        if (!IsActiveAndEnabled) return;
        if (!shaking) cameraRest = camera.Transform.Position;
        shaking = true;
        flameAt = new Vector3(col, row, 0f);
        if (flame != null) { flame.GameObject.SetActive(true); flame.Transform.Position = flameAt; }
        if (ring != null) { ring.GameObject.SetActive(true); ring.Transform.Position = flameAt; }
        flash?.GameObject.SetActive(true);
        run.Start(seconds);
    }

    private void Step(float t)
    {
        float s = t * seconds;
        if (flash != null)
        {
            float f = s < 0.05f ? s / 0.05f : MathF.Max(0f, 1f - (s - 0.05f) / (flashSeconds - 0.05f));
            flash.Color = flash.Color with { A = flashPeak * f * f };
        }
        if (shaking)
        {
            float fade = MathF.Max(0f, 1f - s / shakeSeconds);
            var offset = new Vector3(MathF.Sin(s * shakeHertz * MathF.Tau), MathF.Cos(s * shakeHertz * 0.8f * MathF.Tau), 0f) * shakeReach * fade * fade;
            camera.Transform.Position = cameraRest + offset;
            if (fade <= 0f) StopShake();
        }
        if (flame != null && flameFrames.Length > 0)
        {
            int frame = Math.Min(flameFrames.Length - 1, (int)(t * flameFrames.Length));
            flame.Sprite = flameFrames[frame];
            // It leaps up at once, breathes, and sinks as the block goes.
            float size = flameCells / flameFrames[0].WorldSize.X * (s < 0.12f ? s / 0.12f : 1f + 0.08f * MathF.Sin(s * 18f)) * (t > 0.8f ? (1f - t) / 0.2f : 1f);
            flame.Transform.LocalScale = new Vector3(size, size, 1f);
            flame.Opacity = t > 0.8f ? (1f - t) / 0.2f : 1f;
        }
        if (ring != null)
        {
            float u = Math.Clamp(s / ringSeconds, 0f, 1f);
            float size = ringCells / (ring.Sprite?.WorldSize.X ?? 1f) * Ease.OutCubic(u);
            ring.Transform.LocalScale = new Vector3(size, size, 1f);
            ring.Opacity = (1f - u) * 0.9f;
        }
    }

    private void StopShake()
    {
        if (!shaking) return;
        shaking = false;
        camera.Transform.Position = cameraRest;
    }

    private void End()
    {
        captionDue?.Invoke();
        StopShake();
        flash?.GameObject.SetActive(false);
        flame?.GameObject.SetActive(false);
        ring?.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        run.Stop();
        StopShake();
        flash?.GameObject.SetActive(false);
        flame?.GameObject.SetActive(false);
        ring?.GameObject.SetActive(false);
    }
}
