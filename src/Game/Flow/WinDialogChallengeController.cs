using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Presentation;
using Tessera.Game.Rewards;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>
/// The dialog of a won challenge. It pays in rotate charges and then leaves for home: two for a rewarded
/// video, one free (the button shows after <see cref="FreeClaimAfter"/> seconds), or one with the close
/// button. A claim stores its charges at once; two charge icons then fly to the rotate charges' counter (the
/// object tagged <see cref="FlightTargetTag"/>) as its picture, once any video has closed, and the game leaves
/// for home. One claim per win: once the player has chosen, the buttons do nothing more.
/// </summary>
public sealed class WinDialogChallengeController : Behaviour
{
    public const float FreeClaimAfter = 3f;
    public const string FlightTargetTag = "TargetSkillFly";
    public const float FlightStartWait = 1f;
    public const float FlightSpacing = 0.1f;
    public const float HomeAfterFlight = 0.5f;
    public const float HomeAfterClose = 1f;

    /// <summary>Kept for the dialog's layout; nothing reads it.</summary>
    public bool isWatchAds;
    /// <summary>The free claim's button, shown once the dialog has been up for a while.</summary>
    public GameObject? btnAddOne;
    /// <summary>Where the claim flights start.</summary>
    public Transform? posClaim;
    /// <summary>Makes one flying charge icon, small, on the layer above the dialog.</summary>
    public Func<GameObject>? skillFly;
    /// <summary>Seconds the dialog has been up.</summary>
    public float time;
    /// <summary>The flights' speed and how far their path bows to the right, in canvas units.</summary>
    public float flightSpeed = 1800f;
    public float flightBend = -50f;
    /// <summary>The canvas the icons fly on; a destination in the world is seen on it through the play camera.</summary>
    public Canvas? flightCanvas;
    /// <summary>The line under the trophy that says how the challenge was won.</summary>
    public Text? message;

    /// <summary>The line under the trophy: whether a bomb went off in this challenge (the winning placement itself
    /// may have set one off, or one burst before a second chance).</summary>
    public static string WinMessage(bool bombBurst) => bombBurst
        ? $"{InGameScript.ChallengeTarget} points, though a bomb went off"
        : $"{InGameScript.ChallengeTarget} points, no bomb went off";

    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);
    private ChargeFlight? flight;

    /// <summary>Shows the dialog over the won challenge; the state becomes <see cref="MainState.State.GameWin"/>,
    /// or <see cref="MainState.State.Waiting"/> when <paramref name="isGray"/> is false.</summary>
    public void GameWin(bool isGray)
    {
        // A second placement past the target a moment after the first opens nothing new.
        if (GameObject.ActiveSelf && MainState.state is MainState.State.GameWin or MainState.State.Waiting) return;
        MainObjControl.SendHeldPieceHome();
        MainState.SetState(isGray ? MainState.State.GameWin : MainState.State.Waiting);
        // A pause asked for meanwhile gives way to the dialog.
        MainCanvas.mainCanvas?.pauseScript?.Reset();
        time = 0f;
        if (message != null) message.Value = WinMessage(MainObjControl.main?.grid.HasBurst == true);
        Card.Open();
        btnAddOne?.SetActive(false);
        MainAudio.Main?.PlaySound(TypeAudio.SoundPopup);
        Analytics.ScreenView("challenge_success_page", Analytics.ScreenKindDialog);
        Analytics.RewardPrompt("reward_complete_challenge", Analytics.ScreenKindDialog);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    /// <summary>Counts the time up and offers the free claim after a while. The dialog is modal: the back key
    /// does nothing over it, since its close pays a charge.</summary>
    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time > FreeClaimAfter && btnAddOne is { ActiveSelf: false } && Card.IsOpen) btnAddOne.SetActive(true);
    }

    /// <summary>One free rotate charge.</summary>
    public void ClickAddOne()
    {
        if (!Card.Leave(playHide: false)) return;
        Analytics.SelectButton("challenge_success_btn_rotate1_reward");
        PlayClick();
        Claim(1);
    }

    /// <summary>Two rotate charges for a rewarded video.</summary>
    public void ClickWatchAds()
    {
        if (!Card.IsOpen) return;
        PlayClick();
        Singleton<AdsManager>.Instance?.ShowReward(null, () =>
        {
            // A reward that arrives once the player has chosen otherwise pays nothing more.
            if (!Card.Leave(playHide: false)) return;
            Claim(2);
            Analytics.RewardComplete("reward_complete_challenge", Analytics.ScreenKindDialog, "reward_challenge_success_rotate2");
        });
        Analytics.RewardSelect("reward_challenge_success_rotate2");
    }

    /// <summary>One rotate charge, then home a second later.</summary>
    public void onClickClose()
    {
        if (!Card.Leave(playHide: false)) return;
        Analytics.LogEvent("kelda_win_X");
        SolutionController.AddSolution(1);
        StartCoroutine(DeLayy());
    }

    /// <summary>The charges are the player's from the moment they are claimed; the flight only shows them.</summary>
    private void Claim(int value)
    {
        SolutionController.AddSolution(value);
        StartCoroutine(ClaimEffect(posClaim, value));
    }

    /// <summary>The picture of <paramref name="_value"/> charges just claimed, then home: once no video is on
    /// the screen any more, two icons fly from <paramref name="trs"/> to the charges' counter along a path
    /// bowed to the right, and half a second after them the game leaves for home.</summary>
    public IEnumerator ClaimEffect(Transform? trs, int _value)
    {
        yield return new WaitUntil(static () => AdScreen.instance is not { IsShowingFullScreen: true });
        var target = GameObject.FindWithTag(FlightTargetTag);
        if (target == null) Log.Warning($"No object tagged {FlightTargetTag}: the charges come without their flight");
        yield return new WaitForSeconds(FlightStartWait);
        flight ??= new ChargeFlight(flightSpeed, flightBend);
        flight.makeIcon = target != null && trs != null ? skillFly : null;
        (flight.speed, flight.bend) = (flightSpeed, flightBend);
        yield return flight.Fly(trs != null ? OnFlightCanvas(trs) : Vector3.Zero, target != null ? OnFlightCanvas(target.Transform) : Vector3.Zero);
        yield return new WaitForSeconds(HomeAfterFlight);
        GameScenes.LoadHome();
    }

    /// <summary>Waits a second, then leaves for home.</summary>
    public IEnumerator DeLayy()
    {
        yield return new WaitForSeconds(HomeAfterClose);
        GameScenes.LoadHome();
    }

    private Vector3 OnFlightCanvas(Transform point) =>
        flightCanvas != null && point.GameObject.GetComponent<RectTransform>() == null
            ? new Vector3(flightCanvas.WorldToCanvas(point.Position), 0f)
            : point.Position;

    private static void PlayClick() => MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
}
