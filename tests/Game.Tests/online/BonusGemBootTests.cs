/*
 * Follows the bonus gem button from a watched video to its payout, and checks that the payout and
 * the cool-down survive a restart. A second case covers the text of the remaining time. After
 * NewRun the manager is looked up again, as the old one belongs to the previous run.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

[Collection(KitStatics.Name)]
public class BonusGemBootTests : BootWorld
{

    [Fact]
    public void A_watched_video_pays_fifty_gems_saves_and_cools_down_across_a_restart()
    {
        StartToMainScene();
        Assert.True(host.RunUntil(() => RewardVideoControl.IsReady, 400));
        var manager = Runtime.Current.FindFirst<AdBoxButtonManager>();
        Assert.True(manager.isInterAdButtonIsActive);
        double gems = Record.GemNum;
        manager.ButtonAct_OpenBoxInter();
        var dlg = Runtime.Current.FindFirst<DlgAdBoostInterGem>();
        Assert.NotNull(dlg);
        Press(Cannonade.Game.Tests.online.AdBoxBootTests.OfferButton(dlg, "OK"));
        host.StepSeconds(LocalVideoService.ClipSeconds + 0.2f);
        Runtime.Current.FindFirst<VideoOverlay>().Close();
        host.StepSeconds(0.7f);
        Assert.Equal(gems + 50, Record.GemNum);
        Assert.False(manager.isInterAdButtonIsActive);
        Assert.Null(Runtime.Current.FindFirst<DlgAdBoostInterGem>());

        // saved at once: a restart 60 s later still has the gems and 120 s of cool-down
        clock.DeviceNow = clock.DeviceNow.AddSeconds(60);
        NewRun();
        StartToMainScene();
        Assert.Equal(gems + 50, Record.GemNum);
        var again = Runtime.Current.FindFirst<AdBoxButtonManager>();
        Assert.False(again.isInterAdButtonIsActive);
        Assert.InRange(again.nextInterAdTime - Time.realtimeSinceStartup, 110f, 121f);
    }

    /// <summary>
    /// Seconds are rounded up before splitting: 59.5 becomes 60 and reads 1:00, and 0.2 still shows
    /// 0:01.
    /// </summary>
    [Theory]
    [InlineData(180f, "3:00")]
    [InlineData(59.5f, "1:00")]
    [InlineData(0.2f, "0:01")]
    public void The_time_left_reads_minutes_and_two_digit_seconds(float left, string text) =>
        Assert.Equal(text, AdBoxButtonManager.LeftText(left));
}
