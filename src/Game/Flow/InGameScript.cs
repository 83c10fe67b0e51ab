using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Platforms;
using Tessera.Game.Presentation;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>
/// The play scene's heads-up display: the running score and the best of the normal game and of the
/// challenge, the score's count-up, the stored best, the five period records, the one-time firework when a
/// returning player beats the best, the score milestones and the crown count.
/// </summary>
public sealed class InGameScript : Behaviour
{
    /// <summary>The records a normal game's total is compared with after every placement, in order.</summary>
    private static readonly string[] PeriodRecords =
    [
        PrefKeys.BestScoreToday, PrefKeys.BestScoreWeek, PrefKeys.BestScoreMonth, PrefKeys.BestScoreYear, PrefKeys.BestScoreEver,
    ];

    /// <summary>The points that win a challenge.</summary>
    public const int ChallengeTarget = 500;
    /// <summary>Seconds between the firework of a won challenge and its dialog.</summary>
    public const float ChallengeWinDelay = 1.5f;

    /// <summary>Milestones are the multiples of this many points.</summary>
    public const int MilestoneStep = 500;
    /// <summary>A count-up takes about this many steps, whatever the points.</summary>
    private const int CountUpSteps = 12;
    private const float CountUpDelay = 0.2f;
    private const float CountUpInterval = 0.08f;

    public static InGameScript? instance;

    /// <summary>The HUD's layout rectangle, for whoever lays the HUD out; the HUD's own steps never read it.</summary>
    public RectTransform? rec;

    /// <summary>The normal game's score and the challenge's: one track each, every rule written once over a track.</summary>
    public readonly ScoreTrack normalTrack = new(MainState.TypePlay.Normal, static () => Settings.GetBest, Settings.SetBest);
    public readonly ScoreTrack challengeTrack = new(MainState.TypePlay.Challenge, static () => Settings.GetBestChallenge, Settings.SetBestChallenge);

    // The fields each mode has by name, fronts onto its track.
    public Text? scoreTxt { get => normalTrack.ScoreText; set => normalTrack.ScoreText = value; }
    public Text? scoreTxtChanllege { get => challengeTrack.ScoreText; set => challengeTrack.ScoreText = value; }
    public Text? bestTxt { get => normalTrack.BestText; set => normalTrack.BestText = value; }
    public Text? bestTxtChallenge { get => challengeTrack.BestText; set => challengeTrack.BestText = value; }
    public int scoreInt { get => normalTrack.Score; set => normalTrack.Score = value; }
    public int scoreIntChanllege { get => challengeTrack.Score; set => challengeTrack.Score = value; }
    /// <summary>The best shown; raised by the count-up as the score passes it.</summary>
    public int bestInt { get => normalTrack.ShownBest; set => normalTrack.ShownBest = value; }
    public int bestIntChallenge { get => challengeTrack.ShownBest; set => challengeTrack.ShownBest = value; }
    /// <summary>The best as last read from or written to the store.</summary>
    public int lastBest { get => normalTrack.StoredBest; set => normalTrack.StoredBest = value; }
    public int lastBestChallenge { get => challengeTrack.StoredBest; set => challengeTrack.StoredBest = value; }
    /// <summary>Set once a mode's first count-up has started; from then on each new score stops the last count-up.</summary>
    public bool scoreRuning { get => normalTrack.CountUpStarted; set => normalTrack.CountUpStarted = value; }
    public bool scoreRuningChallege { get => challengeTrack.CountUpStarted; set => challengeTrack.CountUpStarted = value; }
    public GameObject? scoreNormal { get => normalTrack.Panel; set => normalTrack.Panel = value; }
    public GameObject? scoreChallenge { get => challengeTrack.Panel; set => challengeTrack.Panel = value; }

    public CanvasGroup? group;
    /// <summary>The board's backdrop panel, kept with the HUD like its other parts; nothing reads it.</summary>
    public GameObject? bgGrid;
    /// <summary>A count-up of this game has stored a new best.</summary>
    public bool isOverBest;
    /// <summary>The best of the kind of game played as it stood when this game began.</summary>
    public int startBest;
    /// <summary>Makes the firework at a world point.</summary>
    public Func<Vector3, GameObject>? fireWork;
    public Vector3 posFireWork;
    public GameObject? topUI, tutorial;
    public Text? countOfCrown;
    /// <summary>The best text's animator, with the state "Anim" that marks a passed best.</summary>
    public Animator? bestAnimator;

    // Milestone keys are made once per milestone: a placement may reach one on any move.
    private readonly Dictionary<int, string> milestoneKeys = new();

    static InGameScript() => GameStatics.RegisterReset(static () => instance = null);

    public InGameScript()
    {
        // One count-up per track, kept: a count-up starts on every move.
        foreach (var track in new[] { normalTrack, challengeTrack })
            track.CountUp = new ScoreCountUp(this, CountUpDelay, CountUpInterval, shown => ShowCounted(track, shown), target => EndCountUp(track, target));
    }

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void Preload()
    {
        SetActive(true);
        UpdateCountOfCrown();
    }

    /// <summary>The track of a kind of game; none for the tutorial, which scores nothing.</summary>
    public ScoreTrack? TrackOf(MainState.TypePlay type) => type switch
    {
        MainState.TypePlay.Normal => normalTrack,
        MainState.TypePlay.Challenge => challengeTrack,
        _ => null,
    };

    /// <summary>The running score of a kind of game: the challenge's, or else the normal game's.</summary>
    public int ScoreOf(MainState.TypePlay type) => (type == MainState.TypePlay.Challenge ? challengeTrack : normalTrack).Score;

    /// <summary>Prepares the HUD for a new game of the current play type.</summary>
    public void Reset()
    {
        tutorial?.SetActive(MainState.typePlay == MainState.TypePlay.Tutorial);
        topUI?.SetActive(MainState.typePlay == MainState.TypePlay.Normal);
        if (TrackOf(MainState.typePlay) is not { } track) return;
        ResetScore(track);
        track.ShownBest = track.StoredBest = startBest = track.ReadStoredBest();
        Show(track.BestText, track.ShownBest);
        track.Score = 0;
        isOverBest = false;
        normalTrack.Panel?.SetActive(track == normalTrack);
        challengeTrack.Panel?.SetActive(track == challengeTrack);
    }

    public void ResetScore()
    {
        if (MainState.typePlay == MainState.TypePlay.Normal) ResetScore(normalTrack);
    }

    public void ResetScoreChallenge()
    {
        if (MainState.typePlay == MainState.TypePlay.Challenge) ResetScore(challengeTrack);
    }

    private static void ResetScore(ScoreTrack track)
    {
        if (track.CountUpStarted) track.CountUp.Stop();
        track.Score = 0;
        Show(track.ScoreText, 0);
    }

    /// <summary>The HUD's part of a placement's score: its points and blocks go onto the track of its kind of game.</summary>
    public void OnPlacementScored(Board.PlacementScore score)
    {
        if (score.Mode == MainState.TypePlay.Normal) SetNewScore(score.Points, score.Blocks);
        else if (score.Mode == MainState.TypePlay.Challenge) SetNewScoreChanlege(score.Points, score.Blocks);
    }

    /// <summary>A normal placement: the points of its lines plus one per block of the piece.</summary>
    public void SetNewScore(int scoreFillLine, int numberUnit) => AddPoints(normalTrack, ScorePoints.Add(scoreFillLine, numberUnit));

    /// <summary>A challenge placement: the points are added, and reaching the target wins the challenge.
    /// Every placement that ends at or above it starts its own win sequence.</summary>
    public void SetNewScoreChanlege(int scoreFillLine, int numberUnit)
    {
        AddPoints(challengeTrack, ScorePoints.Add(scoreFillLine, numberUnit));
        // The score itself climbs with its count-up, so it never shows a total and then drops back.
        Show(challengeTrack.BestText, challengeTrack.StoredBest);
        if (challengeTrack.Score >= ChallengeTarget && GameObject.ActiveInHierarchy) StartCoroutine(WinChallenge());
    }

    /// <summary>The firework, a moment to see it, then the win dialog; the challenge's score and best start
    /// from 0 again, so the next challenge begins with a best of 0.</summary>
    private IEnumerator WinChallenge()
    {
        Log.Info("The challenge is won");
        fireWork?.Invoke(posFireWork);
        yield return new WaitForSeconds(ChallengeWinDelay);
        MainCanvas.mainCanvas?.gameWin?.GameWin(true);
        challengeTrack.CountUp.Stop();
        challengeTrack.Score = 0;
        Show(challengeTrack.ScoreText, 0);
        challengeTrack.ShownBest = 0;
        Show(challengeTrack.BestText, 0);
        challengeTrack.StoreBest(0);
    }

    public void UpScoreTxt(int value) => AddPoints(normalTrack, value);

    public void UpScoreTxtChanllege(int value) => AddPoints(challengeTrack, value);

    /// <summary>Adds points to a track: the stored best follows at once, and the shown score counts up to the
    /// new total. The normal game also keeps its period records, its one-time firework, the best text's mark
    /// and the score milestones; the challenge has none of these.</summary>
    private void AddPoints(ScoreTrack track, int value)
    {
        if (value <= 0) return;
        bool normal = track == normalTrack;
        int fromScore = track.Score;
        track.Score = ScorePoints.Add(fromScore, value);

        if (normal)
            foreach (var key in PeriodRecords)
                if (Prefs.GetInt(key) < track.Score) Prefs.SetInt(key, track.Score);
        // The count-up stores the best when it ends; storing it now as well means a quit or a new game in
        // the middle of a count-up never loses a new best.
        if (track.ReadStoredBest() < track.Score) track.StoreBest(track.Score);

        // The shown score never goes down: a count-up under way hands its number on screen to the next one,
        // which climbs from there to the new total.
        int shownScore = track.CountUp.IsRunning ? track.CountUp.Shown : fromScore;
        if (track.CountUpStarted) track.CountUp.Stop();

        if (normal) MarkNormalScore(track.Score);
        StartCountUp(track, shownScore, track.Score);
    }

    /// <summary>What a normal game's new total brings besides the count-up: the firework when a returning
    /// player first beats the best, the best text's mark, and the milestone it reaches.</summary>
    private void MarkNormalScore(int score)
    {
        if (Prefs.GetInt(PrefKeys.FirstToFail) == 1 && bestInt < score && Prefs.GetInt(PrefKeys.ShowFireWork) == 0)
        {
            fireWork?.Invoke(posFireWork);
            Prefs.SetInt(PrefKeys.ShowFireWork, 1);
        }

        if (bestInt < score) bestAnimator?.Play("Anim");

        // Only the milestone the new total reaches is tested, so a jump over several reports the highest.
        int milestone = score / MilestoneStep * MilestoneStep;
        if (!milestoneKeys.TryGetValue(milestone, out var milestoneKey))
            milestoneKeys.Add(milestone, milestoneKey = PrefKeys.ScoreReachTo(milestone));
        if (Prefs.GetInt(milestoneKey) == 0)
        {
            Prefs.SetInt(milestoneKey, 1);
            Analytics.LogEvent("orv_game_score", new AnalyticsParameter("score", (long)milestone));
        }
    }

    /// <summary>A restored game's score: shown at once, without count-up, records or milestones.</summary>
    public void SetScoreContinue(int value) => SetScore(normalTrack, value);

    public void SetScoreContinueChanllenge(int value) => SetScore(challengeTrack, value);

    private static void SetScore(ScoreTrack track, int value)
    {
        track.Score = value;
        Show(track.ScoreText, value);
    }

    /// <summary>This game has beaten a best that an earlier game had set (a first game sets one, but beats none).</summary>
    public bool BeatEarlierBest => isOverBest && startBest > 0;

    public void UpdateCountOfCrown() => Show(countOfCrown, Prefs.GetInt(PrefKeys.CountOfCrown));

    /// <summary>The HUD's pause button: an interstitial is asked for now, so one may be ready when the player
    /// leaves the pause panel for a new game or home; then the panel opens.</summary>
    public void Pause()
    {
        // Under a dialog, or while a lost game goes to its dialog, there is nothing to pause.
        if (MenuManager.IsModalOpen()) return;
        Singleton<AdsManager>.Instance?.RequestIntern();
        MainCanvas.mainCanvas?.pauseScript?.PauseGame();
    }

    public void ClickHome() => GameScenes.LoadHome();

    /// <summary>The play screen's shop button; it reports itself as the home screen's does.</summary>
    public void ClickShop()
    {
        Analytics.SelectButton("home_btn_shop");
        MenuManager.instance?.ShowDialog(DialogSlot.Shop);
    }

    /// <summary>Seconds from the skip button to the curtain over the new game: the board is swept meanwhile.</summary>
    public const float SkipDelay = 1f;

    /// <summary>The tutorial's skip button: the script is left at once for a fresh normal game. A second tap
    /// while that game comes in does nothing, and so does the board: a piece held goes home, nothing is picked
    /// up, turned or struck until the new game is dealt. The tutorial's rotate mode ends with it.</summary>
    public void ClickSkip()
    {
        if (MainState.typePlay != MainState.TypePlay.Tutorial) return;
        MainState.typePlay = MainState.TypePlay.Normal;
        var root = MainObjControl.Instant;
        root.tutorial?.StopFinger();
        Tutorials.Tutorial.EndRotateMode();
        MainCanvas.Main.CloseBoardUntilDeal();
        root.planeViewCrt?.ReturnHeldPiece();
        root.grid.DeleteAll();
        Analytics.SelectButton("tutorial_btn_skip");
        TimerScript.Schedule(this, SkipDelay, () => MainCanvas.Main.faderScript.Fade(root.MidleTryAgain));
    }

    /// <summary>Counts the shown score up to the track's total in about a dozen steps, raising the shown best
    /// as it passes it, and stores the best when it ends. A switched-off HUD counts nothing, as with routines.</summary>
    private void StartCountUp(ScoreTrack track, int fromScore, int target)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Show(track.ScoreText, target);
            return;
        }
        track.CountUpStarted = true;
        track.CountUp.Start(fromScore, target, Math.Max(1, (target - fromScore) / CountUpSteps));
    }

    private static void ShowCounted(ScoreTrack track, int shown)
    {
        Show(track.ScoreText, shown);
        if (track.ShownBest >= shown) return;
        track.ShownBest = shown;
        Show(track.BestText, shown);
    }

    private void EndCountUp(ScoreTrack track, int target)
    {
        Show(track.ScoreText, target);
        if (track.StoredBest >= track.ShownBest) return;
        track.StoreBest(track.ShownBest);
        track.StoredBest = track.ShownBest;
        isOverBest = true;
    }

    private static void Show(Text? text, int value)
    {
        if (text != null) text.Value = NumberText.Of(value);
    }
}
