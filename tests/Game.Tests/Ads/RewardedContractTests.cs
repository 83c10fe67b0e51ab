/*
 * Each test steps an AdsRig by seconds and checks how the ad manager's reward flow ends: how often
 * each callback ran, whether a full-screen ad is up and what the toast shows. Callbacks are
 * counted in captured locals, so a repeated call fails a test just as a missing one does. The ad
 * tests call StartSdk before they ask for a video; the toast test needs the rig alone.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Ads;

/// <summary>A rewarded video grants its reward only when watched to the end; without a video the player is told
/// so and nothing else happens.</summary>
public class RewardedContractTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_reward_comes_only_from_a_video_watched_to_the_end(bool watchToEnd, int expectedRewards)
    {
        var rig = new AdsRig().StartSdk();
        rig.Ads.RequestReward();
        rig.Step(1f);
        Assert.True(rig.Ads.CanShowReward());

        int opens = 0, rewards = 0;
        rig.Ads.ShowReward(() => opens++, () => rewards++);
        // The 0.2 s past the video's length puts the close after its end; the other case closes
        // after 1 s, while the video is still running.
        rig.Step(watchToEnd ? (float)rig.Simulation.Rewarded.VideoSeconds + 0.2f : 1f);
        rig.Screen.CloseFullScreen();
        rig.Step(1f);

        Assert.Equal(1, opens);
        Assert.Equal(expectedRewards, rewards);
        // Closing a rewarded video of this network restarts the interstitial interval, and the next video loads.
        Assert.Equal(rig.Clock, new DateTime(1970, 1, 1).AddSeconds(TimeUtils.GetActionTime(PrefKeys.TimeShowIntern)));
        Assert.True(rig.Ads.CanShowReward());
        Assert.False(rig.Toast.isShowing);
    }

    [Fact]
    public void Without_a_video_the_player_waits_four_seconds_then_sees_the_message()
    {
        var rig = new AdsRig(s => s.Simulation.Admob.Rewarded.Fill = 0).StartSdk();
        int opens = 0, rewards = 0;
        rig.Ads.ShowReward(() => opens++, () => rewards++);
        rig.Step(0.5f);
        Assert.True(rig.Ads.loadingAds!.ActiveSelf);

        // 0.5 s and 3.6 s make 4.1 s, just past the four-second wait.
        rig.Step(3.6f);
        Assert.False(rig.Ads.loadingAds.ActiveSelf);
        Assert.True(rig.Toast.isShowing);
        Assert.Equal(AdsManager.NoAdMessage, rig.ToastText);
        rig.Step(10f);
        Assert.Equal((0, 0), (opens, rewards));
        Assert.False(rig.Screen.IsShowingFullScreen);
    }

    [Fact]
    public void A_video_that_arrives_during_the_wait_is_shown_after_it()
    {
        // A latency of 2 s brings the video in halfway through the wait: at 3 s it is still held
        // back, at 4.2 s it is up.
        var rig = new AdsRig(s => s.Simulation.Admob.Rewarded.Latency = 2).StartSdk();
        int rewards = 0;
        rig.Ads.ShowReward(null, () => rewards++);
        rig.Step(3f);
        Assert.False(rig.Screen.IsShowingFullScreen);
        rig.Step(1.2f);
        Assert.True(rig.Screen.IsShowingFullScreen);
        rig.Step((float)rig.Simulation.Rewarded.VideoSeconds + 0.2f);
        rig.Screen.CloseFullScreen();
        rig.Step(0.5f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Toast_messages_queue_and_show_one_after_another()
    {
        var rig = new AdsRig();
        rig.Step(0.1f);
        rig.Toast.ShowMessage("first", 1.5f);
        rig.Step(0.5f);
        rig.Toast.ShowMessage("second", 1.5f);
        Assert.Equal("first", rig.ToastText);
        // The first stays 1.5 s and hides for 1 s; the second follows.
        rig.Step(1.9f);
        Assert.Equal("first", rig.ToastText);
        // The first message takes 1.5 + 1 = 2.5 s; this step goes from 2.4 s to 2.6 s.
        rig.Step(0.2f);
        Assert.Equal("second", rig.ToastText);
        rig.Step(2.6f);
        Assert.False(rig.Toast.isShowing);
    }
}
