/*
 * Checks the events the game writes to its analytics file, both from real play and from the file
 * client alone. The play tests point the data folder at a temporary one, run the scene and compare
 * the lines that AnalyticsFile.Read returns. The threading test opens its own client on such a
 * folder and reads the raw JSON lines after the client is disposed.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Platforms;
using Tessera.Game.Services;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Services;

public class AnalyticsCatalogueTests
{
    [Fact]
    public void The_play_scene_reports_its_screen_the_score_milestones_and_the_big_challenge_clears_in_the_file()
    {
        using var folder = new TempFolder();
        var game = new BoardFixture(playScene: true, dataFolder: folder.Path);
        MainState.typePlay = MainState.TypePlay.Normal;
        game.Hud.Reset();
        // The running score is 4 after this piece, then 604 and 704, so of these steps only the
        // second crosses 500.
        game.Place(Types.T0, 4, 0);                 // the first points of this installation: milestone 0
        game.Hud.UpScoreTxt(600);                    // passes 500
        game.Hud.UpScoreTxt(100);                    // 704: no new milestone

        MainState.typePlay = MainState.TypePlay.Challenge;
        game.Hud.Reset();
        game.Lay("##......", "##......", "##......", "##......", "##......", "##......", "..######", "..######");
        var square = game.Piece(Types.O1);
        // Shifts the piece so that its lowest row and column land on 0, whichever block comes
        // first in the list. If a block lies one row below the first, the smallest offset is -1
        // and r becomes 1.
        int r = -square.Min(b => b.indexRow - square[0].indexRow), c = -square.Min(b => b.indexCol - square[0].indexCol);
        game.Place(Types.O1, r, c);                  // two rows and two columns: 100 points
        game.Lay("######..");
        game.Place(Types.I0, 0, 6);                  // one line: no counter

        // The whole list is compared, so an extra milestone at 704 or a counter for the single
        // line would fail the test.
        Assert.Equal(new[]
        {
            "orv_screen_view screen_title:text=play_page screen_type:text=screen",
            "orv_game_score score:integer=0",
            "orv_game_score score:integer=500",
            "kelda_score_challenge_1",
        }, AnalyticsFile.Read(folder.Path));
    }

    [Theory]
    [InlineData(false, "play_page")]
    [InlineData(true, "play_bomb_page")]
    public void The_play_scene_names_the_kind_of_game_it_starts(bool challenge, string screenTitle)
    {
        using var folder = new TempFolder();
        var host = TestGame.NewHost();
        LaunchOptions.DataFolder = folder.Path;
        UtilsMain.isChallenge = challenge;
        Scenes.SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(Navigation.GameScenes.Main);
        host.Step();
        // Assert.Single also rules out a second screen event from the same start.
        Assert.Equal($"orv_screen_view screen_title:text={screenTitle} screen_type:text=screen", Assert.Single(AnalyticsFile.Read(folder.Path)));
    }

    [Fact]
    public void Events_sent_from_several_threads_arrive_whole_with_their_kinds_and_in_order_per_thread()
    {
        using var folder = new TempFolder();
        using (var client = new AnalyticsFileClient(folder.File(AnalyticsFileClient.FileName)))
        {
            Parallel.For(0, 4, thread =>
            {
                // The half keeps the value a double, and the long thread number is written as an
                // integer; each thread's last value is 249.5.
                for (int i = 0; i < 250; i++)
                    client.LogEvent("orv_paid_ad_impression", [
                        new AnalyticsParameter("valuemicros", i + 0.5), new AnalyticsParameter("currency", "USD \"quoted\""),
                        new AnalyticsParameter("precision", (long)thread)]);
            });
            // Parallel.For has returned by now, so this is the last line: 4 x 250 + 1 = 1001. JSON
            // has no number for NaN, so it must arrive as text.
            client.LogEvent("orv_paid_ad_impression", [new AnalyticsParameter("valuemicros", double.NaN)]);
        }
        var lines = File.ReadAllLines(folder.File(AnalyticsFileClient.FileName));
        Assert.Equal(1001, lines.Length);
        for (int thread = 0; thread < 4; thread++)
        {
            // The thread number is the last parameter, so the end of a line tells which thread
            // sent it; doubled braces stand for single ones in the interpolated string.
            var values = lines.Where(l => l.EndsWith($"\"kind\":\"integer\",\"value\":{thread}}}]}}", StringComparison.Ordinal)).ToList();
            Assert.Equal(250, values.Count);
            Assert.Contains("\"name\":\"valuemicros\",\"kind\":\"double\",\"value\":249.5", values[^1]);
        }
        Assert.Contains("\"value\":\"NaN\"", lines[^1]);
    }
}
