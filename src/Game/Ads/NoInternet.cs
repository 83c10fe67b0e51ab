using Tessera.Engine;

namespace Tessera.Game.Ads;

/// <summary>The no-internet notice (slot 12 of a scene's dialog list). The ad manager opens it on every
/// offline frame; it closes itself on the first frame the connection is back. It blocks nothing, so it has
/// no button: the game plays on offline, without videos and ads.</summary>
public sealed class NoInternet : Behaviour
{
    public const string ShowState = "NoInternetShow";

    /// <summary>Plays <see cref="ShowState"/> each time the notice opens, when the scene gives it one.</summary>
    public Animator? animator;

    protected override void OnEnable() => animator?.Play(ShowState);

    protected override void Update()
    {
        if (Application.InternetReachable) GameObject.SetActive(false);
    }
}
