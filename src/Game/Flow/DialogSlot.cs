namespace Tessera.Game.Flow;

/// <summary>Fixed positions in a scene's dialog list (<see cref="MenuManager.listDialog"/>). The slots between
/// them are free for each scene's own dialogs.</summary>
public static class DialogSlot
{
    public const int Settings = 0;
    public const int BestScores = 1;
    /// <summary>The home screen's statistics and replays.</summary>
    public const int Stats = 2;
    public const int Shop = 3;
    public const int BoxChoice = 4;
    public const int CrownReward = 5;
    public const int FirstGiftBox = 10;
    public const int SecondGiftBox = 11;
    public const int NoInternet = 12;
}
