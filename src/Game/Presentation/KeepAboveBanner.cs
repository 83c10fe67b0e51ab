using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// Keeps a row of world objects (the skill buttons under the tray) clear of the banner strip along the
/// bottom of the screen. On a tall screen the row stays where the scene put it; on a wider one, where the
/// view is shorter, it rises just enough, but never above <see cref="highestLocalY"/> (the tray's pieces).
/// Checked every frame against the camera, so it follows the window as it changes shape.
/// </summary>
public sealed class KeepAboveBanner : Behaviour
{
    public Camera camera = null!;
    /// <summary>The banner strip's height in design pixels, and the gap kept above it in world units.</summary>
    public float bannerDesignHeight = 150f;
    public float margin = 0.12f;
    /// <summary>Half the row's height, in world units.</summary>
    public float halfHeight = 0.5f;
    /// <summary>The row's place as built, and the highest it may go (local y, under its parent).</summary>
    public float designLocalY;
    public float highestLocalY;

    protected override void LateUpdate()
    {
        if (Screen.Width == 0 || Screen.Height == 0) return;
        float bannerWorld = bannerDesignHeight / Screen.DesignScale / camera.PixelsPerUnit;
        float viewBottom = camera.Transform.Position.Y - camera.OrthographicSize;
        float lowestWorldY = viewBottom + bannerWorld + margin + halfHeight;
        float parentY = Transform.Parent?.Position.Y ?? 0f;
        float y = Math.Clamp(lowestWorldY - parentY, designLocalY, MathF.Max(designLocalY, highestLocalY));
        var p = Transform.LocalPosition;
        if (p.Y != y) Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
