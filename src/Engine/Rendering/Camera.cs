using System.Numerics;

namespace Tessera.Engine;

/// <summary>An orthographic camera looking down -z. <see cref="OrthographicSize"/> is half the visible height
/// in world units; the visible width follows from the screen's aspect.</summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize = 5f;
    public Color BackgroundColor = Color.Black;
    /// <summary>World renderers with a sorting order below this are the bottom of the picture, which seldom
    /// changes (a backdrop, a board's frame): a renderer that can (<see cref="IKeptLayer"/>) keeps their
    /// picture and draws it again while their draws stay the same. Null: every renderer is drawn every frame.</summary>
    public int? KeptLayerBelow;

    /// <summary>The camera the world is drawn with: the last enabled camera.</summary>
    public static Camera? Main => Runtime.Current.MainCamera is { IsActiveAndEnabled: true } c ? c : null;

    public float Aspect => Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    protected internal override void OnEnable() => GameObject.Runtime.MainCamera = this;

    protected internal override void OnDisable()
    {
        if (GameObject.Runtime.MainCamera == this) GameObject.Runtime.MainCamera = null;
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2(Screen.Width / 2f + (world.X - p.X) * k, Screen.Height / 2f - (world.Y - p.Y) * k);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector3(p.X + (screen.X - Screen.Width / 2f) / k, p.Y - (screen.Y - Screen.Height / 2f) / k, 0f);
    }
}
