/*
 * Opens dialogs by their slot in MenuManager and checks that a close still playing cannot hide a
 * dialog that has been opened again, and that one opening pays at most one reward.
 * ReopenedWhileClosing runs the shared sequence of open, close, reopen and close, with
 * CloseThrough finding the right handler. A dialog's card reports closed at once, while its object
 * stays active until the hide delay has passed; the tests work in that gap.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Home;
using Tessera.Game.Rewards;
using Tessera.Game.Navigation;
using Tessera.Game.Services;
using Tessera.Game.Tests.Home;

namespace Tessera.Game.Tests.Flow;

/// <summary>Every dialog of the lists opens, closes and is hidden the same way, through its card.</summary>
public class DialogCardTests
{
    /// <summary>The close button of each dialog, as its scene wires it.</summary>
    private static void CloseThrough(GameObject dialog)
    {
        // Picks the handler by the component found on the dialog. A kind not listed ends in the
        // exception, so a slot added to the theories below also needs its branch here.
        if (dialog.GetComponent<DialogSetting>() is { } settings) settings.ClickClose();
        else if (dialog.GetComponent<SetScoreController>() is { } scores) scores.ClickClose();
        else if (dialog.GetComponent<ShopDialog>() is { } shop) shop.ClickClose();
        else if (dialog.GetComponent<OpenBoxDialog>() is { } box) box.ClickNoTks();
        else if (dialog.GetComponent<RewardCrownDialog>() is { } crown) crown.ClickClose();
        else throw new InvalidOperationException($"No close known for {dialog.Name}");
    }

    /// <summary>Opened again while its close still plays, a dialog stays open; its next close hides it.</summary>
    private static void ReopenedWhileClosing(HeadlessHost host, int slot)
    {
        var menu = MenuManager.instance!;
        var dialog = menu.listDialog[slot]!;
        menu.ShowDialog(slot);
        host.StepSeconds(0.3f);
        var card = dialog.GetComponent<DialogCard>()!;
        Assert.True(card.IsOpen);

        CloseThrough(dialog);
        Assert.False(card.IsOpen);
        // Reopens 0.2 s into the close, when the card already counts as closed but the object has
        // not been hidden.
        host.StepSeconds(0.2f);
        menu.ShowDialog(slot);
        host.StepSeconds(0.6f);
        // Looks 0.8 s after the first close, so a hide left over from it would have struck the
        // reopened dialog.
        Assert.True(dialog.ActiveSelf, $"slot {slot} was hidden by the close before it was opened again");
        Assert.True(card.IsOpen);

        CloseThrough(dialog);
        // A close that is not interrupted must still hide the dialog, so ignoring every hide after
        // a reopening would fail here.
        host.StepSeconds(DialogStates.HideDelay + 0.05f);
        Assert.False(dialog.ActiveSelf);
    }

    [Theory]
    [InlineData(DialogSlot.Settings)]
    [InlineData(DialogSlot.BestScores)]
    [InlineData(DialogSlot.Shop)]
    public void A_home_dialog_reopened_during_its_close_stays_open(int slot)
    {
        // The slots mean different dialogs in different scenes, so home dialogs are opened in the
        // home scene and play dialogs in a PlayScene.
        using var s = new FrontScene(() => Prefs.SetInt(PrefKeys.TimePlay, 1), scene: GameScenes.Home);
        ReopenedWhileClosing(s.Host, slot);
    }

    [Theory]
    [InlineData(DialogSlot.Shop)]
    [InlineData(DialogSlot.BoxChoice)]
    [InlineData(DialogSlot.CrownReward)]
    public void A_play_dialog_reopened_during_its_close_stays_open(int slot)
    {
        var s = new PlayScene(() => Prefs.SetInt(PrefKeys.TimePlay, 1));
        ReopenedWhileClosing(s.Host, slot);
    }

    [Fact]
    public void A_dialog_grants_once_however_often_its_buttons_are_pressed()
    {
        var s = new PlayScene(() => Prefs.SetInt(PrefKeys.TimePlay, 1));
        MenuManager.instance!.ShowDialog(DialogSlot.BoxChoice);
        s.Host.Step();
        var box = MenuManager.instance.listDialog[DialogSlot.BoxChoice]!.GetComponent<OpenBoxDialog>()!;
        int before = SolutionController.GetSolution();
        // Two presses of the paying button and one of the refusal arrive in the same frame, before
        // the close can take the buttons away. Only the first may count, hence exactly one more
        // charge.
        box.ClickGet();
        box.ClickGet();
        box.ClickNoTks();
        s.Host.StepSeconds(0.6f);
        Assert.Equal(before + 1, SolutionController.GetSolution());
        Assert.False(box.GameObject.ActiveSelf);
    }
}
