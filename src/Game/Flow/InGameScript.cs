using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>
/// The play scene's heads-up display: the running score and the best of the normal game and of the
/// challenge, the score's count-up, the stored best, the five period records, the one-time firework when a
/// returning player beats the best, the score milestones and the crown count.
/// </summary>
/// <remarks>The pause and tutorial-skip paths of the HUD arrive with those systems.</remarks>
public sealed class InGameScript : Behaviour
{
    /// <summary>The records a normal game's total is compared with after every placement, in order.</summary>
    private static readonly string[] PeriodRecords =
    [
        PrefKeys.BestScoreToday, PrefKeys.BestScoreWeek, PrefKeys.BestScoreMonth, PrefKeys.BestScoreYear, PrefKeys.BestScoreEver,
    ];

    /// <summary>Milestones are the multiples of this many points.</summary>
    public const int MilestoneStep = 500;
    /// <summary>A count-up takes about this many steps, whatever the points.</summary>
    private const int CountUpSteps = 12;
    private static readonly WaitForSeconds countUpStart = new(0.2f);
    private static readonly WaitForSeconds countUpStep = new(0.08f);

    public static InGameScript? instance;

    public RectTransform? rec;
    public Text? scoreTxt, scoreTxtChanllege, bestTxt, bestTxtChallenge;
    public int scoreInt, scoreIntChanllege;
    /// <summary>The best shown; raised by the count-up as the score passes it.</summary>
    public int bestInt, bestIntChallenge;
    /// <summary>The best as last read from or written to the store.</summary>
    public int lastBest, lastBestChallenge;
    public CanvasGroup? group;
    public GameObject? bgGrid;
    /// <summary>A count-up of this game has stored a new best.</summary>
    public bool isOverBest;
    /// <summary>Set once a mode's first count-up has started; from then on each new score stops the last count-up.</summary>
    public bool scoreRuning, scoreRuningChallege;
    public Routine? scoreUp, scoreUpChanllege;
    public GameObject? scoreNormal, scoreChallenge;
    /// <summary>Makes the firework at a world point.</summary>
    public Func<Vector3, GameObject>? fireWork;
    public Vector3 posFireWork;
    public GameObject? topUI, tutorial;
    public Text? countOfCrown;
    /// <summary>The best text's animator, with the state "Anim" that marks a passed best.</summary>
    public Animator? bestAnimator;

    static InGameScript() => GameStatics.RegisterReset(static () => instance = null);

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
                bestInt = lastBest = Settings.GetBest;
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
                bestIntChallenge = lastBestChallenge = Settings.GetBestChallenge;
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
        if (scoreRuning) StopCoroutine(scoreUp);
        scoreInt = 0;
        Show(scoreTxt, 0);
    }

    public void ResetScoreChallenge()
    {
        if (MainState.typePlay != MainState.TypePlay.Challenge) return;
        if (scoreRuningChallege) StopCoroutine(scoreUpChanllege);
        scoreIntChanllege = 0;
        Show(scoreTxtChanllege, 0);
    }

    /// <summary>A normal placement: the points of its lines plus one per block of the piece.</summary>
    public void SetNewScore(int scoreFillLine, int numberUnit) => UpScoreTxt(scoreFillLine + numberUnit);

    /// <summary>A challenge placement; the challenge's target check joins here with the challenge mode.</summary>
    public void SetNewScoreChanlege(int scoreFillLine, int numberUnit)
    {
        UpScoreTxtChanllege(scoreFillLine + numberUnit);
        Show(scoreTxtChanllege, scoreIntChanllege);
        Show(bestTxtChallenge, lastBestChallenge);
    }

    public void UpScoreTxt(int value)
    {
        if (value <= 0) return;
        int fromScore = scoreInt;
        scoreInt = fromScore + value;

        foreach (var key in PeriodRecords)
            if (Prefs.GetInt(key) < scoreInt) Prefs.SetInt(key, scoreInt);
        // The count-up stores the best when it ends; storing it now as well means a quit or a new game in
        // the middle of a count-up never loses a new best.
        if (Settings.GetBest < scoreInt) Settings.SetBest(scoreInt);

        if (scoreRuning)
        {
            StopCoroutine(scoreUp);
            Show(scoreTxt, scoreInt);
        }

        if (Prefs.GetInt(PrefKeys.FirstToFail) == 1 && bestInt < scoreInt && Prefs.GetInt(PrefKeys.ShowFireWork) == 0)
        {
            fireWork?.Invoke(posFireWork);
            Prefs.SetInt(PrefKeys.ShowFireWork, 1);
        }

        if (bestInt < scoreInt) bestAnimator?.Play("Anim");

        // Only the milestone the new total reaches is tested, so a jump over several reports the highest.
        int milestone = scoreInt / MilestoneStep * MilestoneStep;
        var milestoneKey = PrefKeys.ScoreReachTo(milestone);
        if (Prefs.GetInt(milestoneKey) == 0)
        {
            Prefs.SetInt(milestoneKey, 1);
            Analytics.LogEvent("orv_game_score", new AnalyticsParameter("score", (long)milestone));
        }

        scoreUp = StartCoroutine(CountUp(fromScore, challenge: false));
    }

    public void UpScoreTxtChanllege(int value)
    {
        if (value <= 0) return;
        int fromScore = scoreIntChanllege;
        scoreIntChanllege = fromScore + value;
        if (Settings.GetBestChallenge < scoreIntChanllege) Settings.SetBestChallenge(scoreIntChanllege);
        if (scoreRuningChallege)
        {
            StopCoroutine(scoreUpChanllege);
            Show(scoreTxtChanllege, scoreIntChanllege);
        }
        scoreUpChanllege = StartCoroutine(CountUp(fromScore, challenge: true));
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

    public void UpdateCountOfCrown() => Show(countOfCrown, Prefs.GetInt(PrefKeys.CountOfCrown));

    public void ClickHome() => SceneManager.LoadScene("Home");

    public void ClickShop() => MenuManager.instance?.ShowDialog(DialogSlot.Shop);

    /// <summary>Counts the shown score up to the mode's total in about a dozen steps, raising the shown best
    /// as it passes it, and stores the best when it ends.</summary>
    private IEnumerator CountUp(int fromScore, bool challenge)
    {
        if (challenge) scoreRuningChallege = true;
        else scoreRuning = true;
        int target = challenge ? scoreIntChanllege : scoreInt;
        var scoreText = challenge ? scoreTxtChanllege : scoreTxt;
        var bestText = challenge ? bestTxtChallenge : bestTxt;
        int unit = Math.Max(1, (target - fromScore) / CountUpSteps);

        yield return countUpStart;
        while (fromScore < target)
        {
            yield return countUpStep;
            fromScore = Math.Min(target, fromScore + unit);
            Show(scoreText, fromScore);
            ref int shownBest = ref challenge ? ref bestIntChallenge : ref bestInt;
            if (shownBest < fromScore)
            {
                shownBest = fromScore;
                Show(bestText, fromScore);
            }
        }
        Show(scoreText, target);

        if (challenge && lastBestChallenge < bestIntChallenge)
        {
            Settings.SetBestChallenge(bestIntChallenge);
            lastBestChallenge = bestIntChallenge;
            isOverBest = true;
        }
        else if (!challenge && lastBest < bestInt)
        {
            Settings.SetBest(bestInt);
            lastBest = bestInt;
            isOverBest = true;
        }
    }

    private static void Show(Text? text, int value)
    {
        if (text != null) text.Value = NumberText.Of(value);
    }
}
