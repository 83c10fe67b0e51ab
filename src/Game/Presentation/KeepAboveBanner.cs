using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// Keeps a row of world objects (the skill buttons under the tray) clear of the banner strip along the
/// bottom of the screen. On a tall screen the row stays where the scene put it; on a wider one, where the
/// view is shorter, it rises just enough, but never above <see cref="highestLocalY"/> (the tray's pieces).
/// Where even that leaves the row's top above <see cref="ceilingLocalY"/> (the stock's holding place), the
/// buttons grow smaller, down to <see cref="minScale"/>, so the row fits between the two.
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
    /// <summary>The highest the row's top edge may reach (local y), and the smallest the buttons may grow.</summary>
    public float ceilingLocalY = float.MaxValue;
    public float minScale = 0.7f;

    protected override void LateUpdate()
    {
        if (Screen.Width == 0 || Screen.Height == 0) return;
        float bannerWorld = bannerDesignHeight / Screen.DesignScale / camera.PixelsPerUnit;
        float viewBottom = camera.Transform.Position.Y - camera.OrthographicSize;
        float lowestWorldY = viewBottom + bannerWorld + margin + halfHeight;
        float parentY = Transform.Parent?.Position.Y ?? 0f;
        float wanted = lowestWorldY - parentY;
        float y = Math.Clamp(wanted, designLocalY, MathF.Max(designLocalY, highestLocalY));
        float scale = 1f;
        if (y + halfHeight > ceilingLocalY && y > designLocalY)
        {
            // The row's bottom stays where the banner wants it; the buttons shrink until the top clears.
            float bottom = wanted - halfHeight;
            scale = Math.Clamp((ceilingLocalY - bottom) / (2f * halfHeight), minScale, 1f);
            y = MathF.Max(designLocalY, MathF.Min(bottom + halfHeight * scale, ceilingLocalY - halfHeight * scale));
        }
        var p = Transform.LocalPosition;
        if (p.Y != y) Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        if (scale != appliedScale) ApplyScale(scale);
    }

    private float appliedScale = 1f;
    private float[]? designX;

    /// <summary>The row itself is scaled (a pressed button keeps its own scale for its grow and shrink); the
    /// buttons' places are divided back, so each stays where the scene put it.</summary>
    private void ApplyScale(float scale)
    {
        var buttons = Transform.Children;
        if (designX == null)
        {
            designX = new float[buttons.Count];
            for (int i = 0; i < buttons.Count; i++) designX[i] = buttons[i].LocalPosition.X;
        }
        appliedScale = scale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        for (int i = 0; i < buttons.Count && i < designX.Length; i++)
        {
            var at = buttons[i].LocalPosition;
            buttons[i].LocalPosition = new Vector3(designX[i] / scale, at.Y, at.Z);
        }
    }
}
