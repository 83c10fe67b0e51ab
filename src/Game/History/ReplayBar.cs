using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.History;

namespace Tessera.Game.History;

/// <summary>
/// The replay's controls over the play screen: the "Replay" mark, the three speeds (the one in use lit), pause
/// and resume, and the close, with a line saying how far the replay has come and how it ended. A see-through
/// panel under the bar takes every touch, so nothing of the game under it can be pressed; the back key
/// closes the replay.
/// </summary>
public sealed class ReplayBar : Behaviour, ICloseOnBack
{
    public const string MarkText = "Replay";

    public ReplayPlayer? player;
    public Image[] speedButtons = [];
    public Image? pauseIcon;
    public Sprite? pauseSprite, playSprite;
    public Text? status;
    public Color speedOn, speedOff;

    protected override void OnEnable() => BackKey.Overlay = this;

    protected override void OnDisable()
    {
        if (BackKey.Overlay == this) BackKey.Overlay = null;
    }

    protected override void Start()
    {
        if (player != null) player.Changed += Show;
        Show();
    }

    protected override void OnDestroy()
    {
        if (player != null) player.Changed -= Show;
    }

    public void ClickSpeed(int index)
    {
        if (player == null || index < 0 || index >= ReplayPlayer.Speeds.Length) return;
        player.SetSpeed(ReplayPlayer.Speeds[index]);
    }

    public void ClickPause() => player?.SetPaused(!player.Paused);

    public void ClickClose() => GameHistory.StopWatching();

    public bool CloseOnBack()
    {
        ClickClose();
        return true;
    }

    private void Show()
    {
        if (player?.Session is not { } session) return;
        for (int i = 0; i < speedButtons.Length; i++)
            speedButtons[i].Color = ReplayPlayer.Speeds[i] == player.Speed ? speedOn : speedOff;
        if (pauseIcon != null) pauseIcon.Sprite = player.Paused ? playSprite : pauseSprite;
        if (status != null) status.Value = StatusText(session, player.Paused);
    }

    /// <summary>What the line under the mark says.</summary>
    public static string StatusText(ReplaySession session, bool paused)
    {
        var game = session.Game;
        if (session.Problem != null) return "Stopped: " + session.Problem;
        if (session.Finished) return string.Create(CultureInfo.InvariantCulture, $"Replay over: score {game.Score:N0}, as it was played");
        string when = game.EndedAt.ToString("d MMM yyyy", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"{(HistoryNames.Name(game.Mode) == "challenge" ? "Challenge" : "Game")} of {when}{(paused ? ", paused" : "")}: move {Math.Min(session.Next + 1, game.Moves.Count)} of {game.Moves.Count}, final score {game.Score:N0}");
    }
}
