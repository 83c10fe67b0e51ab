using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Ads;

/// <summary>Offline a video cannot come: the buttons that ask for one say so at once, and none is offered.</summary>
public class OfflineVideoTests
{
    private static string ToastText => Toast.instance!.messageTransform!.GetComponentInChildren<Text>()!.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offline_a_video_button_says_at_once_that_videos_are_off_and_no_video_badge_shows(bool offline)
    {
        var s = new PlayScene();
        s.Host.StepSeconds(1f);
        SkillBuaController.SetSkillBua(0);
        SolutionController.SetSolution(0);
        s.Main.stockCtr!.SetLocked(true);
        Application.SimulateOffline = offline;
        try
        {
            s.Host.StepSeconds(0.5f);
            var hammerBadge = GameObject.FindObjectOfType<UseSkillBua>()!.ic_ads!;
            var rotateBadge = GameObject.FindObjectOfType<XoayController>()!.ic_ads!;
            Assert.Equal(!offline, hammerBadge.ActiveSelf);
            // The rotate skill offers the shop in its place when the remote values say so; offline it offers nothing.
            if (offline) Assert.False(rotateBadge.ActiveSelf);
            Assert.Equal(!offline, s.Main.stockCtr.ic_ads!.ActiveSelf);
            Assert.True(s.Main.stockCtr.ic_lock!.ActiveSelf);

            Singleton<AdsManager>.Instance!.ShowReward(null, () => { });
            s.Host.StepSeconds(0.3f);
            var overlay = Singleton<AdsManager>.Instance!.loadingAds!;
            Assert.Equal(!offline, overlay.ActiveSelf);
            if (offline) Assert.Equal(AdsManager.OfflineMessage, ToastText);
        }
        finally { Application.SimulateOffline = false; }
    }
}
