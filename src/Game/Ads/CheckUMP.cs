using Tessera.Engine;
using Tessera.Game.Platforms.Consent;

namespace Tessera.Game.Ads;

/// <summary>
/// The consent check at start: brings the consent information up to date, loads the form and, when consent
/// is required, shows it once. Consent errors are logged and end the check; ads run regardless.
/// </summary>
public sealed class CheckUMP : Behaviour
{
    /// <summary>The consent SDK (a scene value).</summary>
    public IConsentSdk? consent;

    private IConsentForm? _consentForm;
    private bool formShown;

    protected override void Start()
    {
        // A replay started from the command line builds the services over the replay's own store, which holds
        // no answer: the question waits until the replay is closed and the player's store is back.
        if (AdsManager.Quiet) StartCoroutine(AskAfterReplay());
        else ShowConsent();
    }

    private System.Collections.IEnumerator AskAfterReplay()
    {
        yield return new WaitUntil(static () => !AdsManager.Quiet);
        ShowConsent();
    }

    public void ShowConsent()
    {
        if (consent == null) return;
        consent.RequestConsentInfoUpdate(tagForUnderAgeOfConsent: false, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentError? consentError)
    {
        if (consentError != null)
        {
            Log.Warning($"Consent information: {consentError.Message}");
            return;
        }
        if (consent!.IsConsentFormAvailable) LoadConsentForm();
    }

    public void LoadConsentForm()
    {
        consent?.LoadConsentForm((form, error) =>
        {
            if (error != null)
            {
                Log.Warning($"Consent form: {error.Message}");
                return;
            }
            _consentForm = form;
            if (formShown || consent.Status != ConsentStatus.Required || form == null) return;
            formShown = true;
            form.Show(OnFormDismissed);
        });
    }

    /// <summary>After an answer a fresh form is loaded and kept, for a later change of mind.</summary>
    private void OnFormDismissed(ConsentError? dismissError)
    {
        if (dismissError != null)
        {
            Log.Warning($"Consent form: {dismissError.Message}");
            return;
        }
        LoadConsentForm();
    }

    internal IConsentForm? LoadedForm => _consentForm;
}
