using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>Stretches its sprite over the main camera's whole view on its first frame. No scene places it: the
/// play scene fits its backdrop as it is built; it stays for a backdrop that fits itself.</summary>
public sealed class BgScale : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>()?.Sprite is not { } sprite || ViewFit.FindCamera() is not { } camera) return;
        var cover = ViewFit.CoverScale(sprite, camera.OrthographicSize);
        Transform.LocalScale = new Vector3(cover.X, cover.Y, 1f);
    }
}
