using Cannonade.Engine;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.units;

/// The Overlords and helicopters as the player meets them: through the real boot, the start press and the main scene.
[Collection(KitStatics.Name)]
public class LordsBootTests : BootWorld
{
    const string Thunder = "overlord001";

    static GameObject Figure(int n) => OverlordField.Instance.overlord[n - 1];

    void StartTrial(string id)
    {
        Record.SetFlag(id + QXConst.expOncePost, 1);
        Record.ADDOverlordList(id);
        OverlordManager.Instance.AddTime(id);
        OverlordField.Instance.Refresh();
    }

    [Fact]
    public void A_trial_is_saved_resumes_after_a_gap_with_the_gap_taken_off_and_ends_with_its_figure()
    {
        StartToMainScene();
        StartTrial(Thunder);
        Assert.True(Figure(1).activeSelf);
        int max = OverlordData.dict[Thunder].maxLevel;
        Assert.Equal(max, Record.GetOverlordLev(Thunder));
        host.StepSeconds(10);
        float left = OverlordManager.Instance.GetTimerHandler(Thunder).GetLeftTime();
        Assert.InRange(left, 3585f, 3592f);
        App.Quit();

        clock.Advance(TimeSpan.FromSeconds(1000));
        NewRun();
        StartToMainScene();
        var timer = OverlordManager.Instance.GetTimerHandler(Thunder);
        Assert.NotNull(timer);
        Assert.InRange(timer.GetLeftTime(), left - 1000 - 5, left - 1000 + 0.5f);
        Assert.Equal(1, Record.GetFlag(Thunder + QXConst.expOncePost));
        Assert.True(Figure(1).activeSelf);
        App.Quit();

        // Away longer than the time left: the trial ends at restore, and the figure goes without a further refresh.
        clock.Advance(TimeSpan.FromSeconds(4000));
        NewRun();
        StartToMainScene();
        host.Step(5);
        Assert.Null(OverlordManager.Instance.GetTimerHandler(Thunder));
        Assert.Equal(2, Record.GetFlag(Thunder + QXConst.expOncePost));
        Assert.False(Record.overlordList.ContainsKey(Thunder));
        Assert.Equal(0, Record.GetOverlordLev(Thunder));
        Assert.False(Figure(1).activeSelf);
        Assert.Empty(OverlordManager.Instance.GetLeftTimeDict());
    }

    [Fact]
    public void A_trial_that_runs_out_on_the_idle_field_takes_its_figure_away_at_once()
    {
        StartToMainScene();
        StartTrial("overlord002");
        var timer = OverlordManager.Instance.GetTimerHandler("overlord002");
        timer.SetLeftTime(QXConst.expOnceTimeSec, 1);
        host.StepSeconds(2);
        Assert.Equal(2, Record.GetFlag("overlord002" + QXConst.expOncePost));
        Assert.False(Record.overlordList.ContainsKey("overlord002"));
        Assert.False(Figure(2).activeSelf);
    }
}
