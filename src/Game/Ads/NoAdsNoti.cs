using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;

namespace Tessera.Game.Ads;

/// <summary>The notice that no ads are available. Nothing in the game opens it yet; the play screen keeps it.</summary>
public sealed class NoAdsNoti : Behaviour
{
    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);

    public void ShowDialog() => Card.Open();

    public void ClickClose()
    {
        if (!Card.Close()) return;
        MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
    }
}
