/*
 * Checks a pause panel built by hand inside a running play scene: when it may pause the game, and
 * how its two sound switches store and show their state. Playing wires the panel, after which the
 * tests call its methods directly and read the static MainState and Settings.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Home;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Home;

public class SecondPausePanelTests
{
    /// <summary>
    /// The group and both marks are assigned before Reset and the first frame, so whatever runs
    /// there finds them set.
    /// </summary>
    private static (PlayScene Scene, settingsScripst Panel) Playing()
    {
        var s = new PlayScene(() => Prefs.SetInt(PrefKeys.TimePlay, 1));
        settingsScripst? panel = null;
        s.Host.Build(() =>
        {
            var holder = new GameObject("Second Pause");
            panel = holder.AddComponent<settingsScripst>();
            panel.group = new GameObject("Panel", holder.Transform).AddComponent<CanvasGroup>();
            panel.img_soundOff = new GameObject("Sound Off Mark", holder.Transform);
            panel.img_soundMusicOff = new GameObject("Music Off Mark", holder.Transform);
        });
        panel!.Reset();
        s.Host.Step();
        return (s, panel);
    }

    /// <summary>
    /// Only Normal together with Ingame pauses; each other row changes one of the two and expects
    /// the state to stay as it was.
    /// </summary>
    [Theory]
    [InlineData(MainState.TypePlay.Normal, MainState.State.Ingame, MainState.State.Pause)]
    [InlineData(MainState.TypePlay.Tutorial, MainState.State.Ingame, MainState.State.Ingame)]
    [InlineData(MainState.TypePlay.Challenge, MainState.State.Ingame, MainState.State.Ingame)]
    [InlineData(MainState.TypePlay.Normal, MainState.State.Waiting, MainState.State.Waiting)]
    public void It_pauses_only_a_normal_game_and_sends_nothing(MainState.TypePlay type, MainState.State before, MainState.State after)
    {
        var (s, panel) = Playing();
        MainState.typePlay = type;
        MainState.state = before;
        // Counted after the scene has started, so that its own start-up events do not matter.
        int events = s.Events.Count;

        panel.PauseGame();
        s.Host.StepSeconds(0.5f);

        Assert.Equal(after, MainState.state);
        Assert.Equal(after == MainState.State.Pause, panel.group.GameObject.ActiveSelf);
        Assert.Equal(events, s.Events.Count);
        // The refused rows end here, as there is no pause to undo.
        if (after != MainState.State.Pause) return;
        panel.UnPause();
        s.Host.StepSeconds(0.5f);
        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.False(panel.group.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_switch_stores_its_own_key_and_shows_its_mark_while_off()
    {
        var (_, panel) = Playing();
        panel.PreLoad();
        Assert.False(panel.img_soundOff!.ActiveSelf);

        panel.SoundClick();
        Assert.Equal((0, 1), (Settings.GetSound, Settings.GetBGSound));
        Assert.True(panel.img_soundOff.ActiveSelf);
        Assert.False(panel.img_soundMusicOff!.ActiveSelf);

        // From (0, 1) the pair goes to (0, 0) and then to (1, 0), so neither switch touches the
        // key of the other.
        panel.SoundBGClick();
        panel.SoundClick();
        Assert.Equal((1, 0), (Settings.GetSound, Settings.GetBGSound));
        Assert.False(panel.img_soundOff.ActiveSelf);
        Assert.True(panel.img_soundMusicOff.ActiveSelf);
    }
}
