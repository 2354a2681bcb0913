/*
 * Runs the booted main scene to check when a rewarded video pays and how timed boosts count down.
 * The video tests call ShowVideo with a callback that appends to results, close the overlay if one
 * opened, and step the host past the delay before reading the answer. LocalVideoService.mode
 * decides whether loading or showing fails. Two clocks matter: the answer after a video arrives
 * even with timeScale at 0, while ad reloading and boosts stand still then.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// Rewarded videos and the timed boosts as the player meets them in the main scene.
[Collection(KitStatics.Name)]
public class RewardVideoBootTests : BootWorld
{
    readonly List<bool> results = new();

    /// <summary>
    /// Returns only once an ad is loaded. ShowVideo without one answers false at once, so a test
    /// that skipped this wait would not get an overlay.
    /// </summary>
    void WaitForVideo()
    {
        StartToMainScene();
        Assert.True(host.RunUntil(() => RewardVideoControl.IsReady, 400), "no video ever loaded");
    }

    VideoOverlay Overlay => Runtime.Current.FindFirst<VideoOverlay>();

    [Fact]
    public void A_video_watched_to_the_end_pays_once_half_a_second_after_it_closes_even_while_paused()
    {
        WaitForVideo();
        RewardVideoControl.ShowVideo(results.Add);
        Assert.NotNull(Overlay);
        Assert.True(AdManager.Instance.isFullAdOpen);
        // Runs 0.2 s past the end of the clip. The reward is earned here, but results stays empty
        // until the overlay is closed and the delay is over.
        host.StepSeconds(LocalVideoService.ClipSeconds + 0.2f);
        Assert.True(Overlay.rewarded);
        Time.timeScale = 0;
        Press(VideoOverlay.ClosePath);
        Assert.Null(Overlay);
        Assert.True(AdManager.isViewAd);
        Assert.Empty(results);
        // The half-second delay passes although timeScale is 0, so it has to run on the unscaled
        // clock.
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { true }, results);
        Assert.False(AdManager.isViewAd);
        host.StepSeconds(5);
        Assert.Single(results);
        // paused: the scaled clock stands still, so the spent ad is not replaced yet
        Assert.False(RewardVideoControl.IsReady);
        Time.timeScale = 1;
        Assert.True(host.RunUntil(() => RewardVideoControl.IsReady, 200));
    }

    [Fact]
    public void Closing_early_pays_nothing_and_says_so()
    {
        WaitForVideo();
        RewardVideoControl.ShowVideo(results.Add);
        host.StepSeconds(1);
        Press(VideoOverlay.ClosePath);
        host.StepSeconds(1);
        Assert.Equal(new[] { false }, results);
        Assert.Contains(ToastTexts(), t => t == QXText.Get(RewardVideoControl.FailedKey));
    }

    [Theory]
    [InlineData(LocalVideoService.Mode.FailLoad)]
    [InlineData(LocalVideoService.Mode.Unavailable)]
    public void Without_a_loaded_video_the_answer_is_false_at_once(LocalVideoService.Mode mode)
    {
        LocalVideoService.mode = mode;
        StartToMainScene();
        host.StepSeconds(8);
        Assert.False(RewardVideoControl.IsReady);
        RewardVideoControl.ShowVideo(results.Add);
        // No step is run between the call and this check, so the answer has to come from inside
        // ShowVideo itself.
        Assert.Equal(new[] { false }, results);
        Assert.Null(Overlay);
    }

    [Fact]
    public void A_video_that_fails_to_show_answers_false_after_the_wait()
    {
        WaitForVideo();
        // Switched only after an ad is loaded, so loading succeeds and the failure falls on
        // showing.
        LocalVideoService.mode = LocalVideoService.Mode.FailShow;
        RewardVideoControl.ShowVideo(results.Add);
        Assert.Empty(results);
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void Boosts_start_extend_run_on_the_game_clock_and_survive_a_restart_on_the_device_clock()
    {
        StartToMainScene();
        var boosts = ADBoostManager.Instance;
        var started = new List<ADBoostManager.Type>();
        var ended = new List<ADBoostManager.Type>();
        boosts.OnADBoostActived.OnAction += started.Add;
        boosts.OnADBoostDeactived.OnAction += ended.Add;
        boosts.AddBoost(ADBoostManager.Type.AtkDef, 300);
        // The second 300 s is added to what is left of the first, giving 600, and raises the start
        // event again.
        boosts.AddBoost(ADBoostManager.Type.AtkDef, 300);
        Assert.Equal(2, started.Count);
        Assert.Equal(600, boosts.GetEndTime(ADBoostManager.Type.AtkDef) - Time.timeAsDouble, 3);
        boosts.AddBoost(ADBoostManager.Type.Scarecrow, 2);

        // paused: still active, no time passes
        Time.timeScale = 0;
        host.StepSeconds(5);
        Assert.True(boosts.IsActiveBoost(ADBoostManager.Type.Scarecrow));
        Time.timeScale = 1;
        // The 5 s pause used up none of the 2 s boost; these 4 s do, and the end event fires for
        // that boost alone.
        host.StepSeconds(4);
        Assert.False(boosts.IsActiveBoost(ADBoostManager.Type.Scarecrow));
        Assert.Equal(new[] { ADBoostManager.Type.Scarecrow }, ended);
        Assert.Equal(0, boosts.GetEndTime(ADBoostManager.Type.Scarecrow));
        Assert.True(boosts.IsActiveBoost(ADBoostManager.Type.AtkDef));
        Assert.False(boosts.IsActiveBoost(ADBoostManager.Type.CaMarch));

        double left = boosts.GetEndTime(ADBoostManager.Type.AtkDef) - Time.timeAsDouble;
        DataClass.Instance.SaveUserData();
        host.Step(5);

        // the game closed for 100 s of the device clock
        clock.DeviceNow = clock.DeviceNow.AddSeconds(100);
        NewRun();
        StartToMainScene();
        double restored = ADBoostManager.Instance.GetEndTime(ADBoostManager.Type.AtkDef) - Time.timeAsDouble;
        // About 596 s were left, so after 100 s away the end must lie roughly 481 to 497 s ahead.
        // The wider lower side leaves room for game time used up while starting again.
        Assert.InRange(restored, left - 100 - 15, left - 100 + 1);
        Assert.True(ADBoostManager.Instance.IsActiveBoost(ADBoostManager.Type.AtkDef));
        Assert.False(ADBoostManager.Instance.IsActiveBoost(ADBoostManager.Type.Scarecrow));
    }

    /// <summary>
    /// Reads the labels of all active objects, not just toasts, so a caller has to look for one
    /// exact text.
    /// </summary>
    static IEnumerable<string> ToastTexts() =>
        Runtime.Current.FindAll<Cannonade.Engine.RichLabel>().Where(l => l.gameObject.activeInHierarchy).Select(l => l.text);
}
