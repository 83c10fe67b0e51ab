/*
 * Places two pieces of board content and a score in a normal game, then parses the JSON state dump
 * and checks what it reports. Each board row is a string with one character per column, so Put(7,
 * 6) must show as a 1 at index 6 of string 7.
 */
using System.Text.Json;
using Tessera.Game.Diagnostics;
using Tessera.Game.Flow;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Diagnostics;

public class BoardDumpTests
{
    [Fact]
    public void The_dump_shows_the_board_row_0_first_and_the_scores()
    {
        var game = new BoardFixture(playScene: true);
        MainState.typePlay = MainState.TypePlay.Normal;
        game.Hud.Reset();
        game.Put(0, 0);
        game.Put(7, 6);
        game.Hud.SetScoreContinue(42);

        using var dump = JsonDocument.Parse(GameStateDump.ToUtf8Bytes());
        var board = dump.RootElement.GetProperty("board").EnumerateArray().Select(r => r.GetString()).ToList();
        Assert.Equal(8, board.Count);
        Assert.Equal("10000000", board[0]);
        Assert.Equal("00000010", board[7]);
        Assert.Equal(42, dump.RootElement.GetProperty("score").GetInt32());
        Assert.Equal(0, dump.RootElement.GetProperty("scoreChallenge").GetInt32());
    }
}
