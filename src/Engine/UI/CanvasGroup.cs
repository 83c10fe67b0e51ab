namespace Tessera.Engine;

/// <summary>Controls a whole branch of the user interface at once: <see cref="Alpha"/> multiplies the opacity
/// of everything under it, <see cref="Interactable"/> false turns its buttons and sliders off, and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through the branch to whatever lies below.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>False when this object or a parent carries an enabled group that is not interactable.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
