using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Pieces.Tray;

/// <summary>The whole play scene on a headless engine, in play, with an empty board and an empty tray (or, for
/// the automatic player, with the scene's own first deal), and helpers to deal chosen pieces, lay a board and
/// drag with the pointer.</summary>
internal sealed class TrayFixture
{
    public HeadlessHost Host { get; }
    public MainObjControl Main { get; }
    public Grid Grid => Main.grid;
    public PattemCreater Creater => Main.pattemCreater;
    public NextViewerControl Tray => Main.nextViewerCtr!;
    public PlaneView Drag => Main.planeViewCrt!;
    public ShowHelpCtr Help => Main.helpCtr!;
    public StockController StockCtr => Main.stockCtr!;
    public NextViewer Stock => Slot(NextViewerControl.StockIndex);

    /// <param name="firstGame">Open the scene on a new installation's store: the tutorial runs, its first board
    /// laid, and nothing is cleared.</param>
    /// <param name="prefs">Open the scene on that store, as a new launch finds it.</param>
    /// <param name="resumed">The store holds a saved game: keep the board and tray it brings back.</param>
    public TrayFixture(bool autoplay = false, int seed = 0, bool firstGame = false, IPreferenceStore? prefs = null, bool resumed = false)
    {
        Host = TestGame.NewHost(prefs, firstGame: firstGame);
        LaunchOptions.Autoplay = autoplay;
        if (seed != 0) GameRandom.Seed(seed);
        SceneBuilders.RegisterAll(Host.Runtime.Scenes);
        Host.LoadScene(GameScenes.Main);
        if (firstGame)
        {
            Host.Step();
            Main = MainObjControl.Instant;
            return;
        }
        // The scene starts a game and deals its first pieces; the tests lay out their own.
        Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);
        Main = MainObjControl.Instant;
        Assert.Equal(MainState.State.Ingame, MainState.state);
        if (resumed) return;
        Assert.All(Tray.listView[..3], slot => Assert.Equal(NextViewer.State.Show, slot.state));
        if (autoplay) return;
        Tray.SetAllBlock();
        Grid.SetAllBlock();
    }

    /// <summary>Starts the automatic player on the tray as the test laid it out.</summary>
    public AutoPlay AddAutoPlay()
    {
        AutoPlay player = null!;
        Host.Build(() => player = new GameObject("AutoPlay", Main.Transform).AddComponent<AutoPlay>());
        player.timeScale = 2;
        Host.Step();
        return player;
    }

    public NextViewer Slot(int k) => Tray.listView[k];

    /// <summary>Puts a piece into a slot as a deal does (or, with turns, as a saved game brings it back),
    /// shaded if it fits nowhere, and lets it pop in.</summary>
    public NextViewer Deal(int k, Types type, bool settle = true, int turns = 0)
    {
        var slot = Slot(k);
        slot.SetAllBlock();
        slot.SetPattem(Creater.CreatePattem(type, slot.Position, slot.scale), type, turns);
        slot.state = NextViewer.State.Show;
        slot.CheckImpossible();
        if (settle) Host.StepSeconds(0.3f);
        return slot;
    }

    /// <summary>Lays board blocks as a board is drawn: the top row first, '#' a block, '.' empty.</summary>
    public void Lay(params string[] rows)
    {
        for (int line = 0; line < rows.Length; line++)
        {
            int r = rows.Length - 1 - line;
            for (int c = 0; c < rows[line].Length; c++)
                if (rows[line][c] == '#') Put(r, c);
        }
    }

    public void Put(int r, int c) => Grid.LayBlock(r, c);

    public bool Occupied(int r, int c) => Grid.grid[r, c] != null;

    public int BlocksOnBoard() => Grid.grid.Cast<CubeUnit?>().Count(b => b != null);

    public void PickUp(int k) => Host.PressAt(Slot(k).Position);

    /// <summary>Where the pointer goes so that, at full size, the held anchor block sits on (x, y).</summary>
    public Vector2 PointerForAnchorAt(Vector2 anchor) => anchor - Drag.listBlockLocalPos[0] - new Vector2(0f, Drag.distanceTouch);

    public Vector2 PointerForCell(int r, int c) => PointerForAnchorAt(new Vector2(c, r));

    public void WaitForGrowth() => Host.StepSeconds(Drag.duration + 0.05f);

    /// <summary>Picks a slot's piece up, carries it over the cell and lets go there.</summary>
    public void DropOn(int k, int r, int c)
    {
        PickUp(k);
        WaitForGrowth();
        var at = PointerForCell(r, c);
        Host.MoveTo(at);
        Host.ReleaseAt(at);
    }

    /// <summary>Where the pointer goes so that the held point is <paramref name="offset"/> from the stock's centre.</summary>
    public Vector2 PointerForStock(Vector2 offset = default) =>
        Stock.Position + offset - new Vector2(0f, Drag.distanceTouch);

    /// <summary>Picks a slot's piece up, lets it grow, holds it over the stock and lets go there.</summary>
    public void DropOnStock(int k, Vector2 offset = default)
    {
        PickUp(k);
        WaitForGrowth();
        var at = PointerForStock(offset);
        Host.MoveTo(at);
        Host.ReleaseAt(at);
    }

    /// <summary>True when the analytics event was sent as described (without a client, events go to the log).</summary>
    public bool Sent(string name, string parameters = "") =>
        Host.Log.Lines.Any(l => l.Text == ("Analytics: " + name + (parameters.Length > 0 ? " " + parameters : "")));

    /// <summary>Makes the skill buttons offer a video when charges run out. Both readers of the remote
    /// configuration set that choice too, each when its fetch ends on its own thread's time, so they are waited for first.</summary>
    public void OfferVideosInsteadOfTheShop()
    {
        var services = GameObject.FindObjectOfType<FirebaseManager>();
        Host.StepUntil(() => RemoteConfigController.Instance is { getCompleted: true } && services is not { appliedFetches: 0 },
            "the remote configuration is applied", seconds: 20);
        UtilsMain.scriptsShowShopInPlayScene = 0;
        Host.Step();
    }

    /// <summary>Asks the ad network for a rewarded video and steps the game until it is ready (the network must
    /// have started, and its loads take real time), so a press then shows it at once.</summary>
    public void WaitForVideoReady()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double asked = -1;
        while (Singleton<AdsManager>.Instance is not { } ads || !ads.CanShowReward())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, "a rewarded video is ready");
            if (AdsManager.isInitSdk && clock.Elapsed.TotalSeconds - asked > 2)
            {
                asked = clock.Elapsed.TotalSeconds;
                Singleton<AdsManager>.Instance?.RequestReward();
            }
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Waits for the rewarded video that was asked for, watches it to the end and closes it; with
    /// <paramref name="rewarded"/>, steps on until the reward has arrived (the network may hand its events over
    /// from another thread, which takes real time).</summary>
    public void WatchVideo(Func<bool>? rewarded = null)
    {
        var ads = AdScreen.instance!;
        for (int i = 0; i < 600 && !ads.IsShowingFullScreen; i++) Host.Step();
        Assert.True(ads.IsShowingFullScreen);
        Host.StepSeconds(6f);
        ads.CloseFullScreen();
        Host.StepSeconds(1f);
        if (rewarded != null) Host.StepUntil(rewarded, "the reward arrives");
    }

    /// <summary>Lets every fall, fly-off and flight home run out.</summary>
    public void Settle() => Host.StepSeconds(1.5f);

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
