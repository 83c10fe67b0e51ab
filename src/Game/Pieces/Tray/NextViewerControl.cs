using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// The tray of three pieces and the stock slot beside it. It deals a new set only when all three tray
/// pieces are used, shades pieces that fit nowhere, runs the game-over test after every move and decides
/// when the single-placement hint shows. Blocks come from the pool of <see cref="PattemCreater"/>; once a
/// set is handed to the slots, the slots own them.
/// </summary>
public sealed class NextViewerControl : Behaviour
{
    public const int StockIndex = 3;
    /// <summary>Seconds from finding that no move is left to the interstitial before the game-over dialog.</summary>
    public const float GameOverDelay = 2f;

    public PattemTableObj pattemTableObj = null!;
    /// <summary>Slots 0–2 are the tray, slot 3 the stock; each slot's <see cref="NextViewer.index"/> is its place here.</summary>
    public NextViewer[] listView = [];
    /// <summary>The slots that must all be empty before a new set is dealt: the three tray slots.</summary>
    public NextViewer[] listCheckUpdatePattem = [];

    public Types type0, type1, type2;
    public List<CubeUnit> listUnit0 = new(), listUnit1 = new(), listUnit2 = new(), unitStock = new();

    private PattemCreater pattemCreater = null!;
    private Grid grid = null!;
    private ShowHelpCtr helpCtr = null!;
    private Routine? gameOverCall;

    protected override void Start()
    {
        var root = MainObjControl.Instant;
        pattemCreater = root.pattemCreater;
        grid = root.grid;
        helpCtr = root.helpCtr!;
    }

    public void Preload()
    {
        listUnit0.Clear();
        listUnit1.Clear();
        listUnit2.Clear();
        unitStock.Clear();
    }

    /// <summary>Deals three pieces for the current score, drawing again until at least one fits the board
    /// and the set is not three 3 × 3 squares. Pieces that fit nowhere arrive shaded.</summary>
    public void GetNewPattems()
    {
        int score = CurrentScore();
        do
        {
            SetAllBlockFromList(listUnit0);
            SetAllBlockFromList(listUnit1);
            SetAllBlockFromList(listUnit2);
            type0 = pattemTableObj.GetFixedRandomType(score);
            type1 = pattemTableObj.GetFixedRandomType(score);
            type2 = pattemTableObj.GetFixedRandomType(score);
            Build(type0, listView[0], listUnit0);
            Build(type1, listView[1], listUnit1);
            Build(type2, listView[2], listUnit2);
            listView[0].SetPattem(listUnit0, type0, 0);
            listView[1].SetPattem(listUnit1, type1, 0);
            listView[2].SetPattem(listUnit2, type2, 0);
        }
        while (InvalidAllPattem() || NumberPattemO2(type0, type1, type2) > 2);

        // The slots hold the dealt blocks now; the lists are kept for the next deal.
        listUnit0.Clear();
        listUnit1.Clear();
        listUnit2.Clear();
        for (int k = 0; k < 3; k++) listView[k].state = NextViewer.State.Show;
        CheckImpossiblePattem();
    }

    private void Build(Types type, NextViewer slot, List<CubeUnit> into) => pattemCreater.CreatePattem(type, slot.Position, slot.scale, into);

    /// <summary>The step after every move: refill or game-over test, then re-shade every slot; the saved game
    /// follows.</summary>
    public void CheckUpdateNewPattem()
    {
        UpdatePattems();
        CheckImpossiblePattem();
        CheckImpossiblePattemStock();
        grid.KeepSavedGameUpToDate();
    }

    public void UpdatePattems()
    {
        if (IsEmptyAll()) GetNewPattems();
        else CheckGameOver();
    }

    public bool IsEmptyAll()
    {
        foreach (var slot in listCheckUpdatePattem)
            if (slot.state != NextViewer.State.Null) return false;
        return true;
    }

    /// <summary>The game is over when no tray piece fits and none can be set aside: the stock is locked, or it
    /// holds a piece that fits nowhere either. An open, empty stock always keeps the game going.</summary>
    public bool IsGameOver()
    {
        for (int k = 0; k < 3; k++)
            if (Fits(listView[k])) return false;
        if (StockController.IsLocked) return true;
        var stock = listView[StockIndex];
        if (stock.state == NextViewer.State.Null) return false;
        return !Fits(stock);
    }

    private bool Fits(NextViewer slot) => slot.state != NextViewer.State.Null && slot.listBlock.Count > 0 && !grid.InvalidPlacePattem(slot.listBlock);

    /// <summary>When no move is left: "No more moves" shows over the board, the saved game of this game is
    /// dropped, an interstitial is asked for,
    /// and <see cref="GameOverDelay"/> seconds later it is shown, the game-over dialog opening when it closes.
    /// One loss opens one dialog, and a game started afresh in the meantime is not ended by it.</summary>
    public void CheckGameOver()
    {
        bool over = IsGameOver();
        History.GameHistory.LossSeen(over);
        if (!over)
        {
            MainCanvas.mainCanvas?.lossNotice?.Hide();
            return;
        }
        Log.Info("game over: no piece fits");
        MainCanvas.mainCanvas?.lossNotice?.Show();
        grid.DropSavedGame();
        if (gameOverCall != null) return;
        Singleton<AdsManager>.Instance?.RequestIntern();
        gameOverCall = TimerScript.Schedule(this, GameOverDelay, () =>
        {
            gameOverCall = null;
            // A challenge won meanwhile is not lost afterwards.
            if (!IsGameOver() || MainState.state == MainState.State.GameWin)
            {
                MainCanvas.mainCanvas?.lossNotice?.Hide();
                return;
            }
            Interstitial.Then(() => MainCanvas.mainCanvas?.gameOver?.GameOver(true));
        });
    }

    public void CheckImpossiblePattem()
    {
        for (int k = 0; k < 3; k++) listView[k].CheckImpossible();
    }

    public void CheckImpossiblePattemStock() => listView[StockIndex].CheckImpossible();

    /// <summary>True when none of the three tray pieces fits anywhere (the slot states are not consulted).</summary>
    public bool InvalidAllPattem()
    {
        bool none = true;
        for (int k = 0; k < 3; k++)
            if (listView[k].listBlock.Count > 0 && !grid.InvalidPlacePattem(listView[k].listBlock)) none = false;
        return none;
    }

    public static int NumberPattemO2(Types t0, Types t1, Types t2) =>
        (t0 == Types.O2 ? 1 : 0) + (t1 == Types.O2 ? 1 : 0) + (t2 == Types.O2 ? 1 : 0);

    /// <summary>Every block of the list back to the pool; the caller replaces the list.</summary>
    public void SetAllBlockFromList(List<CubeUnit> listBlock)
    {
        foreach (var block in listBlock) pattemCreater.SetCube(block);
    }

    /// <summary>Empties all four slots (every restart of a game).</summary>
    public void SetAllBlock()
    {
        StopCoroutine(gameOverCall);
        gameOverCall = null;
        foreach (var slot in listView)
        {
            slot.SetAllBlock();
            slot.state = NextViewer.State.Null;
        }
    }

    /// <summary>A fresh set and an empty stock (the second chance).</summary>
    public void ReSetNewPattems()
    {
        SetAllBlock();
        GetNewPattems();
        ResetStock();
        grid.KeepSavedGameUpToDate();
    }

    /// <summary>Empties the stock (the second chance).</summary>
    public void ResetStock()
    {
        listView[StockIndex].SetAllBlock();
        listView[StockIndex].state = NextViewer.State.Null;
    }

    /// <summary>Builds the piece just dropped on the stock afresh in the stock slot, with the type and quarter
    /// turns recorded when it was picked up, centred at the stock's cell size; shaded if it fits nowhere. The
    /// drag has made sure the stock is open and empty, and empties the slot the piece came from.</summary>
    public void SetNewPattemStock()
    {
        var stock = listView[StockIndex];
        Build(UtilsMain.currentType, stock, unitStock);
        stock.SetPattem(unitStock, UtilsMain.currentType, UtilsMain.currentRotateTime);
        unitStock.Clear();
        stock.state = NextViewer.State.Show;
        CheckImpossiblePattemStock();
        if (MainState.typePlay == MainState.TypePlay.Challenge) Analytics.LogEvent("kelda_play_empty_challenge");
        else if (MainState.typePlay == MainState.TypePlay.Normal) Analytics.LogEvent("kelda_play_empty_box_normal");
    }

    /// <summary>Shows the hint when exactly one tray piece is still playable and it has a single place.
    /// A hint already on screen stays while another piece is playable too.</summary>
    public void CheckHelp()
    {
        int candidate = -1;
        for (int k = 0; k < 3; k++)
            if (listView[k].state == NextViewer.State.Show && !listView[k].ValidMoreThanOne())
            {
                candidate = k;
                break;
            }
        if (candidate < 0)
        {
            helpCtr.HideAllBlock();
            return;
        }
        for (int k = 0; k < 3; k++)
            if (k != candidate && listView[k].state == NextViewer.State.Show) return;
        var slot = listView[candidate];
        helpCtr.ShowHelp(slot.listBlock, slot.PosValid());
    }

    /// <summary>The score the deal is drawn for: the normal game's, in the challenge too (which leaves it at
    /// 0, so a challenge is dealt from the first band throughout).</summary>
    private static int CurrentScore() => InGameScript.instance?.scoreInt ?? 0;
}
