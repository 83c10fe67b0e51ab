using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;

namespace Tessera.Game.Home;

/// <summary>
/// The one handler of the back key (Escape) for every scene; it lives with the long-lived services. A press
/// counts only when more than 0.2 s of game time have passed since the last one it handled, so a key that
/// bounces acts once. An open dialog of the scene's list takes the press first and closes; otherwise the
/// game state decides: a paused game closes its key list or resumes, a game in play puts a picked piece back or else pauses, and the
/// home screen quits the app.
/// </summary>
public sealed class ListenBackButton : Behaviour
{
    /// <summary>Seconds of game time a handled press blocks the next one.</summary>
    public const float Guard = 0.2f;

    /// <summary>Game time of the last handled press; −1 before the first.</summary>
    public float time = -1f;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Input.Escape)) return;
        float now = (float)Time.ElapsedTime;
        if (time >= 0f && now - time <= Guard) return;
        time = now;
        // A screen laid over the scene (a replay's bar) takes the key before anything under it.
        if (BackKey.Overlay is { } overlay && overlay.CloseOnBack()) return;
        // A dialog that closes on the key takes it; any other dialog the player must answer keeps it unused.
        if (CloseOpenDialog() || MenuManager.IsModalOpen()) return;
        switch (MainState.state)
        {
            case MainState.State.Pause: PauseBack(); break;
            case MainState.State.Ingame: IngameBack(); break;
            case MainState.State.Home: HomeBack(); break;
            case MainState.State.GameOver: GameOverBack(); break;
        }
    }

    /// <summary>The home screen (or the loading screen before it): quit, which saves everything on the way out.</summary>
    public void HomeBack() => Application.Quit();

    /// <summary>In play: a piece picked by a click or a key goes back first; the next press pauses.</summary>
    public void IngameBack()
    {
        if (Pieces.Tray.KeyboardPlay.PutBackPicked()) return;
        MainCanvas.mainCanvas?.pauseScript?.PauseGame();
    }

    /// <summary>Paused: the key list closes first, then the game resumes.</summary>
    public void PauseBack()
    {
        if (MainCanvas.mainCanvas?.pauseScript is not { } pause || pause.CloseKeys()) return;
        pause.UnPause();
    }

    /// <summary>The game-over dialog keeps the back key to itself: it offers its own ways on.</summary>
    public void GameOverBack() { }

    /// <summary>The most recently listed open dialog that closes on the back key, closed; true when one was open.</summary>
    private static bool CloseOpenDialog()
    {
        if (MenuManager.instance is not { } menu) return false;
        var dialogs = menu.listDialog;
        for (int i = dialogs.Length - 1; i >= 0; i--)
        {
            if (dialogs[i] is not { ActiveInHierarchy: true } dialog) continue;
            if (dialog.GetComponent<ICloseOnBack>() is { } closer)
            {
                closer.CloseOnBack();
                return true;
            }
        }
        return false;
    }
}
