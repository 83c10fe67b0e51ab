using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;

namespace Tessera.Game.Presentation;

/// <summary>A short celebration: a few bursts of coloured sparks that fly out, sag and fade, after which
/// the effect removes itself. It plays at most once in a while, so it is made fresh each time.</summary>
public sealed class FireworkBurst : Behaviour
{
    private const int Bursts = 3;
    private const int SparksPerBurst = 22;
    private const float BurstSpacing = 0.28f;
    private const float SparkLife = 1.2f;
    private const float SparkSpeedMin = 2.5f, SparkSpeedMax = 4.5f;
    private const float Gravity = -3.5f;
    private const float Drag = 1.6f;
    private const int SparkLayer = 20;
    /// <summary>World offsets of the bursts from the effect's point.</summary>
    private static readonly Vector2[] BurstOffsets = [new(0f, 0f), new(-2.2f, -0.6f), new(2.2f, -0.4f)];
    private static readonly Color[] Palette =
    [
        Color.FromHex("#ffd66b"), Color.FromHex("#ff9bd8"), Color.FromHex("#9ff0ff"), Color.FromHex("#ffffff"),
    ];

    /// <summary>Makes a firework at a world point.</summary>
    public static GameObject Create(Vector3 position)
    {
        var obj = new GameObject("Firework");
        obj.Transform.Position = position;
        obj.AddComponent<FireworkBurst>();
        // Its bang comes a second in, as the first sparks spread.
        obj.AddComponent<Widgets.FireWork>();
        return obj;
    }

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        int count = Bursts * SparksPerBurst;
        var sparks = new SpriteRenderer[count];
        var velocity = new Vector2[count];
        var born = new float[count];
        var tint = new Color[count];
        for (int i = 0; i < count; i++)
        {
            int burst = i / SparksPerBurst;
            var spark = new GameObject("Spark", Transform).AddComponent<SpriteRenderer>();
            spark.Sprite = ScoreArt.Spark;
            spark.SortingOrder = SparkLayer;
            spark.Transform.LocalPosition = new Vector3(BurstOffsets[burst], 0f);
            spark.Opacity = 0f;
            float angle = (i % SparksPerBurst + GameRandom.Range(-0.3f, 0.3f)) / SparksPerBurst * MathF.Tau;
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * GameRandom.Range(SparkSpeedMin, SparkSpeedMax);
            born[i] = burst * BurstSpacing;
            tint[i] = Palette[(burst + i) % Palette.Length];
            sparks[i] = spark;
        }

        float end = (Bursts - 1) * BurstSpacing + SparkLife;
        for (float t = 0f; t < end; t += Time.DeltaTime)
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < count; i++)
            {
                float age = t - born[i];
                if (age < 0f) continue;
                velocity[i] = velocity[i] * MathF.Max(0f, 1f - Drag * dt) + new Vector2(0f, Gravity * dt);
                sparks[i].Transform.LocalPosition += new Vector3(velocity[i] * dt, 0f);
                float life = Math.Clamp(age / SparkLife, 0f, 1f);
                sparks[i].Color = tint[i].WithAlpha(1f - life * life);
                sparks[i].Transform.LocalScale = new Vector3(1f - 0.5f * life);
            }
            yield return null;
        }
        GameObject.Destroy(GameObject);
    }
}
