using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Diagnostics;
using Tessera.Game.Flow;

namespace Tessera.Game.Tests.Diagnostics;

public class GameStateDumpTests
{
    private static JsonElement Dump() => JsonDocument.Parse(GameStateDump.ToUtf8Bytes()).RootElement;

    [Fact]
    public void The_dump_names_the_game_state_and_play_type_and_lists_the_open_dialog_slots()
    {
        var host = TestGame.NewHost();
        var dialogs = new GameObject?[13];
        host.Build(() =>
        {
            var menu = new GameObject("menu").AddComponent<MenuManager>();
            for (int i = 0; i < dialogs.Length; i++)
                if (i is 0 or 3 or 12) dialogs[i] = new GameObject($"dialog {i}");
            menu.listDialog = dialogs;
        });
        host.Step();
        MainState.SetState(MainState.State.Pause);
        MainState.typePlay = MainState.TypePlay.Challenge;
        MenuManager.instance!.ShowDialog(12);
        MenuManager.instance.ShowDialog(3);

        var dump = Dump();

        Assert.Equal("Pause", dump.GetProperty("state").GetString());
        Assert.Equal("Challenge", dump.GetProperty("typePlay").GetString());
        Assert.Equal([3, 12], dump.GetProperty("dialogs").EnumerateArray().Select(e => e.GetInt32()));
    }
}
