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
    public void DropDown(Vector3 startPos, Vector3 targetPos, float durationMove)
    {
        startPos.Z = targetPos.Z = 0f;
        motionFrom = startPos;
        motionTo = targetPos;
        motionDuration = durationMove;
        Begin(Motion.Fall);
    }

    /// <summary>Flies off the board and goes back to the pool when the flight ends.</summary>
    public void Effect()
    {
        var m = template;
        SetLayer(FlyOffLayer);
        speedX = GameRandom.Range(m.speedXMin, m.speedXMax);
        speed0 = GameRandom.Range(m.speed0Min, m.speed0Max);
        duration = GameRandom.Range(m.durationMin, m.durationMax);
        flyDirection = GameRandom.Value <= 0.5f ? -1f : 1f;
        motionFrom = Transform.Position;
        flySpin = GameRandom.Range(-m.speedRotate, m.speedRotate);
        Begin(Motion.FlyOff);
    }

    /// <summary>Stops the drop or fly-off in progress, so a block handed back mid-motion stays where it is put.</summary>
    internal void StopMotion() => motion = Motion.None;

    // The motions are stepped once a frame by the block itself rather than by routines: every placed and
    // every cleared block moves, and a routine apiece would be garbage on every move. They keep a routine's
    // timing: the first step runs at once, then one step a frame, and they end with the block's object.
    private enum Motion { None, Fall, Settle, FlyOff }

    private Motion motion;
    private float motionTime;
    private long motionFrame = -1;
    private Vector3 motionFrom, motionTo;
    private float motionDuration;
    private float flyDirection, flySpin;

    private void Begin(Motion kind)
    {
        motion = kind;
        motionTime = 0f;
        motionFrame = Time.FrameCount;
        StepMotion();
    }

    protected override void LateUpdate()
    {
        if (motion == Motion.None || motionFrame == Time.FrameCount) return;
        motionFrame = Time.FrameCount;
        StepMotion();
    }

    protected override void OnDisable() => motion = Motion.None;

    /// <summary>One frame of the motion: each phase checks whether it is over, and if not advances once.</summary>
    private void StepMotion()
    {
        float dt = Time.DeltaTime;
        if (motion == Motion.Fall)
        {
            if (motionTime < motionDuration)
            {
                motionTime += dt;
                Transform.Position = motionFrom + (motionTo - motionFrom) * MathF.Min(motionTime / motionDuration, 1f);
                return;
            }
            Transform.Position = motionTo;
            motion = Motion.Settle;
            motionTime = 0f;
        }
        if (motion == Motion.Settle)
        {
            float settle = template.durationDrop;
            if (motionTime < settle)
            {
                motionTime += dt;
                var s = Transform.LocalScale;
                Transform.LocalScale = s + (Vector3.One - s) * MathF.Min(motionTime / settle, 1f);
                return;
            }
            Transform.LocalScale = Vector3.One;
            motion = Motion.None;
            return;
        }
        if (motion == Motion.FlyOff)
        {
            var m = template;
            if (motionTime < duration)
            {
                motionTime += dt;
                var p = Transform.Position;
                p.X += speedX * flyDirection * dt;
                p.Y = motionFrom.Y + speed0 * motionTime + m.G / 2f * motionTime * motionTime;
                Transform.Position = p;
                float shrink = m.acScale.Evaluate(MathF.Min(motionTime / duration, 1f));
                Transform.LocalScale = new Vector3(1f + (m.minScale - 1f) * shrink);
                Transform.Rotate(flySpin * dt);
                return;
            }
            motion = Motion.None;
            if (creator != null) creator.SetCube(this);
        }
    }
}
