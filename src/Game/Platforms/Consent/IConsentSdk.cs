namespace Tessera.Game.Platforms.Consent;

/// <summary>The consent SDK, as the consent check uses it. Answers arrive on the main thread.</summary>
public interface IConsentSdk
{
    ConsentStatus Status { get; }
    bool IsConsentFormAvailable { get; }

    /// <summary>Brings the consent information up to date; <paramref name="onUpdated"/> receives an error or null.</summary>
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ConsentError?> onUpdated);

    void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded);
}
