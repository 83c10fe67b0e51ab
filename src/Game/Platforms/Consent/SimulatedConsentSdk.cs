/*
 * Settles consent in three steps: RequestConsentInfoUpdate sets Status, LoadConsentForm hands out
 * a one-use Form, and Form.Show opens a single shared sheet whose buttons both end in Answer. The
 * update has to succeed first, since Status starts as Unknown and no form loads while it stays so.
 * Update and load callbacks run inside the call itself, while the dismissal callback waits until a
 * button is pressed. Awake builds the sheet, so it must have run before a form is shown or
 * IsFormShowing is read.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Platforms.Consent;

/// <summary>
/// The stand-in consent SDK: while the player has not answered it reports consent as required and offers a
/// form, drawn as a sheet over the lower part of the dimmed screen. The answer is kept
/// in the preference store under <see cref="ChoiceKey"/>, so the form appears only until it is answered.
/// It sits on a root object of its own (it is a canvas).
/// </summary>
public sealed class SimulatedConsentSdk : Behaviour, IConsentSdk
{
    public const string ChoiceKey = "consent_choice";
    public const string Granted = "granted";
    public const string Declined = "declined";
    public const int SortOrder = 950;

    private static readonly Vector2 SheetSize = new(1000f, 560f);
    private static readonly Color SheetColor = Color.FromHex("#f3f5fa");
    private static readonly Color InkColor = Color.FromHex("#17213d");
    private static readonly Color NoteColor = Color.FromHex("#5a6683");
    private static readonly Color ShadeColor = new(0.02f, 0.03f, 0.08f, 0.62f);
    private static readonly Color AgreeColor = Color.FromHex("#2f6fe0");
    private static readonly Color DeclineColor = Color.FromHex("#d5dae6");

    private GameObject sheet = null!;
    /// <summary>
    /// The callback of the form now on screen; null while none is showing.
    /// </summary>
    private Action<ConsentError?>? onDismissed;

    public ConsentSimulation Simulation { get; set; } = new();
    public Button AgreeButton { get; private set; } = null!;
    public Button DeclineButton { get; private set; } = null!;
    public bool IsFormShowing => sheet.ActiveSelf;

    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;
    /// <summary>
    /// Also true for NotRequired and Obtained, so a player who has answered can be shown a new form
    /// and change the choice.
    /// </summary>
    public bool IsConsentFormAvailable => Status != ConsentStatus.Unknown;

    protected override void Awake() => BuildSheet();

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ConsentError?> onUpdated)
    {
        // A failure leaves Status as it was: after a first failed update it is still Unknown, and
        // LoadConsentForm answers with error 1.
        if (Simulation.FailInfoUpdate)
        {
            onUpdated(new ConsentError(2, "The consent information could not be updated (simulated)."));
            return;
        }
        // A stored answer wins over Simulation.Required. Any non-empty text counts, so "declined"
        // also gives Obtained: the status says that the player answered, not that they agreed.
        Status = Prefs.GetString(ChoiceKey).Length > 0 ? ConsentStatus.Obtained
            : Simulation.Required ? ConsentStatus.Required : ConsentStatus.NotRequired;
        onUpdated(null);
    }

    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded)
    {
        if (!IsConsentFormAvailable)
        {
            onLoaded(null, new ConsentError(1, "No consent form is available."));
            return;
        }
        onLoaded(new Form(this), null);
    }

    private void Open(Action<ConsentError?> dismissed)
    {
        // All forms share one sheet and one callback slot; a second opening would overwrite the
        // first caller's callback, which would then never run.
        if (IsFormShowing)
        {
            dismissed(new ConsentError(3, "A consent form is already showing."));
            return;
        }
        onDismissed = dismissed;
        sheet.SetActive(true);
    }

    private void Answer(string choice)
    {
        // The choice and Status are set before the callback runs, so the caller already reads the
        // new answer there.
        Prefs.SetString(ChoiceKey, choice);
        Status = ConsentStatus.Obtained;
        sheet.SetActive(false);
        Log.Info($"Consent answered: {choice}");
        // The slot is emptied before the call because the callback may open another form; clearing
        // it afterwards would wipe that form's callback.
        var dismissed = onDismissed;
        onDismissed = null;
        dismissed?.Invoke(null);
    }

    private void BuildSheet()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        var canvas = UiParts.Canvas(GameObject, SortOrder);
        // The whole screen dims behind the sheet and takes the pointer: the form is answered first.
        var shade = UiParts.Fill("Consent Form", canvas.Transform);
        UiParts.Panel(shade, ShadeColor);
        shade.GameObject.AddComponent<ModalDialog>();
        // The shade is the parent of everything drawn, so switching it off hides the dimming,
        // panel and buttons together.
        sheet = shade.GameObject;
        var rect = UiParts.Rect("Sheet", shade.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 180f), SheetSize);
        UiParts.Panel(rect, SheetColor, 36f);
        var top = new Vector2(0.5f, 1f);
        UiParts.Label(UiParts.Rect("Title", rect.Transform, top, new Vector2(0f, -44f), new Vector2(920f, 76f)),
            "Your privacy", 60f, InkColor);
        UiParts.Label(UiParts.Rect("Test Note", rect.Transform, top, new Vector2(0f, -128f), new Vector2(920f, 50f)),
            "The ads in this game are test ads.", 36f, NoteColor);
        UiParts.Label(UiParts.Rect("Body", rect.Transform, top, new Vector2(0f, -200f), new Vector2(900f, 150f)),
            "May we and our ad partners use data from this device to choose the ads you see?", 40f, InkColor);
        var bottom = new Vector2(0.5f, 0f);
        // The buttons' positions are 460 apart and each is 420 wide, which leaves a gap of 40.
        AgreeButton = UiParts.Button(UiParts.Rect("Consent", rect.Transform, bottom, new Vector2(-230f, 50f), new Vector2(420f, 120f)),
            "Consent", 46f, AgreeColor, Color.White, () => Answer(Granted));
        DeclineButton = UiParts.Button(UiParts.Rect("Do Not Consent", rect.Transform, bottom, new Vector2(230f, 50f), new Vector2(420f, 120f)),
            "Do not consent", 46f, DeclineColor, InkColor, () => Answer(Declined));
        // A key's Enter gives nothing away unasked: the ring starts on the refusal.
        DeclineButton.FocusFirst = true;
        // Hidden until Open; left active, IsFormShowing would be true and the first form would be
        // refused with error 3.
        sheet.SetActive(false);
    }

    private sealed class Form(SimulatedConsentSdk sdk) : IConsentForm
    {
        private bool shown;

        public void Show(Action<ConsentError?> onDismissed)
        {
            if (shown)
            {
                onDismissed(new ConsentError(4, "This consent form has already been shown."));
                return;
            }
            // Set before Open, so a form refused because another is showing is spent too, and a
            // new one must be loaded.
            shown = true;
            sdk.Open(onDismissed);
        }
    }
}
