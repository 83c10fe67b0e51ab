using System.Collections;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>A firework's lifetime: its sound a second after it appears, and gone after three.</summary>
public sealed class FireWork : Behaviour
{
    public const float SoundAfter = 1f;
    public const float LifeSeconds = 3f;

    protected override void Start() => StartCoroutine(Live());

    private IEnumerator Live()
    {
        yield return new WaitForSeconds(SoundAfter);
        MainAudio.main?.PlaySound(TypeAudio.FireWork);
        yield return new WaitForSeconds(LifeSeconds - SoundAfter);
        GameObject.Destroy(GameObject);
    }
}
