/*
 * Checks what the play scene does when it is loaded: which kind of game starts, what is logged,
 * what the store holds afterwards and when the first tray pieces arrive. Each test goes through
 * OpenPlayScene, which makes a host, lets the test fill the store, loads the scene and runs one
 * step. The tests then read static state such as MainState and MainObjControl.Instant, which
 * describes the new game only after that call.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Flow;

public class PlaySceneStartTests
{
    /// <summary>The play scene opened as the home screen opens it, with the store as the test leaves it.</summary>
    private static HeadlessHost OpenPlayScene(bool challenge = false, Action? before = null)
    {
        var host = TestGame.NewHost();
        // Runs once the host exists but before the scene loads, so the scene's start already finds
        // what the test stored.
        before?.Invoke();
        // Set before loading, because the start picks normal or challenge play from it.
        UtilsMain.isChallenge = challenge;
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.Step();
        return host;
    }

    [Fact]
    public void A_fresh_normal_game_is_in_play_grows_the_board_in_and_unlocks_the_stock()
    {
        // The lock is stored as "true" first, so the "false" read below can only come from the
        // scene's start.
        var host = OpenPlayScene(before: () => Prefs.SetString(PrefKeys.LockStock, "true"));

        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.Equal(MainState.TypePlay.Normal, MainState.typePlay);
        // The screen is reported after the kind of game is chosen.
        Assert.True(host.Log.ContainsPart("orv_screen_view screen_title=play_page screen_type=screen"));
        Assert.Same(MainCanvas.Main.inGameScript, InGameScript.instance);
        Assert.True(MainObjControl.Instant.screenCtr!.gridMoving);
        Assert.Equal("false", Prefs.GetString(PrefKeys.LockStock));
        // The store has had its first game; the mark stays as it is.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimePlay));
        Assert.Equal(1f, InGameScript.instance!.group!.Alpha);
        Assert.True(InGameScript.instance.GameObject.ActiveInHierarchy);
        Assert.False(MainCanvas.Main.faderScript.image!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_three_pieces_come_when_the_board_has_had_its_time_to_grow_in()
    {
        var host = OpenPlayScene();
        var slots = MainObjControl.Instant.nextViewerCtr!.listView;

        // Stops 0.05 s short of the delay; the 0.1 s step below then ends 0.05 s past it, so the
        // two checks close in on the moment the pieces come.
        host.StepSeconds(MainCanvas.FirstPiecesDelay - 0.05f);
        Assert.All(slots, slot => Assert.Equal(NextViewer.State.Null, slot.state));

        host.StepSeconds(0.1f);
        Assert.All(slots[..3], slot => Assert.NotEqual(NextViewer.State.Null, slot.state));
        Assert.All(slots[..3], slot => Assert.NotEmpty(slot.listBlock));
        // The fourth slot of the list is not dealt a piece and stays empty.
        Assert.Equal(NextViewer.State.Null, slots[3].state);
    }

    [Fact]
    public void A_challenge_leaves_the_stock_lock_as_it_was()
    {
        var host = OpenPlayScene(challenge: true, before: () => Prefs.SetString(PrefKeys.LockStock, "true"));

        Assert.Equal(MainState.TypePlay.Challenge, MainState.typePlay);
        Assert.True(host.Log.ContainsPart("orv_screen_view screen_title=play_bomb_page"));
        Assert.True(MainObjControl.Instant.screenCtr!.gridMoving);
        Assert.Equal("true", Prefs.GetString(PrefKeys.LockStock));
    }

    [Theory]
    [InlineData(false, PrefKeys.Continue)]
    [InlineData(true, PrefKeys.ContinueChallenge)]
    public void A_waiting_flag_without_a_saved_game_is_consumed_and_a_fresh_game_starts(bool challenge, string savedKey)
    {
        // Only the flag is written, with no saved game beside it, and each mode has its own key.
        var host = OpenPlayScene(challenge, before: () => Prefs.SetInt(savedKey, 1));

        Assert.True(host.Log.ContainsPart("a new game starts"));
        Assert.True(MainObjControl.Instant.screenCtr!.gridMoving);
        Assert.Equal(0, Prefs.GetInt(savedKey));
    }
}
