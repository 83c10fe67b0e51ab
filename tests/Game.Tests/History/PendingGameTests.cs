/*
 * Checks that a game left in the pending file by a run that stopped reaches the history store
 * once, and that the file then goes. The first test gets there through the automatic player and
 * GameHistory, the second by calling PendingGame directly. The store and the pending file share
 * one temporary folder per test, so opening the store again on that folder stands for the next
 * start.
 */
using Tessera.Game.History;
using Tessera.History;

namespace Tessera.Game.Tests.History;

/// <summary>A run that stops while the lost game's dialog is open (killed, or the machine off) still has
/// that game recorded, once, at its next start.</summary>
public sealed class PendingGameTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Pending => folder.File(PendingGame.FileName);

    [Fact]
    public void A_run_stopped_in_the_lost_dialog_has_its_game_recorded_as_lost_at_the_next_start()
    {
        int score;
        using (var store = HistoryStore.Open(folder.Path, _ => { }))
        {
            AutoPlayedGames.Play(5, store, () => File.Exists(Pending));
            Assert.True(File.Exists(Pending), "the lost dialog never opened");
            // Read before the reset below, as the record made at the next start must carry this
            // score.
            score = GameHistory.Running.Score;
            // Nothing is in the store yet, so game 1 below can only come from the pending file.
            Assert.Null(store.LastGameId());
            // The run stops here: nothing ends the game or writes it.
            GameStatics.ResetForTests();
        }

        // The second pass finds no pending file, and a last id that is still 1 shows that the game
        // was not recorded twice.
        for (int start = 0; start < 2; start++)
        {
            using var store = HistoryStore.Open(folder.Path, _ => { });
            GameHistory.Store = store;
            GameHistory.RecordLeftOverGame();
            Assert.Equal(1, store.LastGameId());
            var game = store.ReadGame(1, out var problem) ?? throw new InvalidOperationException(problem);
            Assert.Equal(GameOutcome.Lost, game.Outcome);
            Assert.Equal(score, game.Score);
            Assert.Contains(game.Moves, m => m.Kind == MoveKind.Place);
            Assert.False(File.Exists(Pending));
            GameHistory.Store = null;
        }
    }

    [Fact]
    public void A_game_written_before_the_run_stopped_is_not_written_again_and_an_unreadable_one_is_dropped()
    {
        using var store = HistoryStore.Open(folder.Path, _ => { });
        var game = new GameRecord
        {
            Mode = GameMode.Normal, Outcome = GameOutcome.Lost, Score = 40, Seed = 3, Version = GameHistory.Version,
            StartedAt = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc), EndedAt = new DateTime(2026, 12, 1, 10, 5, 0, DateTimeKind.Utc),
        };
        PendingGame.Keep(store, game);
        Assert.Equal(1, store.Record(game));   // the run stops before the pending file goes

        PendingGame.RecordLeftOver(store);
        // A second copy would have moved the last id on to 2.
        Assert.Equal(1, store.LastGameId());
        Assert.False(File.Exists(Pending));

        File.WriteAllText(Pending, "{ not a game");
        PendingGame.RecordLeftOver(store);
        Assert.Equal(1, store.LastGameId());
        Assert.False(File.Exists(Pending));
    }
}
