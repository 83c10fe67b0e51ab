using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>
/// The no-internet notice as a thin strip along the bottom edge of the screen, in the place the banner ad
/// keeps, which stays empty while there is no connection: at the top it would cover the score band's best
/// score and the tutorial's title. It takes no pointer and has no button, so the board, the tray and every
/// button stay in play offline; it slides in when it opens and goes away by itself when the connection is
/// back. Every scene's dialog list puts it in the no-internet slot.
/// </summary>
public static class NoInternetStrip
{
    public const string Message = "No internet · videos and ads are off until it is back";

    private const float Height = 64f;
    private const float FontSize = 32f;
    private const float SlideSeconds = 0.25f;
    private static readonly Color StripColor = Color.FromHex("#8a3a3a").WithAlpha(0.94f);
    private static readonly Color InkColor = Color.FromHex("#fff1e6");

    /// <summary>Builds the strip, closed, along the bottom of <paramref name="canvas"/>.</summary>
    public static NoInternet Build(Transform canvas)
    {
        var rect = UiParts.BottomBand("No Internet", canvas, Height);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var plate = UiParts.Fill("Plate", rect.Transform);
        UiParts.Panel(plate, StripColor).RaycastTarget = false;
        var text = UiParts.Label(UiParts.Fill("Message", plate.Transform), Message, FontSize, InkColor);
        text.WordWrap = false;

        var animator = rect.GameObject.AddComponent<Animator>();
        animator.AddState(NoInternet.ShowState, SlideSeconds, t =>
        {
            float e = Ease.OutQuad(t);
            plate.AnchoredPosition = new Vector2(0f, -Height * (1f - e));
            group.Alpha = e;
        });
        var notice = rect.GameObject.AddComponent<NoInternet>();
        notice.animator = animator;
        rect.GameObject.SetActive(false);
        return notice;
    }
}
