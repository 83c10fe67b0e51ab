using CsCheck;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Board;

/// <summary>Whatever the store holds under the saved-game key, loading never throws and restores either the
/// whole game the text describes or nothing, and play goes on afterwards.</summary>
public class SavedGamePropertyTests
{
    /// <summary>
    /// One slot in four is empty on average; the others hold a random type with 0 to 3 quarter
    /// turns.
    /// </summary>
    private static readonly Gen<SavedPiece?> APiece = Gen.Frequency(
        (1, Gen.Const((SavedPiece?)null)),
        (3, Gen.Select(Gen.Enum<Types>(), Gen.Int[0, 3], (t, n) => (SavedPiece?)new SavedPiece(t, n))));

    /// <summary>
    /// At least one of the first three slots must hold a piece, as a game with only the stock
    /// filled is not a readable save.
    /// </summary>
    private static readonly Gen<SavedGame> AGame =
        Gen.Select(Gen.ULong, Gen.Int[0, 1_000_000], APiece.Array[4, 4]).Where(g => g.Item3.Take(3).Any(p => p != null))
            .Select((bits, score, slots) =>
            {
                var cells = new bool[8, 8];
                // Bit i is the cell at row i / 8, column i % 8, so bit 10 is row 1, column 2. The
                // shift binds tighter than the mask.
                for (int i = 0; i < 64; i++) cells[i / 8, i % 8] = (bits >> i & 1) == 1;
                return new SavedGame(cells, score, slots);
            });

    /// <summary>
    /// Most characters come from those the format uses, so that damaged texts stay close to valid
    /// ones.
    /// </summary>
    private static readonly Gen<char> AChar = Gen.Frequency(
        (8, Gen.Char["01-+2LOTIPlus9"]),
        (1, Gen.Char));

    /// <summary>One change to a text: a character dropped, inserted or replaced, or the text cut short.</summary>
    private static readonly Gen<Func<string, string>> AMutation = Gen.Select(Gen.Int[0, 3], Gen.Int[0, 1000], AChar, (kind, at, ch) =>
        (Func<string, string>)(text =>
        {
            // The remainder keeps the index inside the text. An empty text takes index 0, and
            // removing or replacing then falls to the last case, which returns it empty.
            int i = text.Length == 0 ? 0 : at % text.Length;
            return kind switch
            {
                0 when text.Length > 0 => text.Remove(i, 1),
                1 => text.Insert(i, ch.ToString()),
                2 when text.Length > 0 => text[..i] + ch + text[(i + 1)..],
                _ => text[..i],
            };
        }));

    /// <summary>
    /// Out of ten texts about six are valid games with one to four changes applied in turn, two are
    /// intact and two are random. The intact ones make sure that the restoring branch is reached.
    /// </summary>
    private static readonly Gen<string> AText = Gen.Frequency(
        (6, Gen.Select(AGame, AMutation.Array[1, 4], (game, changes) => changes.Aggregate(game.ToString(), (t, f) => f(t)))),
        (2, AGame.Select(g => g.ToString())),
        (2, Gen.String[AChar, 0, 200]));

    [Fact]
    public void A_written_game_reads_back_as_it_was()
    {
        AGame.Sample(game =>
        {
            Assert.True(SavedGame.TryParse(game.ToString(), 8, 8, Enum.Parse<Types>, out var read, out _));
            Assert.Equal(game.ToString(), read.ToString());
        });
    }

    [Fact]
    public void Any_text_restores_all_of_a_game_or_none_of_it_and_play_goes_on()
    {
        var s = new PlayScene();
        s.ClearPlay();
        AText.Sample(text =>
        {
            s.Grid.SetAllBlock();
            s.Tray.SetAllBlock();
            Prefs.SetString(PrefKeys.ContinueData, text);
            Prefs.SetInt(PrefKeys.StockFullWhenQuit, 1);
            bool readable = SavedGame.TryParse(text, 8, 8, s.Main.pattemCreater.GetTypeFromString, out var expected, out _);

            bool restored = s.Grid.LoadDataSave();

            Assert.Equal(readable, restored);
            // A text that cannot be read is taken out at once; one that reads stays while its game is played.
            if (!readable) Assert.Equal("", Prefs.GetString(PrefKeys.ContinueData));
            var board = new bool[8, 8];
            for (int r = 0; r < 8; r++)
                for (int c = 0; c < 8; c++)
                    board[r, c] = s.Grid.grid[r, c] != null;
            if (restored)
            {
                Assert.Equal(expected.Cells, board);
                for (int k = 0; k < 4; k++)
                    Assert.Equal(expected.Slots[k]?.Type, s.SlotPiece(k)?.Type);
            }
            else
            {
                Assert.Equal(new bool[8, 8], board);
                Assert.All(s.Tray.listView, slot => Assert.Equal(NextViewer.State.Null, slot.state));
            }
            // Play goes on: frames run without an error and no block is lost or made twice.
            s.Host.Step(2);
            int inSlots = s.Tray.listView.Sum(slot => slot.listBlock.Count);
            Assert.Equal(s.Main.pattemCreater.MadeCount, s.Main.pattemCreater.listCube.Count + s.BlocksOnBoard() + inSlots);
        }, iter: 3000, threads: 1);
    }
}
