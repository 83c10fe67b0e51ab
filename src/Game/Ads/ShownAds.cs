namespace Tessera.Game.Ads;

/// <summary>
/// The callbacks of the full-screen ads on screen, kept per shown ad, so a show request made while an ad is
/// on screen never takes that ad's callbacks. An ad's show callback is handed out once and its end callback
/// (the close, or the reward) once; an ad stays on screen until it is finished or forgotten.
/// </summary>
internal sealed class ShownAds<TAd> where TAd : notnull
{
    private readonly Dictionary<TAd, Callbacks> onScreen = new();

    public bool IsOnScreen(TAd ad) => onScreen.ContainsKey(ad);

    public void Add(TAd ad, Action? onShow, Action? onEnd) => onScreen[ad] = new Callbacks(onShow, onEnd);

    public Action? TakeShow(TAd ad)
    {
        if (!onScreen.TryGetValue(ad, out var callbacks)) return null;
        var show = callbacks.Show;
        callbacks.Show = null;
        return show;
    }

    /// <summary>The end callback, handed out once; the ad stays on screen.</summary>
    public Action? TakeEnd(TAd ad)
    {
        if (!onScreen.TryGetValue(ad, out var callbacks)) return null;
        var end = callbacks.End;
        callbacks.End = null;
        return end;
    }

    /// <summary>The ad has left the screen: its end callback, if not handed out yet, and the ad is forgotten.</summary>
    public Action? Finish(TAd ad) => onScreen.Remove(ad, out var callbacks) ? callbacks.End : null;

    /// <summary>The ad has left the screen without its end (a rewarded ad closed before the reward).</summary>
    public void Forget(TAd ad) => onScreen.Remove(ad);

    private sealed class Callbacks(Action? show, Action? end)
    {
        public Action? Show = show;
        public Action? End = end;
    }
}
