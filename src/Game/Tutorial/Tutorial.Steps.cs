using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Platforms;
using Tessera.Game.Services;

namespace Tessera.Game.Tutorials;

/// <summary>The boards and the ten steps: what each board lays out and offers, where the hand points, and
/// what each of the player's actions completes.</summary>
public sealed partial class Tutorial
{
    // Where each drag step's piece is meant to go: a cell it covers there, as a world point (x column, y row).
    private static readonly Vector2 Board1Gap = new(3f, 3f);
    private static readonly Vector2 Board2Corner = new(3f, 2f);
    private static readonly Vector2 Board3Gap = new(0f, 1f);
    private static readonly Vector2 Board3Corner = new(2f, 4f);
    private static readonly Vector2 Board3Column = new(7f, 6f);
    private static readonly Vector2 Board4Corner = new(2f, 5f);

    public void OpenMap1()
    {
        LoadMap(1);
        Deal(1, Types.O0, 0);
        BeginStep(1);
        ShowDragToCell(1, Board1Gap);
    }

    public void OpenMap2()
    {
        if (!IsRunning) return;
        LoadMap(2);
        Deal(1, Types.L1, 0);
        BeginStep(2);
        ShowDragToCell(1, Board2Corner);
    }

    public void OpenMap3()
    {
        if (!IsRunning) return;
        LoadMap(3);
        Deal(0, Types.O0, 0);
        Deal(1, Types.L1, 3);
        Deal(2, Types.I2, 1);
        Tray.listView[1].CheckImpossible();
        Tray.listView[2].CheckImpossible();
        BeginStep(3);
        ShowDragToCell(0, Board3Gap);
    }

    public void NextFinger1Step3()
    {
        BeginStep(4);
        ShowDragToCell(1, Board3Corner);
    }

    public void NextFinger2Step3()
    {
        BeginStep(5);
        ShowDragToCell(2, Board3Column);
    }

    public void OpenMap4()
    {
        if (!IsRunning) return;
        LoadMap(4);
        Deal(1, Types.O2, 0);
        Deal(2, Types.L1, 3);
        Tray.listView[1].CheckImpossible();
        Tray.listView[2].CheckImpossible();
        BeginStep(6);
        ShowDragToStock(1);
    }

    public void NextFinger1Step4()
    {
        BeginStep(7);
        ShowPress(MoveKind.PressRotate, skillXoay!, -1);
    }

    public void NextFinger2Step4()
    {
        BeginStep(8);
        ShowPress(MoveKind.TapSlot, Tray.listView[2].Transform, 2);
    }

    public void NextFinger3Step4()
    {
        BeginStep(9);
        ShowDragToCell(2, Board4Corner);
    }

    public void NextFinger4Step4()
    {
        BeginStep(10);
        ShowPress(MoveKind.PressHammer, skillBua!, -1);
    }

    // ---- The player's actions ----------------------------------------------------------------------------

    /// <summary>A piece landed on the board (its lines already cleared, its slot emptied).</summary>
    public void OnBoardDrop()
    {
        switch (state)
        {
            case State.Step1:
                CompleteStep(1);
                EndBoard();
                break;
            case State.Step2:
                CompleteStep(2);
                EndBoard();
                break;
            case State.Step3:
                switch (Step3)
                {
                    case 0:
                        CompleteStep(3);
                        Step3 = 1;
                        NextFinger1Step3();
                        Tray.listView[1].CheckImpossible();
                        break;
                    case 1:
                        CompleteStep(4);
                        Step3 = 2;
                        NextFinger2Step3();
                        Tray.listView[2].CheckImpossible();
                        break;
                    default:
                        CompleteStep(5);
                        EndBoard();
                        break;
                }
                break;
            case State.Step4:
                if (Step4 == 3)
                {
                    CompleteStep(9);
                    Step4 = 4;
                    if (skillBua != null) NextFinger4Step4();
                    else EndBoard();
                }
                else EndBoard();  // any other drop on the last board ends the script
                break;
        }
    }

    /// <summary>A piece was put into the stock.</summary>
    public void OnStockDrop()
    {
        if (state == State.Step4 && Step4 == 0)
        {
            CompleteStep(6);
            Step4 = 1;
            if (skillXoay != null) NextFinger1Step4();
            else EndBoard();
            return;
        }
        if (state is >= State.Step1 and <= State.Step4) EndBoard();
    }

    /// <summary>The rotate button was pressed.</summary>
    public void OnRotatePress()
    {
        if (state != State.Step4 || Step4 != 1) return;
        CompleteStep(7);
        Step4 = 2;
        StopFinger();
        NextFinger2Step4();
    }

    /// <summary>A slot was tapped (a touch too short to pick the piece up).</summary>
    public void OnSlotTap()
    {
        if (state != State.Step4 || Step4 != 2) return;
        CompleteStep(8);
        Step4 = 3;
        StopFinger();
        NextFinger3Step4();
    }

    /// <summary>The hammer button struck.</summary>
    public void OnHammerPress()
    {
        if (state != State.Step4 || Step4 != 4) return;
        CompleteStep(10);
        Step4 = 5;
        StopFinger();
        // The last step shows nothing more: the automatic player, which does what is shown, stops pressing.
        CurrentMove = default;
        ShowHint(WellDone);
        Later(EndDelay, NextIfRunning);
    }

    private void NextIfRunning()
    {
        if (IsRunning) Next();
    }

    /// <summary>The board is done with: swept, and the next one follows (or the end, after the last).</summary>
    private void EndBoard()
    {
        StopFinger();
        CurrentMove = default;
        ShowHint(WellDone);
        grid.DeleteAll();
        Next();
    }

    /// <summary>The script is on and has not ended; a delayed board or end left over from a skipped script
    /// finds it off and does nothing.</summary>
    private bool IsRunning => MainState.typePlay == MainState.TypePlay.Tutorial && state is > State.Step0 and < State.Step5;

    private static int Step3
    {
        get => UtilsMain.GetActionNumber(PrefKeys.Step3);
        set => UtilsMain.SetActionNumber(PrefKeys.Step3, value);
    }

    private static int Step4
    {
        get => UtilsMain.GetActionNumber(PrefKeys.Step4);
        set => UtilsMain.SetActionNumber(PrefKeys.Step4, value);
    }

    private void BeginStep(int number)
    {
        var step = TutorialStep.All[number - 1];
        Analytics.SelectButton(step.StartId);
        Analytics.LogEvent("orv_game_tutorial_start", new AnalyticsParameter("tutorial_id", step.TutorialId));
        ShowHint(step.Hint, step.Keys);
    }

    private static void CompleteStep(int number)
    {
        var step = TutorialStep.All[number - 1];
        Analytics.SelectButton(step.CompletionId);
        if (step.ReportsCompletion) Analytics.LogEvent("orv_game_tutorial_complete", new AnalyticsParameter("tutorial_id", step.TutorialId));
    }

    private void ShowHint(string line, string keys = "")
    {
        if (hintText != null) hintText.Value = line;
        if (keyHintText != null) keyHintText.Value = keys;
    }
}
