using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Board;

/// <summary>The play scene opened on a store the test prepares, as the next launch would find it.</summary>
internal sealed class SavedGameScene
{
    /// <summary>The text of a board whose only block is in row 0, column 0, a score of 42, an unturned L1 in the
    /// first tray slot, a T0 turned once in the third, and nothing else.</summary>
    public static readonly string Example = "1-" + string.Concat(Enumerable.Repeat("0-", 63)) + "+42+L1-0++T0-1+";

    public HeadlessHost Host { get; }
    public MainObjControl Main => MainObjControl.Instant;
    public Grid Grid => Main.grid;
    public NextViewerControl Tray => Main.nextViewerCtr!;
    public InGameScript Hud => InGameScript.instance!;

    public SavedGameScene(Action? prepareStore = null, bool challenge = false)
    {
        Host = TestGame.NewHost();
        prepareStore?.Invoke();
        UtilsMain.isChallenge = challenge;
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        Host.LoadScene(GameScenes.Main);
        Host.Step();
    }

    /// <summary>A normal saved game waiting with this text.</summary>
    public static Action Waiting(string text, int stockFull = 0, bool challenge = false) => () =>
    {
        Prefs.SetString(challenge ? PrefKeys.ContinueDataChallenge : PrefKeys.ContinueData, text);
        Prefs.SetInt(challenge ? PrefKeys.ContinueChallenge : PrefKeys.Continue, 1);
        Prefs.SetInt(PrefKeys.StockFullWhenQuit, stockFull);
    };

    public NextViewer Slot(int k) => Tray.listView[k];

    /// <summary>Empties the board and the tray once the first pieces are in, so a test lays its own.</summary>
    public void ClearPlay()
    {
        Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);
        Tray.SetAllBlock();
        Grid.SetAllBlock();
    }

    /// <summary>Puts a piece into a slot as a deal does, turned as the rotate skill leaves it.</summary>
    public void Deal(int k, Types type, int turns = 0)
    {
        var slot = Slot(k);
        slot.SetAllBlock();
        slot.SetPattem(Main.pattemCreater.CreatePattem(type, slot.Position, slot.scale), type, turns);
        slot.state = NextViewer.State.Show;
        slot.CheckImpossible();
    }

    public void Put(int r, int c)
    {
        var cube = Main.pattemCreater.CreateABlock(new System.Numerics.Vector2(c, r), 1f);
        cube.row = r;
        cube.col = c;
        Grid.grid[r, c] = cube;
    }

    public int BlocksOnBoard() => Grid.grid.Cast<CubeUnit?>().Count(b => b != null);

    public (Types Type, int Turns)? SlotPiece(int k) =>
        Slot(k).state == NextViewer.State.Null ? null : (Slot(k).myType, Slot(k).rotateTime);
}
