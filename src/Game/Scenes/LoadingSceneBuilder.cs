/*
 * Assembles the loading screen in a single pass and hands its moving parts to the `Loading`
 * component. `Build` puts that component on the canvas first, because the buttons made later take
 * its methods as their click handlers. The progress fill, the waiting note and the offline button
 * are then stored in its fields, so this class keeps no state of its own. The title, bar, tip,
 * note and offline button are children of one stretched group, while the two links sit in a
 * separate row anchored to the bottom edge.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Home;
using Tessera.Game.Presentation;
using Tessera.Game.Presentation.Widgets;

namespace Tessera.Game.Scenes;

/// <summary>Builds the loading scene: the long-lived services and the sound player a frame in (every later
/// scene finds them in place), the backdrop, the game's name, the progress bar with the note and the "Play offline"
/// button that come when there is no connection, and the privacy and terms links at the bottom.</summary>
public static class LoadingSceneBuilder
{
    private static readonly Vector2 TitlePosition = new(0f, 260f);

    private static readonly Vector2 BarPosition = new(0f, -200f);
    private static readonly Vector2 BarSize = new(720f, 36f);
    private static readonly Color BarTrackColor = Color.FromHex("#24345e");
    private static readonly Color BarFillColor = Color.FromHex("#ffc933");

    private static readonly Vector2 WaitingPosition = new(0f, -290f);
    private const float WaitingFontSize = 42f;
    private static readonly Color WaitingColor = Color.FromHex("#c9d3ee");
    private static readonly Vector2 OfflinePosition = new(0f, -440f);
    private static readonly Vector2 OfflineSize = new(520f, 130f);
    private static readonly Color OfflineColor = Color.FromHex("#ffc933");
    private static readonly Color OfflineInk = Color.FromHex("#17213d");

    /// <summary>
    /// The row is anchored to the canvas's bottom centre, so 110 is measured up from the bottom
    /// edge, not from the middle like the positions above.
    /// </summary>
    private static readonly Vector2 LinksPosition = new(0f, 110f);
    private const float LinkFontSize = 36f;
    /// <summary>
    /// Offset of each link to either side of the row's centre. With links 380 wide, 210 leaves a
    /// gap of 40 between them (2 × 210 − 380); a width over 420 would make their press areas
    /// overlap.
    /// </summary>
    private const float LinkX = 210f;
    private static readonly Vector2 LinkSize = new(380f, 80f);
    private static readonly Color LinkColor = Color.FromHex("#8d9bc4");

    private static readonly Vector2 TipPosition = new(0f, -60f);
    private const float TipFontSize = 38f;
    private static readonly string[] Tips =
    [
        "Fill a row and a column at once for more points",
        "The holder keeps a piece for later",
        "Turn a piece with the rotate skill",
        "The hammer drops every block into the gaps below",
        "Points fill the gift bar; its boxes hold free charges",
    ];

    public const string WaitingText = "Waiting for a connection…";
    public const string PlayOfflineText = "Play offline";

    public static void Build()
    {
        new GameObject("Services Starter").AddComponent<ServicesStarter>();
        FrontScreens.BuildBackdrop();

        var canvas = FrontScreens.Canvas("Loading Canvas");
        var screen = canvas.GameObject.AddComponent<Loading>();
        var middle = UiParts.Fill("Middle", canvas.Transform).Transform;
        FrontScreens.BuildTitle(middle, TitlePosition, spinLast: true);

        var track = DialogLook.Element("Progress", middle, BarPosition, BarSize);
        // A corner radius of half the height, 18 for a bar 36 high, gives fully round ends.
        UiParts.Panel(track, BarTrackColor, BarSize.Y / 2f).RaycastTarget = false;
        var fill = UiParts.Panel(UiParts.Fill("Fill", track.Transform), BarFillColor, BarSize.Y / 2f);
        fill.RaycastTarget = false;
        // Progress uncovers the full-width picture from one side instead of resizing its
        // rectangle, which is why the image itself is handed to the screen.
        fill.FillMethod = FillMethod.Horizontal;
        screen.image = fill;

        // The label starts empty; its text comes from the `RandomScripts` component, which gets
        // the list and the label to write to.
        var tip = DialogLook.Label("Tip", middle, TipPosition, new Vector2(1000f, TipFontSize * 1.4f), "", TipFontSize, LinkColor);
        var tips = tip.GameObject.AddComponent<RandomScripts>();
        (tips.sweet, tips.target) = (Tips, tip);

        var waiting = DialogLook.Label("Waiting", middle, WaitingPosition, new Vector2(1000f, WaitingFontSize * 1.4f), WaitingText, WaitingFontSize, WaitingColor);
        screen.waitingMessage = waiting.GameObject;
        // A caption only: a pictogram would be painted before the screen's first frame.
        var offline = DialogLook.Element("Play Offline", middle, OfflinePosition, OfflineSize);
        // Unlike the bar's panels, this one stays a raycast target, since it is the surface that
        // takes the press.
        UiParts.Panel(offline, OfflineColor, OfflineSize.Y / 2f);
        DialogLook.Pressable(offline, screen.PlayOffline).FocusFirst = true;
        UiParts.Label(UiParts.Fill("Caption", offline.Transform), PlayOfflineText, OfflineSize.Y * 0.38f, OfflineInk);
        screen.btnPlayOffline = offline.GameObject;

        var bottom = UiParts.Rect("Links", canvas.Transform, new Vector2(0.5f, 0f), LinksPosition, new Vector2(1000f, LinkSize.Y));
        Link(bottom.Transform, "Privacy Policy", "Privacy policy", -LinkX, screen.BtnPolicy);
        Link(bottom.Transform, "Terms Of Use", "Terms of use", LinkX, screen.BtnTermOfUse);
    }

    private static void Link(Transform parent, string name, string caption, float x, Action onClick)
    {
        var rect = DialogLook.Element(name, parent, new Vector2(x, 0f), LinkSize);
        // The clear panel shows nothing but gives the link a press area of its whole 380 by 80
        // rectangle.
        UiParts.Panel(rect, Color.Clear);
        DialogLook.Pressable(rect, onClick);
        UiParts.Label(UiParts.Fill("Caption", rect.Transform), caption, LinkFontSize, LinkColor);
    }
}
