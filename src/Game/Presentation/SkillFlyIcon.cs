using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>A reward icon in flight to its counter. When its flight ends it shrinks away and removes itself.</summary>
public sealed class SkillFlyIcon : Behaviour
{
    public const float ShrinkSeconds = 0.15f;
    public const float RemoveAfter = 0.2f;

    /// <summary>The flight has arrived: shrink to nothing, then go.</summary>
    public void OnMoveComplete()
    {
        Tween.ScaleTo(this, Transform, Vector3.Zero, ShrinkSeconds, Ease.InQuad);
        StartCoroutine(RemoveLater());
    }

    private System.Collections.IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(RemoveAfter);
        GameObject.Destroy(GameObject);
    }
}
