using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>The score gift's part of a placement's score: the stored counter grows by what the placement
/// fed it (the normal game's points and blocks, even with no line cleared), and the gift bar catches up.</summary>
public static class ScoreGiftFeed
{
    public static void OnPlacementScored(PlacementScore score)
    {
        if (score.Mode != MainState.TypePlay.Normal) return;
        UtilsMain.SetActionNumber(PrefKeys.ScoreRewardGift, ScorePoints.Add(UtilsMain.GetActionNumber(PrefKeys.ScoreRewardGift), score.GiftFed));
        RewardGift.instance?.UpdateSlider();
    }
}
