/*
 * Covers the developer's ad panel: it is absent without the developer switch, and with it the
 * panel drives a video and reports in a status text. Without the switch the start leads through an
 * account picker, so StartToMainSceneSignedOut makes that walk itself and leans on StepUntil for
 * what the service answers.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// The developer's ads and sign-in panel: only with the developer switch, opened from its HUD button.
[Collection(KitStatics.Name)]
public class AdTestPanelBootTests : BootWorld
{
    [Fact]
    public void Without_the_developer_switch_there_is_no_panel_and_no_button()
    {
        NewRun(developer: false);
        StartToMainSceneSignedOut();
        Assert.Null(Find(AdTestPanel.ButtonPath));
        Assert.Null(Runtime.Current.FindFirst<AdTestButton>());
    }

    // Without the developer switch the start press asks the game service for an account first; the
    // service answers on its own thread, so this waits on the frames with a generous time-out.
    void StartToMainSceneSignedOut()
    {
        GameBoot.StartServices(null);
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => Find(StartScene.StartButtonPath) is { activeInHierarchy: true }, 300));
        Press(StartScene.StartButtonPath);
        var picker = StepUntil(() => Runtime.Current.FindFirst<GameServicePanel>(), "the account picker");
        picker.Choose(0);
        // StepUntil wants a reference, so the condition becomes a string or null. Comparing with
        // true also counts a missing GameControl as not there yet.
        StepUntil(() => Scenes.ActiveName == MainScene.Name && GameControl.Instance?.InBaseField == true ? "" : null, "the main scene");
    }

    /// <summary>
    /// Returns the first non-null result of found, stepping one frame per try. The limit is 20 s of
    /// real time, because the service works on its own thread; the short sleep leaves it time to
    /// run.
    /// </summary>
    T StepUntil<T>(Func<T> found, string what) where T : class
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        T got;
        while ((got = found()) == null)
        {
            Assert.True(DateTime.UtcNow < deadline, "gave up waiting for " + what);
            Thread.Sleep(2);
            host.Step(1);
        }
        return got;
    }

    [Fact]
    public void The_button_shows_the_panel_whose_buttons_drive_the_video_and_report_in_the_status_line()
    {
        StartToMainScene();
        var panel = Runtime.Current.FindFirst<AdTestButton>();
        Assert.True(panel.isShow);
        Press(AdTestPanel.ButtonPath);
        // isShow is true while the panel is closed and turns false once it opens.
        Assert.False(panel.isShow);

        Assert.True(host.RunUntil(() => RewardVideoControl.IsReady, 400));
        panel.LoadRewardedVideo();
        // The Korean text says that the video ad request is complete; the later one reads "ad
        // success ? True".
        Assert.Equal("동영상광고 요청이 완료", panel.str);
        panel.ShowRewardedVideo();
        host.StepSeconds(LocalVideoService.ClipSeconds + 0.2f);
        Runtime.Current.FindFirst<VideoOverlay>().Close();
        host.StepSeconds(0.7f);
        Assert.Equal("광고 성공 ? True", panel.str);

        panel.pvpRadomList = new List<ServRealRankData> { new("a", 1), new("b", 2), new("c", 3) };
        // Draws remove their entry, so three draws yield each id once, in an unknown order; hence
        // the sort. A fourth finds the list used up.
        var drawn = new[] { panel.GetPVPRandomUserID(), panel.GetPVPRandomUserID(), panel.GetPVPRandomUserID() };
        Assert.Equal(new[] { "a", "b", "c" }, drawn.Order());
        Assert.Equal("", panel.GetPVPRandomUserID());
    }
}
