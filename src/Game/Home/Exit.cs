using System.Collections;
using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Home;

/// <summary>The exit panel: shown for <see cref="duration"/> seconds with the game state set to
/// <c>Exit</c>, then hidden with the state back at home (or at game over when it was opened over one).</summary>
public sealed class Exit : Behaviour
{
    public float duration = 1.5f;
    /// <summary>The panel itself; this object when not set.</summary>
    public GameObject? panel;

    private Routine? waiting;

    private GameObject Panel => panel ?? GameObject;

    public void Reset(bool isActive) => SetActive(isActive);

    public void SetActive(bool isActive) => Panel.SetActive(isActive);

    public void StartWait(bool isHome)
    {
        SetActive(true);
        MainState.SetState(MainState.State.Exit);
        StopCoroutine(waiting);
        waiting = StartCoroutine(Wait(isHome));
    }

    private IEnumerator Wait(bool isHome)
    {
        yield return new WaitForSeconds(duration);
        MainState.SetState(isHome ? MainState.State.Home : MainState.State.GameOver);
        SetActive(false);
    }
}
