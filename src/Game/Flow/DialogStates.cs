namespace Tessera.Game.Flow;

/// <summary>The animator states every dialog plays, and how long a closed dialog stays up for its close.</summary>
public static class DialogStates
{
    public const string Show = "DialogShow";
    public const string Hide = "DialogHide";
    /// <summary>Seconds from closing a dialog to hiding it.</summary>
    public const float HideDelay = 0.5f;
}
