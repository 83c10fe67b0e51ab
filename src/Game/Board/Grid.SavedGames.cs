using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;

namespace Tessera.Game.Board;

/// <summary>
/// The saved game: an unfinished normal or challenge game is written when the app goes to the background
/// or quits (and by the crown dialog and the pause panel's way home), and brought up to date after every
/// move, so a kill at any moment loses at most the move in flight. It stays in the store while its game is
/// played, restored or not, and is taken out when that game ends: lost, won, or given up for a new one.
/// Only a game in play or paused is written, never the tutorial, never a game whose tray is empty, and
/// never a game that is already lost: a lost game also drops the one that waits, so no later start can
/// bring it back. A text that cannot be read is taken out before it is parsed, so it is met only once.
/// </summary>
public sealed partial class Grid
{
    /// <summary>Going to the background writes the running game; coming back writes nothing.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !CanSaveCurrentGame()) return;
        Prefs.SetInt(PrefKeys.ShowFireWork, 0);
        WriteSavedGame(MainState.typePlay);
    }

    protected override void OnApplicationQuit()
    {
        Prefs.SetInt(PrefKeys.ShowFireWork, 0);
        if (CanSaveCurrentGame()) WriteSavedGame(MainState.typePlay);
        // After the save, so a game left waiting is recorded with its saved text.
        History.GameHistory.EndGame();
    }

    /// <summary>The running game as the saved-game text would hold it (how a restored game begins).</summary>
    public string CurrentGameText() => Capture(MainState.typePlay, MainObjControl.main?.nextViewerCtr).ToString();

    /// <summary>Writes the running game as the normal game, whatever is played (the crown dialog calls it just
    /// before the challenge begins).</summary>
    public void SaveData()
    {
        if (!IsSavingState) return;
        Prefs.SetInt(PrefKeys.ShowFireWork, 0);
        WriteSavedGame(MainState.TypePlay.Normal);
    }

    /// <summary>Writes the running game under its own kind, leaving the firework flag alone (the pause panel's
    /// way home).</summary>
    public void SaveCurrentGame()
    {
        if (CanSaveCurrentGame()) WriteSavedGame(MainState.typePlay);
    }

    /// <summary>The step after every move of a game (a drop, a piece set aside, a strike, the second chance's
    /// new deal): the saved game follows the game, or goes once the game is lost or won. The tutorial is
    /// never saved.</summary>
    public void KeepSavedGameUpToDate()
    {
        if (MainState.typePlay is not (MainState.TypePlay.Normal or MainState.TypePlay.Challenge)) return;
        if (MainState.state is MainState.State.GameOver or MainState.State.GameWin || IsChallengeWon)
        {
            DropSavedGame(MainState.typePlay);
            return;
        }
        if (CanSaveCurrentGame()) WriteSavedGame(MainState.typePlay, quiet: true);
    }

    /// <summary>The placement that reaches the target wins the challenge before its dialog opens.</summary>
    private static bool IsChallengeWon => MainState.typePlay == MainState.TypePlay.Challenge
        && InGameScript.instance is { } hud && hud.scoreIntChanllege >= InGameScript.ChallengeTarget;

    /// <summary>Forgets the saved game of the kind being played: the game it holds has ended.</summary>
    public void DropSavedGame() => DropSavedGame(MainState.typePlay);

    /// <summary>Restores the waiting normal game; false when there is none to restore, so a fresh one starts.</summary>
    public bool LoadDataSave() => Load(MainState.TypePlay.Normal);

    /// <summary>Restores the waiting challenge; false when there is none to restore.</summary>
    public bool LoadDataSaveChallenge() => Load(MainState.TypePlay.Challenge);

    private static bool IsSavingState => MainState.state is MainState.State.Ingame or MainState.State.Pause;

    private static bool CanSaveCurrentGame() =>
        IsSavingState && MainState.typePlay is MainState.TypePlay.Normal or MainState.TypePlay.Challenge;

    private static (string Text, string Flag, string Unpaid) KeysFor(MainState.TypePlay type) =>
        type == MainState.TypePlay.Challenge
            ? (PrefKeys.ContinueDataChallenge, PrefKeys.ContinueChallenge, PrefKeys.TurnsUnpaidChallenge)
            : (PrefKeys.ContinueData, PrefKeys.Continue, PrefKeys.TurnsUnpaid);

    /// <summary>Turns paid for: the saved game of the kind being played no longer owes them.</summary>
    public static void NoteTurnsPaid()
    {
        if (MainState.typePlay is MainState.TypePlay.Normal or MainState.TypePlay.Challenge)
            Prefs.SetInt(KeysFor(MainState.typePlay).Unpaid, 0);
    }

    /// <param name="quiet">The write after a move: it logs nothing, since it comes with every move.</param>
    private void WriteSavedGame(MainState.TypePlay type, bool quiet = false)
    {
        var tray = MainObjControl.main?.nextViewerCtr;
        var game = Capture(type, tray);
        if (!game.HasTrayPiece)
        {
            if (!quiet) Log.Info("dont save");
            return;
        }
        if (tray != null && tray.IsGameOver())
        {
            DropSavedGame(type);
            if (!quiet) Log.Info("The game is lost; it is not saved");
            return;
        }
        var keys = KeysFor(type);
        Prefs.SetInt(PrefKeys.StockFullWhenQuit, game.Slots[NextViewerControl.StockIndex] != null ? 1 : 0);
        Prefs.SetString(keys.Text, game.ToString());
        Prefs.SetInt(keys.Flag, 1);
        // Turns made since the last drop are paid at the first drop after the game is resumed.
        Prefs.SetInt(keys.Unpaid, UtilsMain.isXoay ? 1 : 0);
    }

    private static void DropSavedGame(MainState.TypePlay type)
    {
        if (type is not (MainState.TypePlay.Normal or MainState.TypePlay.Challenge)) return;
        var keys = KeysFor(type);
        Prefs.SetInt(keys.Flag, 0);
        Prefs.SetString(keys.Text, "");
        Prefs.SetInt(keys.Unpaid, 0);
    }

    private SavedGame Capture(MainState.TypePlay type, NextViewerControl? tray)
    {
        var slots = new SavedPiece?[SavedGame.SlotCount];
        if (tray != null)
            for (int k = 0; k < slots.Length && k < tray.listView.Length; k++)
                if (tray.listView[k] is { state: not NextViewer.State.Null } slot)
                    slots[k] = new SavedPiece(slot.myType, slot.rotateTime);
        var hud = InGameScript.instance;
        int score = hud?.ScoreOf(type) ?? 0;
        return Model.ToSavedGame(score, slots);
    }

    /// <summary>A text that cannot be read is taken out of the store, so it is met once; it then gives way to
    /// a fresh game. Nothing is restored unless the whole text reads. A text that reads stays in the store
    /// while its game is played: a kill before the next move finds it again.</summary>
    private bool Load(MainState.TypePlay type)
    {
        if (MainState.typePlay != type) return false;
        var keys = KeysFor(type);
        string text = Prefs.GetString(keys.Text);
        bool unpaid = Prefs.GetInt(keys.Unpaid) == 1;
        if (!SavedGame.TryParse(text, numberRow, numberCol, pattemCreater.GetTypeFromString, out var game, out string problem))
        {
            Prefs.SetInt(keys.Flag, 0);
            Prefs.SetString(keys.Text, "");
            Log.Warning($"The saved {(type == MainState.TypePlay.Challenge ? "challenge" : "game")} could not be read ({problem}); a new game starts");
            return false;
        }
        Restore(game, type, withStock: Prefs.GetInt(PrefKeys.StockFullWhenQuit) == 1);
        UtilsMain.isXoay = unpaid;
        Log.Info(type == MainState.TypePlay.Challenge ? "The saved challenge is restored" : "The saved game is restored");
        return true;
    }

    private void Restore(SavedGame game, MainState.TypePlay type, bool withStock)
    {
        SetAllBlock();
        Model.Load(game);
        for (int r = 0; r < numberRow; r++)
            for (int c = 0; c < numberCol; c++)
                // A fresh block from the factory carries the normal block sprite.
                if (Model[r, c]) LayBlock(r, c);

        if (InGameScript.instance is { } hud)
        {
            if (type == MainState.TypePlay.Challenge) hud.SetScoreContinueChanllenge(game.Score);
            else hud.SetScoreContinue(game.Score);
        }

        if (MainObjControl.main?.nextViewerCtr is not { } tray) return;
        tray.SetAllBlock();
        int slots = withStock ? SavedGame.SlotCount : SavedGame.TraySlotCount;
        for (int k = 0; k < slots && k < tray.listView.Length; k++)
        {
            if (game.Slots[k] is not { } piece) continue;
            var slot = tray.listView[k];
            slot.state = NextViewer.State.Show;
            slot.SetPattem(pattemCreater.CreatePattem(piece.Type, slot.Position, slot.scale), piece.Type, piece.Turns);
            slot.FixCenterPos();
            slot.CheckImpossible();
        }
        // A game saved by an older build may have had no move left; it ends as a lost game would.
        tray.CheckGameOver();
    }
}
