using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;
using Tessera.Game.Rewards;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>
/// The dialog of a lost game: a second chance for a rewarded video (rows 0 to 2 clear and a fresh tray is
/// dealt; as often as the player likes), a replay after an interstitial (normal game only) and a close button
/// that leaves for home with one rotate charge as a consolation. Once the player has chosen to replay or
/// leave, the buttons do nothing more. A lost game is never resumed: opening the dialog drops its saved game.
/// </summary>
public sealed class GameOverDialog : Behaviour
{
    public GameObject? btnReplay;
    /// <summary>Kept for the dialog's layout; nothing reads it.</summary>
    public bool isWatchReward;
    public static GameOverDialog? instance;
    public GameObject? adNativePanel;
    /// <summary>The native ad panel's parts, kept with the dialog; the panel's own filler puts the ad on them.</summary>
    public RawImage? adIcon, adChoices;
    public Text? adHeadline, adCallToAction, adAdvertiser;
    /// <summary>The title, and the lost game's score and best, shown when the dialog opens.</summary>
    public Text? title, scoreText, bestText;
    /// <summary>Shown in place of the best line when the game beat an earlier best, and its animators (the
    /// badge's pop, the sparks around it).</summary>
    public GameObject? newBest, newBestBurst;
    public Animator? newBestPop, newBestSparks;

    public const string NewBestPop = "NewBestPop", NewBestSparks = "NewBestSparks";

    /// <summary>The card laid out for the buttons it has: without the replay (a challenge), the card is
    /// <see cref="replayRoom"/> shorter, the parts above the replay's place come down and those under it go
    /// up by half of it each, so no gap is left where the replay would be.</summary>
    public RectTransform? cardRect, shadowRect;
    public RectTransform[] aboveReplay = [], belowReplay = [];
    public float replayRoom;
    private Vector2[]? abovePlaces, belowPlaces;
    private Vector2 cardSize, shadowSize;

    private void LayOutForButtons(bool withReplay)
    {
        if (cardRect == null) return;
        if (abovePlaces == null)
        {
            abovePlaces = aboveReplay.Select(r => r.AnchoredPosition).ToArray();
            belowPlaces = belowReplay.Select(r => r.AnchoredPosition).ToArray();
            cardSize = cardRect.SizeDelta;
            shadowSize = shadowRect?.SizeDelta ?? Vector2.Zero;
        }
        float shift = withReplay ? 0f : replayRoom / 2f;
        for (int i = 0; i < aboveReplay.Length; i++) aboveReplay[i].AnchoredPosition = abovePlaces[i] - new Vector2(0f, shift);
        for (int i = 0; i < belowReplay.Length; i++) belowReplay[i].AnchoredPosition = belowPlaces![i] + new Vector2(0f, shift);
        var shorter = new Vector2(0f, 2f * shift);
        cardRect.SizeDelta = cardSize - shorter;
        if (shadowRect != null) shadowRect.SizeDelta = shadowSize - shorter;
    }

    /// <summary>The score a new best counts up to.</summary>
    public int celebratedScore;

    /// <summary>Shows the count of a new best at <paramref name="share"/> of its way (0 … 1), easing into the score.</summary>
    public void ShowCount(float share)
    {
        if (scoreText == null) return;
        int shown = (int)MathF.Round(celebratedScore * Ease.OutCubic(Math.Clamp(share, 0f, 1f)));
        scoreText.Value = NumberText.Of(shown);
    }

    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);

    static GameOverDialog() => GameStatics.RegisterReset(static () => instance = null);

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Reset() => Card.HideNow();

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    /// <summary>Opens the dialog over the lost game; the state becomes <see cref="MainState.State.GameOver"/>,
    /// or <see cref="MainState.State.Waiting"/> when <paramref name="isGray"/> is false.</summary>
    public void GameOver(bool isGray)
    {
        // A challenge won a moment before its last move was found to be its last stays won.
        if (MainState.state == MainState.State.GameWin) return;
        // One loss, one dialog: a bomb's burst and the placement's "no more moves" may both end the same game,
        // the second after an interstitial the first did not wait for.
        if (Card.IsOpen) return;
        MainObjControl.SendHeldPieceHome();
        MainState.SetState(isGray ? MainState.State.GameOver : MainState.State.Waiting);
        History.GameHistory.GameLost();
        MainObjControl.main?.grid.DropSavedGame();
        // A pause asked for while the loss was being announced gives way to the dialog.
        MainCanvas.mainCanvas?.pauseScript?.Reset();
        MainCanvas.mainCanvas?.lossNotice?.GiveWayToDialog();
        MainCanvas.mainCanvas?.lossNotice?.GrayBoard();
        Card.Open();
        adNativePanel?.SetActive(false);
        btnReplay?.SetActive(false);
        LayOutForButtons(withReplay: !UtilsMain.isChallenge);
        ShowResult();

        if (MainState.typePlay != MainState.TypePlay.Tutorial)
            Analytics.ScreenView(MainState.typePlay == MainState.TypePlay.Challenge ? "challenge_fail_page" : "no_more_move_page", Analytics.ScreenKindDialog);
        Analytics.RewardPrompt("reward_no_more", Analytics.ScreenKindDialog);
    }

    /// <summary>The replay button is offered in the normal game only.</summary>
    protected override void Update()
    {
        if (!UtilsMain.isChallenge) btnReplay?.SetActive(true);
    }

    /// <summary>The second chance, paid for with a rewarded video.</summary>
    public void BtnContinue()
    {
        if (!Card.IsOpen) return;
        Singleton<AdsManager>.Instance?.ShowReward(null, GrantSecondChance);
        Analytics.RewardSelect("reward_no_move_continue");
    }

    /// <summary>The second chance a replay plays again: granted as the video's reward grants it.</summary>
    public void ReplaySecondChance() => GrantSecondChance();

    private void GrantSecondChance()
    {
        // A reward that arrives once the dialog has been dealt with grants nothing more.
        if (MainState.state is not (MainState.State.GameOver or MainState.State.Waiting) || !Card.Close()) return;
        Analytics.LogEvent("kelda_failed_ads_cp");
        var root = MainObjControl.Instant;
        History.GameHistory.SecondChance();
        root.grid.Delete3Row();
        Continue();
        // The turned pieces go with the old deal: nothing is left to pay for (the new deal's save says so too).
        UtilsMain.isXoay = false;
        root.nextViewerCtr?.ReSetNewPattems();
        Analytics.RewardComplete("reward_no_more", Analytics.ScreenKindDialog, "reward_no_move_continue");
    }

    public void BtnReplay()
    {
        if (!Card.Leave(playHide: false)) return;
        Interstitial.Then(() => MainCanvas.Main.faderScript.Fade(MidleTryAgain));
        if (Prefs.GetInt(PrefKeys.FirstToFail) == 0) Prefs.SetInt(PrefKeys.FirstToFail, 1);
        Analytics.SelectButton("fail_btn_replay");
    }

    /// <summary>Home, with one rotate charge for the road.</summary>
    public void Close()
    {
        if (!Card.Leave(playHide: false)) return;
        // A lost challenge leaves the normal game that waits alone: it was saved when the challenge began.
        if (MainState.typePlay != MainState.TypePlay.Challenge) Settings.SetContinue(0);
        SolutionController.AddSolution(1);
        UtilsMain.SetActionString(PrefKeys.LockStock, StockController.Locked);
        GameScenes.LoadHome();
    }

    public void Continue() => MainCanvas.Main.ContinueWhenLost(true);

    /// <summary>The new-game reset; a game begun from this dialog starts with the stock locked.</summary>
    public void MidleTryAgain()
    {
        MainObjControl.Instant.MidleTryAgain();
        UtilsMain.SetActionString(PrefKeys.LockStock, StockController.Locked);
        MainObjControl.Instant.stockCtr?.PreLoad();
    }

    private void ShowResult()
    {
        bool challenge = MainState.typePlay == MainState.TypePlay.Challenge;
        if (title != null) title.Value = challenge ? "Challenge failed" : "No more moves";
        newBest?.SetActive(false);
        newBestBurst?.SetActive(false);
        if (scoreText != null) scoreText.Transform.LocalScale = Vector3.One;
        bestText?.GameObject.SetActive(true);
        if (InGameScript.instance is not { } hud) return;
        var track = challenge ? hud.challengeTrack : hud.normalTrack;
        int score = track.Score;
        int best = track.ReadStoredBest();
        if (scoreText != null) scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
        if (bestText != null) bestText.Value = "Best " + best.ToString(CultureInfo.InvariantCulture);
        bool celebrate = hud.BeatEarlierBest;
        bestText?.GameObject.SetActive(!celebrate);
        newBest?.SetActive(celebrate);
        newBestBurst?.SetActive(celebrate);
        if (!celebrate) return;
        // The new best is a moment of its own: the score counts up as the card settles, and the badge lands
        // on it with a burst of light behind the number.
        celebratedScore = score;
        ShowCount(0f);
        newBestPop?.Play(NewBestPop);
        newBestSparks?.Play(NewBestSparks);
    }
}
