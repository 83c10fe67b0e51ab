/*
 * Checks which component a Singleton registers and when it lets go of it. The field instance is
 * the bare registration, while the property Instance searches the scene when the field is null and
 * stores what it finds. The tests therefore read the field first where they expect null.
 */
using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Services;

public class SingletonTests
{
    /// <summary>
    /// Statics of a generic class are separate for each type argument, so this private type has a
    /// registration of its own.
    /// </summary>
    private sealed class Service : Singleton<Service>
    {
        public int Created, Destroyed;
        protected override void OnCreated() => Created++;
        protected override void OnDestroyed() => Destroyed++;
    }

    private static Service NewService(HeadlessHost host, string name)
    {
        Service s = null!;
        // Build runs the callback before it returns, so s is set by the time it is handed back.
        host.Build(() => s = new GameObject(name).AddComponent<Service>());
        return s;
    }

    [Fact]
    public void The_latest_created_is_registered_and_destroying_an_earlier_one_keeps_it()
    {
        var host = TestGame.NewHost();
        var first = NewService(host, "first");
        var second = NewService(host, "second");
        Assert.Same(second, Service.Instance);
        Assert.Equal(1, first.Created);

        // The first is no longer the registered one, so its destruction must leave the field
        // alone, yet still run its own OnDestroyed.
        GameObject.Destroy(first.GameObject);
        Assert.Same(second, Service.instance);
        Assert.Equal(1, first.Destroyed);

        GameObject.Destroy(second.GameObject);
        Assert.Null(Service.instance);
        Assert.Null(Service.Instance);
    }

    [Fact]
    public void Instance_finds_an_active_component_when_none_is_registered_and_caches_it()
    {
        var host = TestGame.NewHost();
        var hidden = NewService(host, "hidden");
        var present = NewService(host, "present");
        // Emptying the field forces a search, and with the other object inactive just one
        // component can be found.
        Service.instance = null;
        hidden.GameObject.SetActive(false);

        Assert.Same(present, Service.Instance);
        Assert.Same(present, Service.instance);
    }

    [Fact]
    public void Resetting_for_tests_forgets_the_previous_run_instance()
    {
        var host = TestGame.NewHost();
        NewService(host, "old run");
        Assert.NotNull(Service.instance);

        TestGame.NewHost();
        Assert.Null(Service.instance);
        Assert.Null(Service.Instance);
    }
}
