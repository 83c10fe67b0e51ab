using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Platforms;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests;

/// <summary>The play scene opened on a store the test prepares, as the next launch would find it, with every
/// analytics event recorded and helpers to lay out a board and a tray.</summary>
internal sealed class PlayScene : IAnalyticsClient
{
    /// <summary>The text of a board whose only block is in row 0, column 0, a score of 42, an unturned L1 in the
    /// first tray slot, a T0 turned once in the third, and nothing else.</summary>
    public static readonly string Example = "1-" + string.Concat(Enumerable.Repeat("0-", 63)) + "+42+L1-0++T0-1+";

    public HeadlessHost Host { get; }
    public MainObjControl Main => MainObjControl.Instant;
    public Grid Grid => Main.grid;
    public NextViewerControl Tray => Main.nextViewerCtr!;
    public InGameScript Hud => InGameScript.instance!;

    public readonly List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events = new();

    /// <param name="firstGame">Open it on a store as a new installation has it, so the tutorial runs.</param>
    /// <param name="prefs">Open it on that store, as the next launch finds it.</param>
    public PlayScene(Action? prepareStore = null, bool challenge = false, bool firstGame = false, IPreferenceStore? prefs = null)
    {
        Host = TestGame.NewHost(prefs, firstGame: firstGame);
        Analytics.Client = this;
        prepareStore?.Invoke();
        UtilsMain.isChallenge = challenge;
        SceneBuilders.RegisterAll(Host.Runtime.Scenes);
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

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters) => Events.Add((name, parameters.ToArray()));

    /// <summary>The events of this name, each as its parameters by name.</summary>
    public IEnumerable<Dictionary<string, object>> EventsNamed(string name) =>
        Events.Where(e => e.Name == name).Select(e => e.Parameters.ToDictionary(p => p.Name, p => p.Value));

    /// <summary>True when a button event with this id was sent.</summary>
    public bool Pressed(string buttonId) => EventsNamed("orv_game_select_button").Any(e => (string)e["button_id"] == buttonId);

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

    public void Put(int r, int c) => Grid.LayBlock(r, c);

    public int BlocksOnBoard() => Grid.grid.Cast<CubeUnit?>().Count(b => b != null);

    public (Types Type, int Turns)? SlotPiece(int k) =>
        Slot(k).state == NextViewer.State.Null ? null : (Slot(k).myType, Slot(k).rotateTime);

    /// <summary>Clicks a button of the screens with the pointer, at the middle of where it is drawn, and waits
    /// until it has acted.</summary>
    public void Click(string name)
    {
        var target = GameObject.Find(name)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"No screen element {name}");
        var (topLeft, size) = target.ScreenBounds;
        Host.Click(topLeft + size / 2f, InputSpace.Screen);
        // A dialog button acts when its pop has grown, a few frames after the tap.
        Host.StepSeconds(TapSeconds);
    }

    /// <summary>The time a tapped button takes to act.</summary>
    public const float TapSeconds = 0.07f;
}
