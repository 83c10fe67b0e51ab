using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Services;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Flow;

public class NewGameResetTests
{
    [Fact]
    public void The_reset_behind_the_curtain_returns_every_block_drops_the_saved_game_and_starts_afresh()
    {
        var game = new BoardFixture(playScene: true);
        game.Host.StepSeconds(2f);
        game.Lay("#.#.#...",
                 "#######.");
        Assert.Equal(10, game.BlocksOnBoard());
        Prefs.SetInt(PrefKeys.Continue, 1);
        MainState.SetState(MainState.State.GameOver);
        var fader = MainCanvas.Main.faderScript;

        fader.Fade(MainObjControl.Instant.MidleTryAgain);
        game.Host.StepSeconds(fader.durationFade * 0.5f);
        Assert.Equal(10, game.BlocksOnBoard());
        game.Host.StepSeconds(fader.durationFade);

        Assert.Equal(0, game.BlocksOnBoard());
        Assert.Equal(game.Creater.MadeCount, game.Creater.listCube.Count);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Continue));
        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.True(MainObjControl.Instant.screenCtr!.gridMoving);
        game.Host.StepSeconds(2f);
        Assert.False(fader.image!.GameObject.ActiveSelf);
        Assert.Equal(1f, game.Hud.group!.Alpha);
    }
}
