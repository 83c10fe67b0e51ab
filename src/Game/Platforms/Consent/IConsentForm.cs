namespace Tessera.Game.Platforms.Consent;

/// <summary>A loaded consent form. A form shows once; load a new one to show it again.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onDismissed"/> receives an error, or null once the player answered.</summary>
    void Show(Action<ConsentError?> onDismissed);
}
