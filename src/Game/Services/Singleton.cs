using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>
/// Base of the long-lived service components (ads, ad networks, performance). The component registers itself
/// in <see cref="instance"/> when it is created, replacing any earlier one, and unregisters when it is
/// destroyed if it is still the registered one. <see cref="Instance"/> finds one in the loaded scenes when none
/// is registered. Derived types hook creation and destruction through <see cref="OnCreated"/> and
/// <see cref="OnDestroyed"/>.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? instance;

    static Singleton() => GameStatics.RegisterReset(static () => instance = null);

    /// <summary>The registered component, or the first active one in the loaded scenes (then registered), or null.</summary>
    public static T? Instance => instance ??= GameObject.FindObjectOfType<T>();

    protected sealed override void Awake()
    {
        instance = (T)this;
        OnCreated();
    }

    protected sealed override void OnDestroy()
    {
        if (instance == this) instance = null;
        OnDestroyed();
    }

    protected virtual void OnCreated() { }
    protected virtual void OnDestroyed() { }
}
