using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.History;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>
/// The root of the play scene's screens. On its first frame it starts a game in a fixed order: the game
/// state, the kind of game, the board-side objects, the heads-up display, then the board comes in and the
/// first three pieces are dealt. <see cref="Reset"/> starts a fresh game on the same scene; every new game
/// after a replay or restart comes through it. Valid only while the play scene is loaded.
/// </summary>
public sealed class MainCanvas : Behaviour
{
    /// <summary>Seconds between the board coming in and the first pieces being dealt.</summary>
    public const float FirstPiecesDelay = 0.7f;

    public static MainCanvas? mainCanvas;
    public static MainCanvas Main => mainCanvas ?? throw new InvalidOperationException("The play scene is not loaded.");

    /// <summary>The heads-up display.</summary>
    public InGameScript inGameScript = null!;
    /// <summary>The full-screen curtain and the panel fades.</summary>
    public FaderControl faderScript = null!;
    public PauseScript? pauseScript;
    public GameOverDialog? gameOver;
    /// <summary>The dialog of a won challenge.</summary>
    public WinDialogChallengeController? gameWin;

    /// <summary>The first deal of a fresh game, after the board has come in; kept, since every new game has one.</summary>
    private readonly Delay firstDeal;

    /// <summary>The no-ads notice the play screen keeps.</summary>
    public NoAdsNoti? noAds;
    /// <summary>The small play button set the play screen keeps.</summary>
    public clickbtn_play? playButtons;
    /// <summary>"No more moves" over the board while a lost game waits for its dialog.</summary>
    public LossNotice? lossNotice;
    /// <summary>The bomb challenge's rules card, offered when a challenge starts.</summary>
    public ChallengeRules? challengeRules;

    /// <summary>True once the game on the board is decided, from the moment no move is left ("No more moves"
    /// shows) or a bomb bursts, through the dialog, until the player's choice there starts play again. The
    /// skills and the rotate taps do nothing meanwhile: the lost game can no longer be changed or paid for.</summary>
    public static bool IsPlayDecided =>
        MainState.state is MainState.State.GameOver or MainState.State.Waiting or MainState.State.GameWin
        || mainCanvas?.lossNotice is { IsShowing: true };

    /// <summary>True while the board takes no move from the player: the game is decided, or the tutorial has
    /// been left and the normal game that follows is not dealt yet. Pick-ups, rotate taps and the skill
    /// buttons do nothing then.</summary>
    public static bool TakesNoMove => IsPlayDecided || mainCanvas is { boardClosed: true };

    /// <summary>Set from the tutorial's end or skip until the next game's first deal.</summary>
    private bool boardClosed;

    public MainCanvas() => firstDeal = new Delay(this, () =>
    {
        boardClosed = false;
        MainObjControl.Instant.nextViewerCtr?.GetNewPattems();
    });

    /// <summary>The game on the board is being left for a fresh one: no move is taken until that game is dealt.</summary>
    public void CloseBoardUntilDeal() => boardClosed = true;

    protected override void Awake() => mainCanvas = this;

    /// <summary>The banner rule: hidden while any dialog of the scene's list is open, or a challenge's result
    /// (won, or lost) is on the screen; shown otherwise.</summary>
    protected override void Update()
    {
        if (Singleton<AdsManager>.Instance is not { } ads) return;
        if (MenuManager.instance is { } menu && menu.IsShowDialog() || ChallengeResultShown) ads.HideBanner();
        else ads.ShowBanner();
    }

    private bool ChallengeResultShown =>
        MainState.typePlay == MainState.TypePlay.Challenge
        && (gameWin is { GameObject.ActiveSelf: true } || gameOver is { GameObject.ActiveSelf: true });

    protected override void OnDestroy()
    {
        // Leaving the play screen ends the game in play; a game saved on the way out is recorded as such.
        History.GameHistory.EndGame();
        if (mainCanvas == this) mainCanvas = null;
    }

    protected override void Start()
    {
        Preload();
        Reset(false);
        MainObjControl.Instant.tutorial?.CheckPattemStock();
    }

    /// <summary>The set-up when the play scene starts.</summary>
    public void Preload()
    {
        MainState.SetState(MainState.State.Ingame);
        CheckPreloadTutorial();
        MainObjControl.Instant.Preload();
        if (MainState.typePlay == MainState.TypePlay.Tutorial) MainObjControl.Instant.tutorial?.Show();
        Analytics.ScreenView(PlayScreenTitle(MainState.typePlay), Analytics.ScreenKindScreen);
        inGameScript.Preload();
    }

    private static string PlayScreenTitle(MainState.TypePlay typePlay) => typePlay switch
    {
        MainState.TypePlay.Tutorial => "tutorial_page",
        MainState.TypePlay.Challenge => "play_bomb_page",
        _ => "play_page",
    };

    /// <summary>Chooses the kind of game: the first game of an installation is the tutorial, whatever the home
    /// screen asked for, and it is marked as had at once, so an interrupted tutorial is not repeated. Later
    /// games are the one the home screen asked for.</summary>
    public void CheckPreloadTutorial()
    {
        if (Settings.GetTimePlay == 0 && MainObjControl.Instant.tutorial != null)
        {
            Settings.SetTimePlay(1);
            // A store from before the tutorial existed may already show play; that player has had a first game.
            if (!ShowsEarlierPlay)
            {
                MainState.typePlay = MainState.TypePlay.Tutorial;
                return;
            }
        }
        MainState.typePlay = UtilsMain.isChallenge ? MainState.TypePlay.Challenge : MainState.TypePlay.Normal;
    }

    /// <summary>A best score or a saved game waiting: the store has seen games.</summary>
    private static bool ShowsEarlierPlay =>
        Prefs.GetInt(PrefKeys.Best) > 0 || Prefs.GetInt(PrefKeys.BestChallenge) > 0
        || Prefs.GetInt(PrefKeys.Continue) != 0 || Prefs.GetInt(PrefKeys.ContinueChallenge) != 0;

    /// <summary>A fresh game of the current kind on this scene: back in play, the display reset, the board in.</summary>
    public void Reset(bool isIngame)
    {
        ReturnToPlay(isIngame);
        lossNotice?.Hide();
        inGameScript.Reset();
        gameOver?.Reset();
        gameWin?.SetActive(false);
        pauseScript?.Reset();
        faderScript.Reset();
        EffectGrid();
    }

    /// <summary>Back to play after a lost game was continued; the score, board and pieces stay as they are.</summary>
    public void ContinueWhenLost(bool isIngame)
    {
        ReturnToPlay(isIngame);
        lossNotice?.Hide();
        pauseScript?.Reset();
        faderScript.Reset();
    }

    /// <summary>Back in play with the display showing: faded in after a game in this scene, at once at the start.</summary>
    private void ReturnToPlay(bool isIngame)
    {
        if (isIngame)
        {
            MainState.SetState(MainState.State.Ingame);
            if (inGameScript.group != null) faderScript.FadeInPanel(inGameScript.group, null);
        }
        else
        {
            if (inGameScript.group != null) inGameScript.group.Alpha = 1f;
            inGameScript.SetActive(true);
        }
    }

    /// <summary>Brings the board in for the current kind of game: a waiting saved game comes back at once, as
    /// it was left; otherwise a fresh board grows in and its first pieces follow. A saved game that cannot be
    /// read gives way to a fresh game.</summary>
    public void EffectGrid()
    {
        // Only one deal may be pending, and none over a restored tray: a second reset within the delay
        // would otherwise deal twice, and the blocks of the first deal would never go back to the pool.
        firstDeal.Stop();
        // Turns made in another game are never paid for in this one; a resumed game brings back its own.
        UtilsMain.isXoay = false;
        var root = MainObjControl.Instant;
        switch (MainState.typePlay)
        {
            case MainState.TypePlay.Challenge:
                string savedChallenge = Prefs.GetString(PrefKeys.ContinueDataChallenge);
                if (Settings.GetContinueChallenge != 0 && root.grid.LoadDataSaveChallenge())
                {
                    GameHistory.BeginGame(MainState.typePlay, savedChallenge, root.grid.CurrentGameText());
                    root.screenCtr?.StartNoAnim();
                    return;
                }
                StartFresh();
                challengeRules?.OfferOnce();
                return;
            case MainState.TypePlay.Tutorial:
                GameHistory.BeginGame(MainState.typePlay);
                root.screenCtr?.StartNoAnim();
                return;
            default:
                string saved = Prefs.GetString(PrefKeys.ContinueData);
                if (Settings.GetContinue != 0 && root.grid.LoadDataSave())
                {
                    GameHistory.BeginGame(MainState.typePlay, saved, root.grid.CurrentGameText());
                    root.screenCtr?.StartNoAnim();
                    return;
                }
                StartFresh();
                // A fresh normal game starts with the stock slot unlocked, and shows it at once: the lock read
                // when the scene was set up may be the one a lost game left.
                UtilsMain.SetActionString(PrefKeys.LockStock, StockController.Unlocked);
                root.stockCtr?.PreLoad();
                return;
        }
    }

    private void StartFresh()
    {
        GameHistory.BeginGame(MainState.typePlay);
        MainObjControl.Instant.screenCtr?.StartAnim();
        // The board comes in first; the three new pieces follow.
        firstDeal.Start(FirstPiecesDelay);
    }

    static MainCanvas() => GameStatics.RegisterReset(ResetStatics);

    private static void ResetStatics() => mainCanvas = null;
}
