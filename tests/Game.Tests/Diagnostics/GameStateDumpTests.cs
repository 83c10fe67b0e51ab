/*
 * Compares the JSON state dump with live game objects in two situations: a menu with dialogs open,
 * and a play scene with a board and a tray. Each test first brings the game to a known state, then
 * takes one dump and reads everything from it. No step runs between the dump and the comparison,
 * so positions cannot move in the meantime.
 */
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Diagnostics;
using Tessera.Game.Flow;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Diagnostics;

public class GameStateDumpTests
{
    /// <summary>
    /// The JsonDocument is not disposed here because the returned element reads from its memory and
    /// would throw once it was.
    /// </summary>
    private static JsonElement Dump() => JsonDocument.Parse(GameStateDump.ToUtf8Bytes()).RootElement;

    [Fact]
    public void The_dump_names_the_game_state_and_play_type_and_lists_the_open_dialog_slots()
    {
        var host = TestGame.NewHost();
        var dialogs = new GameObject?[13];
        host.Build(() =>
        {
            var menu = new GameObject("menu").AddComponent<MenuManager>();
            // Only three of the thirteen slots get an object, so the dump also has to cope with
            // null slots.
            for (int i = 0; i < dialogs.Length; i++)
                if (i is 0 or 3 or 12) dialogs[i] = new GameObject($"dialog {i}");
            menu.listDialog = dialogs;
        });
        host.Step();
        MainState.SetState(MainState.State.Pause);
        MainState.typePlay = MainState.TypePlay.Challenge;
        // Opened as 12 then 3 but expected as 3 then 12, so the list follows slot order, not
        // opening order. Slot 0 has an object but was never shown, and must be absent.
        MenuManager.instance!.ShowDialog(12);
        MenuManager.instance.ShowDialog(3);

        var dump = Dump();

        Assert.Equal("Pause", dump.GetProperty("state").GetString());
        Assert.Equal("Challenge", dump.GetProperty("typePlay").GetString());
        Assert.Equal([3, 12], dump.GetProperty("dialogs").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void In_play_the_dump_shows_the_board_row_0_first_all_four_slots_and_the_scores()
    {
        var game = new BoardFixture(playScene: true);
        // Waits just past the dealing delay; before it the tray would have no first piece to
        // compare.
        game.Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);
        game.Put(0, 0);
        game.Put(0, 7);
        game.Put(7, 1);
        var tray = MainObjControl.Instant.nextViewerCtr!;

        var dump = Dump();

        var board = dump.GetProperty("board").EnumerateArray().Select(e => e.GetString()).ToArray();
        Assert.Equal(8, board.Length);
        Assert.Equal("10000001", board[0]);
        Assert.Equal("01000000", board[7]);
        var slots = dump.GetProperty("slots").EnumerateArray().ToArray();
        Assert.Equal([0, 1, 2, 3], slots.Select(s => s.GetProperty("index").GetInt32()));
        for (int k = 0; k < 4; k++)
        {
            var view = tray.listView[k];
            // Expected values come from the live views rather than constants, and floats are
            // compared exactly, so the dump must write enough digits to round-trip them.
            Assert.Equal((int)view.state, slots[k].GetProperty("state").GetInt32());
            Assert.Equal(view.rotateTime, slots[k].GetProperty("rotateTime").GetInt32());
            Assert.Equal(view.Position.X, slots[k].GetProperty("x").GetSingle());
            Assert.Equal(view.Position.Y, slots[k].GetProperty("y").GetSingle());
            Assert.Equal(view.scale, slots[k].GetProperty("scale").GetSingle());
        }
        Assert.Equal(tray.listView[0].myType.ToString(), slots[0].GetProperty("type").GetString());
        // A slot without a piece stays in the list with a null type, which keeps the indexes at 0
        // to 3.
        Assert.Equal(JsonValueKind.Null, slots[3].GetProperty("type").ValueKind);
        Assert.Equal(0, dump.GetProperty("score").GetInt32());
        Assert.Equal(0, dump.GetProperty("scoreChallenge").GetInt32());
        Assert.Equal(0, dump.GetProperty("best").GetInt32());
        Assert.Equal("Ingame", dump.GetProperty("state").GetString());
    }
}
