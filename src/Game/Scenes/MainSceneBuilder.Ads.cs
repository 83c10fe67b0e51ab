using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The play scene's advertising pieces: the toast, the no-internet strip and the no-ads notice, and the dialog list that opens the strip by slot.</summary>
public static partial class MainSceneBuilder
{
    private const int NoticeSortOrder = 700;
    // Over the banner strip, which is where the message sits.
    private const int ToastSortOrder = Platforms.Ads.AdScreen.SortOrder + 50;
    private const int DialogSlots = DialogSlot.NoInternet + 1;

    // Messages show at the bottom, over the banner strip's place: they cover no score, bar, board or button.
    private static readonly Vector2 ToastPosition = new(0f, Platforms.Ads.AdScreen.BannerHeight / 2f);
    private static readonly Vector2 ToastSize = new(700f, 110f);
    private const float ToastFontSize = 44f;
    // A shade lighter than the backdrop and the dim, so the message stands on a plate of its own.
    private static readonly Color ToastPlateColor = Color.FromHex("#2b3f73").WithAlpha(0.97f);
    private static readonly Vector2 NoticeSize = new(860f, 560f);
    private static readonly Vector2 NoticeBodySize = new(760f, 180f);
    private const float NoticeBodyFontSize = 40f;
    private static readonly Color NoticeBodyColor = Color.FromHex("#c9d3ee");
    private static readonly Vector2 NoticeButtonSize = new(360f, 120f);
    private const float NoticeButtonFromBottom = 110f;

    /// <summary>Makes the ad pieces and returns the scene's dialog list and its no-ads notice (the home screen has them too).</summary>
    internal static (MenuManager Menu, NoAdsNoti NoAds) BuildAds()
    {
        BuildToast();
        var canvas = UiParts.Canvas("Notices", NoticeSortOrder);
        var noInternet = NoInternetStrip.Build(canvas.Transform);
        var noAds = BuildNoAdsNotice(canvas.Transform);

        var menu = canvas.GameObject.AddComponent<MenuManager>();
        menu.listDialog = new GameObject?[DialogSlots];
        menu.listDialog[DialogSlot.NoInternet] = noInternet.GameObject;
        return (menu, noAds);
    }

    private static void BuildToast()
    {
        var canvas = UiParts.Canvas("Toast Canvas", ToastSortOrder);
        var toastRoot = UiParts.Rect("Toast", canvas.Transform, new Vector2(0.5f, 0f), ToastPosition, ToastSize);
        toastRoot.Pivot = new Vector2(0.5f, 0.5f);
        var plate = UiParts.Rect("Background", toastRoot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, ToastSize);
        UiParts.Panel(plate, ToastPlateColor, ToastSize.Y / 2f).RaycastTarget = false;
        var message = UiParts.Rect("Message", plate.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, ToastFontSize * 1.3f));
        UiParts.Label(message, "", ToastFontSize, Color.White).WordWrap = false;
        var group = toastRoot.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var animator = toastRoot.GameObject.AddComponent<Animator>();
        animator.AddState(Toast.ShowState, 0.25f, t => { group.Alpha = Ease.OutQuad(t); plate.AnchoredPosition = new Vector2(0f, -30f * (1f - Ease.OutQuad(t))); });
        animator.AddState(Toast.HideState, Toast.HideSeconds, t => group.Alpha = 1f - Ease.InQuad(t));

        var toast = toastRoot.GameObject.AddComponent<Toast>();
        toast.backgroundTransform = plate;
        toast.messageTransform = message;
        toast.animator = animator;
    }

    /// <summary>The no-ads notice, in the dialogs' one look: dimmed behind, and answered before anything else.</summary>
    private static NoAdsNoti BuildNoAdsNotice(Transform canvas)
    {
        var dialog = DialogLook.Build("No Ads", canvas, NoticeSize, "No videos right now");
        var notice = dialog.Root.AddComponent<NoAdsNoti>();
        var card = dialog.Card.Transform;
        UiParts.Label(DialogLook.Element("Body", card, new Vector2(0f, 20f), NoticeBodySize),
            "There is no video to watch at the moment. Please try again a little later.", NoticeBodyFontSize, NoticeBodyColor);
        DialogLook.PillButton("OK", card, new Vector2(0f, -NoticeSize.Y / 2f + NoticeButtonFromBottom), NoticeButtonSize,
            ButtonIcons.Close, "OK", primary: true, notice.ClickClose);
        dialog.Root.SetActive(false);
        return notice;
    }
}
