using System.Collections;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>Removes its object <see cref="time"/> seconds after its first frame. No screen needs it yet; it stays
/// with the small scene utilities a new effect is put together from.</summary>
public sealed class DestroyAfter : Behaviour
{
    public float time = 1f;

    protected override void Start() => StartCoroutine(Later());

    private IEnumerator Later()
    {
        yield return new WaitForSeconds(time);
        GameObject.Destroy(GameObject);
    }
}
