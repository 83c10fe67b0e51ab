using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>Builds the long-lived services and the sound player one frame into the loading screen, so its
/// first frame shows as soon as it can (opening the sound device alone can take a tenth of a second);
/// nothing on that screen needs them in its first sixtieth of a second.</summary>
public sealed class ServicesStarter : Behaviour
{
    private bool shown;

    protected override void Update()
    {
        if (!shown)
        {
            shown = true;
            return;
        }
        using (Runtime.Current.BeginBuild())
        {
            ServiceObjectsBuilder.EnsureBuilt();
            // The loading screen plays no sound of its own, so the player does not wait for them to be made.
            if (Presentation.MainAudio.Main == null) MainAudioBuilder.Build(waitForEffects: false);
        }
        GameObject.Destroy(GameObject);
    }
}
