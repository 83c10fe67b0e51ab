/*
 * Checks the list of dialogs a scene owns: closed at the start, opened by slot number, and
 * reachable through one static instance. SceneWithDialogs builds a list of open dialogs with a gap
 * at slot 2 and steps one frame, after which the manager has closed them. The last test covers the
 * static instance, which the first live manager holds until its object is destroyed.
 */
using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Tests.Flow;

public class MenuManagerTests
{
    /// <summary>A dialog list of 13 slots with slot 2 left empty, every dialog built open.</summary>
    private static (HeadlessHost Host, MenuManager Menu) SceneWithDialogs(int slots = 13)
    {
        var host = TestGame.NewHost();
        MenuManager menu = null!;
        host.Build(() =>
        {
            // The list is filled within the same build, before the first frame, because that frame
            // is when the manager closes what it finds there.
            menu = new GameObject("MenuManager").AddComponent<MenuManager>();
            menu.listDialog = new GameObject?[slots];
            for (int i = 0; i < slots; i++)
                if (i != 2) menu.listDialog[i] = new GameObject("dialog " + i);
        });
        host.Step();
        return (host, menu);
    }

    [Fact]
    public void The_first_frame_closes_every_dialog_and_shown_dialogs_stay_open_together()
    {
        var (_, menu) = SceneWithDialogs();
        Assert.Same(menu, MenuManager.instance);
        Assert.False(menu.IsShowDialog());
        // An empty slot has no object to ask, so it counts as closed.
        Assert.All(menu.listDialog, d => Assert.False(d?.ActiveSelf ?? false));

        menu.ShowDialog(DialogSlot.Shop);
        menu.ShowDialog(DialogSlot.NoInternet);
        Assert.True(menu.listDialog[DialogSlot.Shop]!.ActiveSelf);
        Assert.True(menu.listDialog[DialogSlot.NoInternet]!.ActiveSelf);
        Assert.True(menu.IsShowDialog());

        // The no-internet strip alone blocks nothing, so it does not count as an open dialog.
        menu.listDialog[DialogSlot.Shop]!.SetActive(false);
        Assert.False(menu.IsShowDialog());
        menu.listDialog[DialogSlot.NoInternet]!.SetActive(false);
        Assert.False(menu.IsShowDialog());
    }

    /// <summary>
    /// Valid slots of a 13-slot list run from 0 to 12, so -1 and 13 fall just outside either end. A
    /// bad slot must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, 13)]
    [InlineData(13, 13)]
    [InlineData(DialogSlot.NoInternet, 12)]
    [InlineData(2, 13)]  // an empty slot
    public void A_slot_the_list_does_not_fill_opens_nothing(int slot, int slots)
    {
        var (_, menu) = SceneWithDialogs(slots);
        menu.ShowDialog(slot);
        Assert.False(menu.IsShowDialog());
    }

    [Fact]
    public void A_second_live_list_removes_its_own_object_and_the_next_scene_registers_its_own()
    {
        var (host, first) = SceneWithDialogs();
        MenuManager second = null!;
        host.Build(() => second = new GameObject("second").AddComponent<MenuManager>());
        // The later manager gives way as soon as it is built, taking its whole object with it, and
        // the first stays registered.
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, MenuManager.instance);

        // Destroying the holder empties the static instance. If it stayed set, the manager of the
        // next scene would take itself for a duplicate.
        GameObject.Destroy(first.GameObject);
        Assert.Null(MenuManager.instance);
        MenuManager third = null!;
        host.Build(() => third = new GameObject("third").AddComponent<MenuManager>());
        Assert.Same(third, MenuManager.instance);
    }
}
