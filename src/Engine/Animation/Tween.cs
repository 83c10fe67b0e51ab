using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessera.Engine;

/// <summary>
/// Short motions built on routines. Every tween belongs to an owner component and dies with it
/// (deactivated or destroyed), and stops quietly when its target's object is destroyed. Starting a tween
/// of a property (position, scale, opacity) replaces the running tween of that property on the same target:
/// the replaced one stops where it stands and its completion callback never runs. Each call returns the
/// routine, which a caller can wait for (<c>yield return</c>) or stop. Time is game time (scaled) unless
/// <c>realTime</c> is set.
/// </summary>
public static class Tween
{
    private enum Property { Position, Scale, Opacity }

    private sealed class Running
    {
        public readonly Routine?[] ByProperty = new Routine?[3];
    }

    // Weak keys: a finished or forgotten target never stays alive because it was once tweened.
    private static readonly ConditionalWeakTable<object, Running> running = new();

    /// <summary>Moves the target from the first point through the others to the last at a steady speed
    /// (world units a second), on a smooth curve through the points unless <paramref name="smooth"/> is off.</summary>
    public static Routine MoveAlongPath(Behaviour owner, Transform target, IReadOnlyList<Vector3> path, float speed,
        Action? onComplete = null, bool smooth = true, bool realTime = false)
    {
        if (path.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(path));
        var route = new TweenPath(path, smooth);
        float duration = speed > 0f ? route.Length / speed : 0f;
        target.Position = path[0];
        return Start(owner, target, Property.Position, target.GameObject, duration, null, realTime,
            p => target.Position = route.At(p * route.Length), () => target.Position = route.End, onComplete);
    }

    /// <summary>Moves the target's world position to a point.</summary>
    public static Routine MoveTo(Behaviour owner, Transform target, Vector3 to, float duration,
        Func<float, float>? ease = null, Action? onComplete = null, bool realTime = false)
    {
        var from = target.Position;
        return Start(owner, target, Property.Position, target.GameObject, duration, ease, realTime,
            p => target.Position = Vector3.Lerp(from, to, p), () => target.Position = to, onComplete);
    }

    /// <summary>Scales the target (its local scale) to a size.</summary>
    public static Routine ScaleTo(Behaviour owner, Transform target, Vector3 to, float duration,
        Func<float, float>? ease = null, Action? onComplete = null, bool realTime = false)
    {
        var from = target.LocalScale;
        return Start(owner, target, Property.Scale, target.GameObject, duration, ease, realTime,
            p => target.LocalScale = Vector3.Lerp(from, to, p), () => target.LocalScale = to, onComplete);
    }

    /// <summary>Fades a whole user-interface branch to an opacity.</summary>
    public static Routine FadeTo(Behaviour owner, CanvasGroup group, float alpha, float duration,
        Func<float, float>? ease = null, Action? onComplete = null, bool realTime = false)
    {
        float from = group.Alpha;
        return Start(owner, group, Property.Opacity, group.GameObject, duration, ease, realTime,
            p => group.Alpha = from + (alpha - from) * p, () => group.Alpha = alpha, onComplete);
    }

    /// <summary>Fades a sprite to an opacity.</summary>
    public static Routine FadeTo(Behaviour owner, SpriteRenderer renderer, float opacity, float duration,
        Func<float, float>? ease = null, Action? onComplete = null, bool realTime = false)
    {
        float from = renderer.Opacity;
        return Start(owner, renderer, Property.Opacity, renderer.GameObject, duration, ease, realTime,
            p => renderer.Opacity = from + (opacity - from) * p, () => renderer.Opacity = opacity, onComplete);
    }

    /// <summary>Fades an image or text to an opacity.</summary>
    public static Routine FadeTo(Behaviour owner, Graphic graphic, float opacity, float duration,
        Func<float, float>? ease = null, Action? onComplete = null, bool realTime = false)
    {
        float from = graphic.Opacity;
        return Start(owner, graphic, Property.Opacity, graphic.GameObject, duration, ease, realTime,
            p => graphic.Opacity = from + (opacity - from) * p, () => graphic.Opacity = opacity, onComplete);
    }

    /// <summary>Stops every running tween of a target (a transform, group, sprite renderer or graphic).</summary>
    public static void StopAll(object target)
    {
        if (!running.TryGetValue(target, out var slots)) return;
        foreach (var routine in slots.ByProperty) routine?.Kill();
    }

    private static Routine Start(Behaviour owner, object target, Property property, GameObject targetObject, float duration,
        Func<float, float>? ease, bool realTime, Action<float> apply, Action finish, Action? onComplete)
    {
        var slots = running.GetValue(target, static _ => new Running());
        slots.ByProperty[(int)property]?.Kill();
        var routine = owner.StartCoroutine(Run(targetObject, duration, ease, realTime, apply, finish, onComplete));
        slots.ByProperty[(int)property] = routine.IsDone ? null : routine;
        return routine;
    }

    private static IEnumerator Run(GameObject targetObject, float duration, Func<float, float>? ease, bool realTime,
        Action<float> apply, Action finish, Action? onComplete)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            if (targetObject.IsDestroyed) yield break;
            elapsed += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            float p = Math.Min(1f, elapsed / duration);
            apply(ease?.Invoke(p) ?? p);
        }
        if (targetObject.IsDestroyed) yield break;
        finish();
        onComplete?.Invoke();
    }
}
