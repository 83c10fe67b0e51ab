using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>
/// The bomb challenge's rules, on a short card over the first challenge a player starts: it opens once the
/// board has grown in and its pieces are dealt, and "Got it" (or the back key) closes it. That it was shown
/// is stored when it closes, so it never comes again; a game closed while it shows brings it back next time.
/// </summary>
public sealed class ChallengeRules : Behaviour, ICloseOnBack
{
    public const string Title = "Bomb challenge";
    public static readonly string[] Lines =
    [
        "Bombs count down with every piece you place.",
        "Clear a bomb's row or column before it reaches zero.",
        "Score 500 points to win.",
    ];

    /// <summary>Seconds after the challenge starts: the board's wave and the first deal come first.</summary>
    public float openDelay = 1.1f;
    /// <summary>The card's root; this component lives beside it, on an object that stays on.</summary>
    public GameObject? card;

    /// <summary>Hands the back key to the card while it shows, and takes it back (the scene wires the back key).</summary>
    public Action<ICloseOnBack>? takeBackKey, giveBackKey;

    private readonly Delay wait;

    public ChallengeRules() => wait = new Delay(this, OpenNow);

    public static bool Seen => Prefs.GetInt(PrefKeys.ChallengeRulesSeen) == 1;

    public bool IsOpen => card is { } c && DialogCard.Of(c).IsOpen;

    /// <summary>A challenge begins: the card follows unless the player has seen it.</summary>
    public void OfferOnce()
    {
        if (Seen || IsOpen) return;
        wait.Start(openDelay);
    }

    private void OpenNow()
    {
        if (card == null || Seen || MainState.typePlay != MainState.TypePlay.Challenge || MainState.state != MainState.State.Ingame) return;
        MainObjControl.SendHeldPieceHome();
        DialogCard.Of(card).Open();
        takeBackKey?.Invoke(this);
    }

    /// <summary>"Got it": stored as seen, and the card closes.</summary>
    public void GotIt()
    {
        if (card == null || !IsOpen) return;
        Prefs.SetInt(PrefKeys.ChallengeRulesSeen, 1);
        giveBackKey?.Invoke(this);
        DialogCard.Of(card).Close();
    }

    public bool CloseOnBack()
    {
        if (!IsOpen) return false;
        GotIt();
        return true;
    }
}
