using System.Collections;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// The picture of a claimed reward: charge icons fly one after another from where the reward was claimed to
/// the counter of those charges, along a path bowed to the right, grow on the way and shrink away on arrival
/// (<see cref="SkillFlyIcon"/>). It is only a picture: the charges are stored when they are claimed, never by
/// the flight, so a flight cut short by a closed dialog, a scene load or a quit loses nothing.
/// </summary>
public sealed class ChargeFlight
{
    public const int Icons = 2;
    public const float Spacing = 0.1f;
    private const float IconGrowSeconds = 0.3f;
    private static readonly WaitForSeconds spacing = new(Spacing);

    /// <summary>Makes one flying icon, small, on the layer it flies on.</summary>
    public Func<GameObject>? makeIcon;
    /// <summary>Units a second along the path, and how far the path bows to the right of the straight line.</summary>
    public float speed;
    public float bend;

    private readonly List<Vector3> path = new(3);

    public ChargeFlight(float speed, float bend)
    {
        this.speed = speed;
        this.bend = bend;
    }

    /// <summary>Sends <see cref="Icons"/> icons from <paramref name="begin"/> to <paramref name="end"/>,
    /// <see cref="Spacing"/> seconds apart; the routine ends <see cref="Spacing"/> after the last one left.
    /// Without an icon maker it only takes that time.</summary>
    public IEnumerator Fly(Vector3 begin, Vector3 end)
    {
        if (makeIcon == null)
        {
            for (int i = 0; i < Icons; i++) yield return spacing;
            yield break;
        }
        path.Clear();
        path.Add(begin);
        path.Add(CUtils.GetMiddlePoint(begin, end, bend));
        path.Add(end);
        for (int i = 0; i < Icons; i++)
        {
            Launch(makeIcon());
            yield return spacing;
        }
    }

    private void Launch(GameObject icon)
    {
        icon.Transform.Position = path[0];
        var handler = icon.GetComponent<SkillFlyIcon>() ?? icon.AddComponent<SkillFlyIcon>();
        // The icon owns its own motions, so they end with it.
        Tween.MoveAlongPath(handler, icon.Transform, path, speed, handler.OnMoveComplete);
        Tween.ScaleTo(handler, icon.Transform, Vector3.One, IconGrowSeconds, Ease.OutBack);
    }
}
