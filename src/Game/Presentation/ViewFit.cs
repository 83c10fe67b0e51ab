using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>The sums shared by everything that is stretched over the camera's view.</summary>
internal static class ViewFit
{
    /// <summary>The camera the world is seen through, also while a scene is still being built (the main camera
    /// registers itself only when it is enabled, after every component of the scene has woken).</summary>
    public static Camera? FindCamera() => Camera.Main ?? GameObject.FindObjectOfType<Camera>();

    /// <summary>The x and y scale that make the sprite cover exactly what a camera of this size sees.</summary>
    public static Vector2 CoverScale(Sprite sprite, float orthographicSize)
    {
        float height = 2f * orthographicSize;
        float width = Screen.Height == 0 ? height : height * Screen.Width / Screen.Height;
        var world = sprite.WorldSize;
        return new Vector2(width / world.X, height / world.Y);
    }
}
