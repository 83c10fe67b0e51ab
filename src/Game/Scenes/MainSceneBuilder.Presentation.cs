using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The play scene's presentation: the sound player.</summary>
public static partial class MainSceneBuilder
{
    private static void BuildAudio()
    {
        // The sound player outlives scenes; the play scene makes it only when no earlier scene has.
        if (MainAudio.Main == null) MainAudioBuilder.Build();
    }
}
