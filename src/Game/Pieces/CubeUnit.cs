using System.Collections;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Pieces;

/// <summary>
/// One block on screen: a sprite tied to its piece (type and shape cell) and, on the board, to its cell.
/// A block is always in exactly one place: the pool of <see cref="PattemCreater"/>, a tray slot, the dragged
/// copy or a board cell. It leaves the board only by its fly-off, which hands it back to the pool.
/// </summary>
public sealed class CubeUnit : Behaviour
{
    /// <summary>Sorting order while flying off the board: above the board, below the dragged piece.</summary>
    public const int FlyOffLayer = 3;

    public Types thisType;
    public SpriteRenderer render = null!;
    /// <summary>Which kind of sprite it shows: <see cref="NormalSpriteId"/> or <see cref="EffectSpriteId"/>.</summary>
    public int ID = NormalSpriteId;
    public int row, col;
    public int indexRow, indexCol;
    /// <summary>The cell size, in world units, of the piece it belongs to.</summary>
    public float scale = 1f;
    public BlockTemplate template = new();

    /// <summary>The values drawn for the current flight.</summary>
    public float speed0, speedX, duration;

    public const int NormalSpriteId = 1;
    public const int EffectSpriteId = 0;

    /// <summary>The factory that made it and takes it back.</summary>
    internal PattemCreater? creator;
    internal bool isInPool;
    private Routine? motion;

    protected override void Awake() => render ??= GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();

    public void SetSprite(Sprite data, int newID)
    {
        render.Sprite = data;
        ID = newID;
    }

    public void SetSprite(Sprite sprite) => render.Sprite = sprite;

    public void SetLayer(int layer) => render.SortingOrder = layer;

    public void SetAlpha(float alpha) => render.Color = Color.White.WithAlpha(alpha);

    /// <summary>One quarter turn of its shape cell (clockwise with rows up and columns right).</summary>
    public void RotateUnit() => (indexRow, indexCol) = (-indexCol, indexRow);

    /// <summary>Places it in a piece centred on <paramref name="pos"/>, <paramref name="center"/> being the
    /// piece's mean shape cell (x the column, y the row).</summary>
    public void MoveCenterPos(Vector2 pos, Vector2 center) =>
        Transform.Position = new Vector3(pos.X + scale * (indexCol - center.X), pos.Y + scale * (indexRow - center.Y), 0f);

    /// <summary>The world point of its board cell.</summary>
    public Vector2 GetCorrectPos() => new(col, row);

    /// <summary>Falls from <paramref name="startPos"/> into its cell at <paramref name="targetPos"/>, then
    /// eases to full size.</summary>
    public void DropDown(Vector3 startPos, Vector3 targetPos, float durationMove) =>
        StartMotion(DropRoutine(startPos, targetPos, durationMove));

    /// <summary>Flies off the board and goes back to the pool when the flight ends.</summary>
    public void Effect() => StartMotion(FlyOffRoutine());

    /// <summary>Stops the drop or fly-off in progress, so a block handed back mid-motion stays where it is put.</summary>
    internal void StopMotion()
    {
        StopCoroutine(motion);
        motion = null;
    }

    private void StartMotion(IEnumerator body)
    {
        StopMotion();
        motion = StartCoroutine(body);
    }

    private IEnumerator DropRoutine(Vector3 startPos, Vector3 targetPos, float durationMove)
    {
        startPos.Z = targetPos.Z = 0f;
        float t = 0f;
        while (t < durationMove)
        {
            t += Time.DeltaTime;
            Transform.Position = startPos + (targetPos - startPos) * MathF.Min(t / durationMove, 1f);
            yield return null;
        }
        Transform.Position = targetPos;

        t = 0f;
        float settle = template.durationDrop;
        while (t < settle)
        {
            t += Time.DeltaTime;
            var s = Transform.LocalScale;
            Transform.LocalScale = s + (Vector3.One - s) * MathF.Min(t / settle, 1f);
            yield return null;
        }
        Transform.LocalScale = Vector3.One;
        motion = null;
    }

    private IEnumerator FlyOffRoutine()
    {
        var m = template;
        SetLayer(FlyOffLayer);
        speedX = GameRandom.Range(m.speedXMin, m.speedXMax);
        speed0 = GameRandom.Range(m.speed0Min, m.speed0Max);
        duration = GameRandom.Range(m.durationMin, m.durationMax);
        float direction = GameRandom.Value <= 0.5f ? -1f : 1f;
        var start = Transform.Position;
        float spin = GameRandom.Range(-m.speedRotate, m.speedRotate);
        float t = 0f;
        while (t < duration)
        {
            float dt = Time.DeltaTime;
            t += dt;
            var p = Transform.Position;
            p.X += speedX * direction * dt;
            p.Y = start.Y + speed0 * t + m.G / 2f * t * t;
            Transform.Position = p;
            float shrink = m.acScale.Evaluate(MathF.Min(t / duration, 1f));
            Transform.LocalScale = new Vector3(1f + (m.minScale - 1f) * shrink);
            Transform.Rotate(spin * dt);
            yield return null;
        }
        motion = null;
        if (creator != null) creator.SetCube(this);
    }
}
