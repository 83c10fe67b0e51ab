/*
 * Stores local position, rotation and scale, and derives world values on demand by walking up the
 * parent links, so nothing is cached and moving a parent moves its descendants at once. Points
 * climb to the world through TransformPoint and come back down through InverseTransformPoint,
 * which the Position getter and setter rely on. Parent and the parent's child list mirror each
 * other, while a parentless transform is handed to the runtime's scenes as a root; SetParent and
 * DetachForDestroy keep these in step.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Position, scale and rotation about the viewing axis (z, degrees counter-clockwise), relative to the parent.
/// World values go through the parent chain: world = parent ∘ translate(local) ∘ rotate(z) ∘ scale.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new(0);

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public float LocalRotation { get; set; }

    internal Transform(GameObject owner) => GameObject = owner;

    public Transform GetChild(int index) => children[index];

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation + LocalRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>The scale as seen in the world: the parents' scales multiplied in (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.LocalScale;
            return s;
        }
    }

    public void Rotate(float degrees) => LocalRotation += degrees;

    /// <summary>
    /// Scales, rotates, then translates, and recurses towards the root. With position (10, 0),
    /// rotation 90 and scale 2, local (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        float r = LocalRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float x = local.X * LocalScale.X, y = local.Y * LocalScale.Y;
        var inParent = LocalPosition + new Vector3(x * c - y * s, x * s + y * c, local.Z * LocalScale.Z);
        return Parent == null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>
    /// Undoes the steps in reverse order, outermost parent first, so the subtraction happens in
    /// this transform's parent space.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = (Parent == null ? world : Parent.InverseTransformPoint(world)) - LocalPosition;
        float r = -LocalRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(
            SafeDivide(d.X * c - d.Y * s, LocalScale.X),
            SafeDivide(d.X * s + d.Y * c, LocalScale.Y),
            SafeDivide(d.Z, LocalScale.Z));
    }

    /// <summary>
    /// A zero scale flattens its axis and cannot be inverted; returning 0 keeps infinities and NaN
    /// out of positions.
    /// </summary>
    private static float SafeDivide(float value, float by) => by == 0 ? 0 : value / by;

    /// <summary>Re-parents this transform; with <paramref name="keepWorld"/> the world position stays put.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == Parent) return;
        // Walking up from the new parent rejects this transform and its descendants before
        // anything changes; a cycle would make the parent walks endless.
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        // World position and active state depend on the parent, so both are read before the link
        // changes.
        var world = Position;
        var runtime = GameObject.Runtime;
        bool wasActive = GameObject.ActiveInHierarchy;
        if (Parent != null) Parent.children.Remove(this);
        else runtime.Scenes.ReleaseRoot(GameObject);
        Parent = newParent;
        runtime.HierarchyChanged();
        if (Parent != null)
        {
            Parent.children.Add(this);
            GameObject.scene = Parent.GameObject.scene;
        }
        else runtime.Scenes.AdoptRoot(GameObject);
        // Only position is restored; local rotation and scale carry over, so their world values
        // may change.
        if (keepWorld) Position = world;
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) runtime.PropagateActive(GameObject, isActive);
    }

    internal void DetachForDestroy()
    {
        // Parent decides which list holds this object, so it is cleared only after the removal.
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Runtime.Scenes.ReleaseRoot(GameObject);
        Parent = null;
        GameObject.Runtime.HierarchyChanged();
    }
}
