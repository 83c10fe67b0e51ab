using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>Stretches its sprite, when created, to the main camera's view: across with
/// <see cref="setFitX"/>, up and down with <see cref="setFitY"/>. No scene places it: the play scene fits its
/// backdrop as it is built; it stays for a picture that must follow the camera's view.</summary>
public sealed class FitCamera : Behaviour
{
    public bool setFitX = true;
    public bool setFitY = true;

    protected override void Awake()
    {
        if (GetComponent<SpriteRenderer>()?.Sprite is not { } sprite || ViewFit.FindCamera() is not { } camera) return;
        var cover = ViewFit.CoverScale(sprite, camera.OrthographicSize);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(setFitX ? cover.X : scale.X, setFitY ? cover.Y : scale.Y, 1f);
    }
}
