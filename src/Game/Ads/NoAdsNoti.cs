using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Ads;

/// <summary>The notice that no ads are available. Nothing in the game opens it yet; the play screen keeps it.</summary>
public sealed class NoAdsNoti : Behaviour
{
    public void ShowDialog() => GameObject.SetActive(true);

    public void ClickClose()
    {
        MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
        GameObject.SetActive(false);
    }
}
