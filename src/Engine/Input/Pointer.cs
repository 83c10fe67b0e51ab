using System.Numerics;

namespace Tessera.Engine;

/// <summary>A pointer event as a handler receives it.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector3 WorldPosition);

/// <summary>The pointer went down over this object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>The pointer that went down over this object came up, wherever it is now.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>The pointer went down and came up over this object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>The pointer that went down over this object moved while held.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>A layer drawn over the world in screen space (a user-interface canvas). Layers with a higher
/// <see cref="SortOrder"/> draw later and take the pointer first.</summary>
public interface IScreenLayer
{
    int SortOrder { get; }
    void DrawLayer(IRenderer renderer);
    /// <summary>The topmost object under the point that takes pointer events, or null.</summary>
    GameObject? HitTest(Vector2 screenPoint);
}

/// <summary>A box in the world, centred on the object's position, that takes pointer events for its object.
/// The user interface lies above every area; among areas the higher <see cref="Order"/> wins.</summary>
public sealed class PointerArea : Behaviour
{
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;
    public int Order;
    /// <summary>The area is a button the keyboard's focus ring can reach (see <see cref="FocusRing"/>).</summary>
    public bool Focusable;
    /// <summary>Where the focus ring starts when this area's screen comes up.</summary>
    public bool FocusFirst;
    /// <summary>Pressing it spends something (a charge, a video): the focus ring never starts on it.</summary>
    public bool Costly;

    public bool Contains(Vector3 world)
    {
        var c = Transform.Position;
        var s = Transform.LossyScale;
        float hw = MathF.Abs(Size.X * s.X) / 2f, hh = MathF.Abs(Size.Y * s.Y) / 2f;
        float cx = c.X + Offset.X, cy = c.Y + Offset.Y;
        return world.X >= cx - hw && world.X <= cx + hw && world.Y >= cy - hh && world.Y <= cy + hh;
    }
}
