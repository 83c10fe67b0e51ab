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
    public Text? scoreTxt, scoreTxtChanllege, bestTxt, bestTxtChallenge;
    public int scoreInt, scoreIntChanllege;
    /// <summary>The best shown; raised by the count-up as the score passes it.</summary>
    public int bestInt, bestIntChallenge;
    /// <summary>The best as last read from or written to the store.</summary>
    public int lastBest, lastBestChallenge;
    public CanvasGroup? group;
    /// <summary>The board's backdrop panel, kept with the HUD like its other parts; nothing reads it.</summary>
    public GameObject? bgGrid;
    /// <summary>A count-up of this game has stored a new best.</summary>
    public bool isOverBest;
    /// <summary>The best of the kind of game played as it stood when this game began.</summary>
    public int startBest;
    /// <summary>Set once a mode's first count-up has started; from then on each new score stops the last count-up.</summary>
    public bool scoreRuning, scoreRuningChallege;
    public GameObject? scoreNormal, scoreChallenge;
    /// <summary>Makes the firework at a world point.</summary>
    public Func<Vector3, GameObject>? fireWork;
    public Vector3 posFireWork;
    public GameObject? topUI, tutorial;
    public Text? countOfCrown;
    /// <summary>The best text's animator, with the state "Anim" that marks a passed best.</summary>
    public Animator? bestAnimator;

    // One count-up per mode, kept: a count-up starts on every move. Milestone keys are made once per
    // milestone, for the same reason.
    private readonly ScoreCountUp countUp, countUpChallenge;
    private readonly Dictionary<int, string> milestoneKeys = new();

    static InGameScript() => GameStatics.RegisterReset(static () => instance = null);

    public InGameScript()
    {
        countUp = new ScoreCountUp(this, CountUpDelay, CountUpInterval, ShowCounted, EndCountUp);
        countUpChallenge = new ScoreCountUp(this, CountUpDelay, CountUpInterval, ShowCountedChallenge, EndCountUpChallenge);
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

    /// <summary>Prepares the HUD for a new game of the current play type.</summary>
    public void Reset()
    {
        switch (MainState.typePlay)
        {
            case MainState.TypePlay.Normal:
                tutorial?.SetActive(false);
                topUI?.SetActive(true);
                ResetScore();
                bestInt = lastBest = startBest = Settings.GetBest;
                Show(bestTxt, bestInt);
                scoreInt = 0;
                isOverBest = false;
                scoreNormal?.SetActive(true);
                scoreChallenge?.SetActive(false);
                break;
            case MainState.TypePlay.Tutorial:
                tutorial?.SetActive(true);
                topUI?.SetActive(false);
                break;
            case MainState.TypePlay.Challenge:
                tutorial?.SetActive(false);
                topUI?.SetActive(false);
                ResetScoreChallenge();
                bestIntChallenge = lastBestChallenge = startBest = Settings.GetBestChallenge;
                Show(bestTxtChallenge, bestIntChallenge);
                scoreIntChanllege = 0;
                isOverBest = false;
                scoreNormal?.SetActive(false);
                scoreChallenge?.SetActive(true);
                break;
        }
    }

    public void ResetScore()
    {
        if (MainState.typePlay != MainState.TypePlay.Normal) return;
        if (scoreRuning) countUp.Stop();
        scoreInt = 0;
        Show(scoreTxt, 0);
    }

    public void ResetScoreChallenge()
    {
        if (MainState.typePlay != MainState.TypePlay.Challenge) return;
        if (scoreRuningChallege) countUpChallenge.Stop();
        scoreIntChanllege = 0;
        Show(scoreTxtChanllege, 0);
    }

    /// <summary>A normal placement: the points of its lines plus one per block of the piece.</summary>
    public void SetNewScore(int scoreFillLine, int numberUnit) => UpScoreTxt(ScorePoints.Add(scoreFillLine, numberUnit));

    /// <summary>A challenge placement: the points are added, and reaching the target wins the challenge.
    /// Every placement that ends at or above it starts its own win sequence.</summary>
    public void SetNewScoreChanlege(int scoreFillLine, int numberUnit)
    {
        UpScoreTxtChanllege(ScorePoints.Add(scoreFillLine, numberUnit));
        // The score itself climbs with its count-up, so it never shows a total and then drops back.
        Show(bestTxtChallenge, lastBestChallenge);
        if (scoreIntChanllege >= ChallengeTarget && GameObject.ActiveInHierarchy) StartCoroutine(WinChallenge());
    }

    /// <summary>The firework, a moment to see it, then the win dialog; the challenge's score and best start
    /// from 0 again, so the next challenge begins with a best of 0.</summary>
    private IEnumerator WinChallenge()
    {
        Log.Info("The challenge is won");
        fireWork?.Invoke(posFireWork);
        yield return new WaitForSeconds(ChallengeWinDelay);
        MainCanvas.mainCanvas?.gameWin?.GameWin(true);
        countUpChallenge.Stop();
        scoreIntChanllege = 0;
        Show(scoreTxtChanllege, 0);
        bestIntChallenge = 0;
        Show(bestTxtChallenge, 0);
        Settings.SetBestChallenge(0);
    }

    public void UpScoreTxt(int value)
    {
        if (value <= 0) return;
        int fromScore = scoreInt;
        scoreInt = ScorePoints.Add(fromScore, value);

        foreach (var key in PeriodRecords)
            if (Prefs.GetInt(key) < scoreInt) Prefs.SetInt(key, scoreInt);
        // The count-up stores the best when it ends; storing it now as well means a quit or a new game in
        // the middle of a count-up never loses a new best.
        if (Settings.GetBest < scoreInt) Settings.SetBest(scoreInt);

        // The shown score never goes down: a count-up under way hands its number on screen to the next one,
        // which climbs from there to the new total.
        int shownScore = countUp.IsRunning ? countUp.Shown : fromScore;
        if (scoreRuning) countUp.Stop();

        if (Prefs.GetInt(PrefKeys.FirstToFail) == 1 && bestInt < scoreInt && Prefs.GetInt(PrefKeys.ShowFireWork) == 0)
        {
            fireWork?.Invoke(posFireWork);
            Prefs.SetInt(PrefKeys.ShowFireWork, 1);
        }

        if (bestInt < scoreInt) bestAnimator?.Play("Anim");

        // Only the milestone the new total reaches is tested, so a jump over several reports the highest.
        int milestone = scoreInt / MilestoneStep * MilestoneStep;
        if (!milestoneKeys.TryGetValue(milestone, out var milestoneKey))
            milestoneKeys.Add(milestone, milestoneKey = PrefKeys.ScoreReachTo(milestone));
        if (Prefs.GetInt(milestoneKey) == 0)
        {
            Prefs.SetInt(milestoneKey, 1);
            Analytics.LogEvent("orv_game_score", new AnalyticsParameter("score", (long)milestone));
        }

        StartCountUp(countUp, shownScore, scoreInt, challenge: false);
    }

    public void UpScoreTxtChanllege(int value)
    {
        if (value <= 0) return;
        int fromScore = scoreIntChanllege;
        scoreIntChanllege = ScorePoints.Add(fromScore, value);
        if (Settings.GetBestChallenge < scoreIntChanllege) Settings.SetBestChallenge(scoreIntChanllege);
        int shownScore = countUpChallenge.IsRunning ? countUpChallenge.Shown : fromScore;
        if (scoreRuningChallege) countUpChallenge.Stop();
        StartCountUp(countUpChallenge, shownScore, scoreIntChanllege, challenge: true);
    }

    /// <summary>A restored game's score: shown at once, without count-up, records or milestones.</summary>
    public void SetScoreContinue(int value)
    {
        scoreInt = value;
        Show(scoreTxt, value);
    }

    public void SetScoreContinueChanllenge(int value)
    {
        scoreIntChanllege = value;
        Show(scoreTxtChanllege, value);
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

    /// <summary>Counts the shown score up to the mode's total in about a dozen steps, raising the shown best
    /// as it passes it, and stores the best when it ends. A switched-off HUD counts nothing, as with routines.</summary>
    private void StartCountUp(ScoreCountUp count, int fromScore, int target, bool challenge)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Show(challenge ? scoreTxtChanllege : scoreTxt, target);
            return;
        }
        if (challenge) scoreRuningChallege = true;
        else scoreRuning = true;
        count.Start(fromScore, target, Math.Max(1, (target - fromScore) / CountUpSteps));
    }

    private void ShowCounted(int shown)
    {
        Show(scoreTxt, shown);
        if (bestInt >= shown) return;
        bestInt = shown;
        Show(bestTxt, shown);
    }

    private void ShowCountedChallenge(int shown)
    {
        Show(scoreTxtChanllege, shown);
        if (bestIntChallenge >= shown) return;
        bestIntChallenge = shown;
        Show(bestTxtChallenge, shown);
    }

    private void EndCountUp(int target)
    {
        Show(scoreTxt, target);
        if (lastBest >= bestInt) return;
        Settings.SetBest(bestInt);
        lastBest = bestInt;
        isOverBest = true;
    }

    private void EndCountUpChallenge(int target)
    {
        Show(scoreTxtChanllege, target);
        if (lastBestChallenge >= bestIntChallenge) return;
        Settings.SetBestChallenge(bestIntChallenge);
        lastBestChallenge = bestIntChallenge;
        isOverBest = true;
    }

    private static void Show(Text? text, int value)
    {
        if (text != null) text.Value = NumberText.Of(value);
    }
}
