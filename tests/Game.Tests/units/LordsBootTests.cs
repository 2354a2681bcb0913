/*
 * Takes Overlords and helicopters through trials, purchases and first shots in the booted main
 * scene. StartTrial and Row do the shared setup and both need StartToMainScene first. An
 * Overlord's progress is read from its once-only flag: 1 while the trial runs, 2 when it has
 * ended, 3 after a purchase. The record, the trial timer and the figure on the field must agree at
 * each stage, also across a quit and a new run.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.units;

/// The Overlords and helicopters as the player meets them: through the real boot, the start press and the main scene.
[Collection(KitStatics.Name)]
public class LordsBootTests : BootWorld
{
    const string Thunder = "overlord001";

    /// <summary>
    /// Overlords are numbered from 1 but their figures are stored from 0.
    /// </summary>
    static GameObject Figure(int n) => OverlordField.Instance.overlord[n - 1];

    /// <summary>
    /// Puts a trial in place without the offer dialog. The flag, the list entry and the timer are
    /// all set before Refresh, which then shows the figure.
    /// </summary>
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
        // A trial lends the Overlord at its top level, not at level 1.
        Assert.Equal(max, Record.GetOverlordLev(Thunder));
        host.StepSeconds(10);
        float left = OverlordManager.Instance.GetTimerHandler(Thunder).GetLeftTime();
        // An hour less the ten seconds stepped is 3590; the range leaves room for a few frames
        // either way.
        Assert.InRange(left, 3585f, 3592f);
        App.Quit();

        // The clock moves between quitting and the new run, so the thousand seconds count as time
        // away.
        clock.Advance(TimeSpan.FromSeconds(1000));
        NewRun();
        StartToMainScene();
        var timer = OverlordManager.Instance.GetTimerHandler(Thunder);
        Assert.NotNull(timer);
        // About 3590 - 1000 = 2590 seconds should remain. The wider margin below allows for the
        // time the new boot itself takes.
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
        // With no time left to store, a later run finds nothing to resume.
        Assert.Empty(OverlordManager.Instance.GetLeftTimeDict());
    }

    [Fact]
    public void A_trial_that_runs_out_on_the_idle_field_takes_its_figure_away_at_once()
    {
        StartToMainScene();
        StartTrial("overlord002");
        var timer = OverlordManager.Instance.GetTimerHandler("overlord002");
        timer.SetLeftTime(QXConst.expOnceTimeSec, 1);
        // The test calls no Refresh after this, so the figure has to go as a result of the timer
        // alone.
        host.StepSeconds(2);
        Assert.Equal(2, Record.GetFlag("overlord002" + QXConst.expOncePost));
        Assert.False(Record.overlordList.ContainsKey("overlord002"));
        Assert.False(Figure(2).activeSelf);
    }

    // The cannon menu opened on the given tab, and the named row in it.
    T Row<T>(string name, int tab) where T : Component
    {
        // past the tutorial, which closes the menus it does not point at
        Record.tipCount = 16;
        CannonMenuManager._recentSelect = tab;
        // The tab is chosen beforehand because the menu reads it while opening; a few steps then
        // let its rows appear.
        SceneObjectProvider.Instance.StartupObject(CannonMenuManager.ObjectName);
        host.Step(3);
        return Runtime.Current.FindAll<T>().First(r => r.gameObject.name == name);
    }

    [Fact]
    public void An_Overlord_is_bought_and_levelled_for_gems_in_its_row_and_its_figure_stands()
    {
        StartToMainScene();
        var row = Row<OverlordButton>("overlordRow1", 1);
        var data = OverlordData.dict[Thunder];
        Record.GemNum = 100;
        row.ButtonAct_get();
        // The purse is short of the price, so the press must take nothing and grant nothing.
        Assert.Equal(100, Record.GemNum);
        // The list may still be null before the first Overlord arrives, which counts as not owning
        // it.
        Assert.False(Record.overlordList?.ContainsKey(Thunder) ?? false);

        // Exactly the purchase plus the step from level 1 to 2, so two presses must end at zero
        // gems.
        Record.GemNum = data.buyCost + data.GetCost(1);
        row.ButtonAct_get();
        Assert.Equal(1, Record.overlordList[Thunder]);
        Assert.Equal(3, Record.GetFlag(Thunder + QXConst.expOncePost));
        Assert.True(Figure(1).activeSelf);
        Assert.Empty(Runtime.Current.FindAll<BuyOverlordUI>());
        host.StepSeconds(0.5f);
        // the welcome follows 0.3 s later, with the bought Overlord's picture
        var welcome = Runtime.Current.FindAll<BuyOverlordUI>().Single();
        Assert.Equal(UIMsg.AnchorTag, welcome.transform.parent.gameObject.tag);
        Assert.Contains(QXText.Get(data.name), welcome._titleText.text);
        Assert.True(((QXTabSelect)welcome.cannonTab).tabs[0].activeSelf);
        Assert.False(((QXTabSelect)welcome.cannonTab).tabs[1].activeSelf);
        row.ButtonAct_get();
        Assert.Equal(2, Record.overlordList[Thunder]);
        Assert.Equal(0, Record.GemNum);
        Assert.Equal(2, Record.GetOverlordLev(Thunder));
    }

    [Fact]
    public void A_trial_from_the_row_starts_the_hour_and_shows_the_time_left()
    {
        StartToMainScene();
        var row = Row<OverlordButton>("overlordRow3", 1);
        // Called directly with a positive answer, which skips the offer dialog.
        row.ActionExpOnce(true);
        Assert.Equal(1, Record.GetFlag("overlord003" + QXConst.expOncePost));
        Assert.NotNull(OverlordManager.Instance.GetTimerHandler("overlord003"));
        Assert.True(Figure(3).activeSelf);
        row.SetDisplay();
        // No step has passed since the start, so the full hour is still on display.
        Assert.Equal("60:00", row._tExpTime.text);
        Assert.False(row._bExpOnce.activeSelf);
        // bought during its trial: level 1 as bought, the trial gone without an end event
        Record.GemNum = 1e6;
        row.ButtonAct_get();
        Assert.Null(OverlordManager.Instance.GetTimerHandler("overlord003"));
        Assert.Equal(3, Record.GetFlag("overlord003" + QXConst.expOncePost));
        Assert.Equal(1, Record.GetOverlordLev("overlord003"));
        // Gives a late end event time to arrive; it would have taken the figure of the bought
        // Overlord away.
        host.StepSeconds(1);
        Assert.True(Figure(3).activeSelf);
    }

    [Fact]
    public void Four_helicopters_bought_in_the_tab_fly_in_and_fire_at_mice_by_id()
    {
        StartToMainScene();
        Record.devLevel["dev047"] = 1;
        BoostState.chopperNum = 5;
        // The research must allow at least as many levels as helicopters are assumed here, while a
        // higher maximum is left alone.
        DevData.dict["dev047"].maxLevel = Math.Max(DevData.dict["dev047"].maxLevel, 5);
        Record.CoinNum = 1e9;
        var dev = Row<ChopperDevButton>("chopperDevRow", 2);
        for (int i = 0; i < 4; i++) dev.OnButtonDev();
        Assert.Equal(4, Record.ChopperCount);
        Assert.True(Record.chopperLevelList.Count >= 4);
        ChopperManager.Instance.CheckAndStartManager();
        Assert.True(host.RunUntil(() => ChopperManager.Instance._spawnedChopper.Count == 4, 30 * 20), "four helicopters never flew in");
        // Index 3 is the fourth helicopter, so each purchase got a place of its own.
        Assert.Contains(ChopperManager.Instance._spawnedChopper, c => c._index == 3);
        Assert.True(host.RunUntil(() => ChopperManager.Instance._spawnedChopper.Any(c => c._state == ChopperControl.State.Fire && c._targetUID > 0), 30 * 20), "no helicopter fired");
        var shooter = ChopperManager.Instance._spawnedChopper.First(c => c._targetUID > 0);
        // The target is held as an id, so it has to belong to a mouse actually in the list.
        Assert.Contains(ScarecrowManager.Instance.scarecrowList, m => m._uid == shooter._targetUID);
        Assert.True(host.RunUntil(() => Runtime.Current.FindAll<BulletControl>().Any(b => b._targetUID > 0), 30 * 10), "no bullet aimed by id");
    }

    [Fact]
    public void The_welcome_is_dropped_when_the_row_shows_again_before_it_comes()
    {
        StartToMainScene();
        var row = Row<OverlordButton>("overlordRow2", 1);
        Record.GemNum = 1e6;
        row.ButtonAct_get();
        Assert.Equal(1, Record.GetOverlordLev("overlord002"));
        // Hiding and showing the row within the 0.3 seconds before the welcome cancels it, while
        // the purchase itself stands. The second stepped next is well past that delay.
        row.gameObject.SetActive(false);
        row.gameObject.SetActive(true);
        host.StepSeconds(1);
        Assert.Empty(Runtime.Current.FindAll<BuyOverlordUI>());
    }

    [Fact]
    public void The_trial_offer_shows_its_Overlord_and_a_closing_answer_starts_nothing()
    {
        StartToMainScene();
        var row = Row<OverlordButton>("overlordRow3", 1);
        row.ButtonAct_ExpOnce();
        host.Step(2);
        var offer = Runtime.Current.FindAll<DlgOverlordExpOnce>().Single();
        Assert.Equal(UIMsg.AnchorTag, offer.transform.parent.gameObject.tag);
        var tabs = ((QXTabSelect)offer._iconTab).tabs;
        // Exactly one picture may be on, and for overlord003 that is index 2.
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, tabs.Length).Where(i => tabs[i].activeSelf));
        Assert.Contains(QXText.Get(OverlordData.dict["overlord003"].name), offer._tDesc.text);
        // Whether a video is ready can differ between runs, so the button and the tip are compared
        // with that state, not with fixed values.
        Assert.Equal(RewardVideoControl.IsReady, offer._bExpOnce.interactable);
        Assert.Equal(!RewardVideoControl.IsReady, offer._oNoAdTip.activeSelf);

        int heard = 0;
        offer.selectAction = _ => heard++;
        offer.ButtonActSelect(1);
        // The second answer comes before any step, while the dialog may still be there; only the
        // first is passed on.
        offer.ButtonActSelect(0);
        host.StepSeconds(1);
        Assert.Equal(1, heard);
        Assert.Empty(Runtime.Current.FindAll<DlgOverlordExpOnce>());
        Assert.Null(OverlordManager.Instance.GetTimerHandler("overlord003"));
        Assert.NotEqual(1, Record.GetFlag("overlord003" + QXConst.expOncePost));
    }

    [Fact]
    public void In_a_defense_run_a_helicopter_aims_at_the_mecha_mouse_and_fires_at_it()
    {
        StartToMainScene();
        Record.devLevel["dev047"] = 1;
        Record.ChopperCount = 1;
        ChopperManager.Instance.CheckAndStartManager();
        Assert.True(host.RunUntil(() => ChopperManager.Instance._spawnedChopper.Count == 1, 30 * 10), "no helicopter flew in");
        var chopper = ChopperManager.Instance._spawnedChopper[0];
        // The mouse is placed by hand, so no menu, ticket or graph state is involved. It is
        // assigned before IsBattle is set, so a battle never exists without its target.
        var mouse = new GameObject("mechaMouse").AddComponent<MechaMouseInfo>();
        mouse.transform.position = new System.Numerics.Vector3(3, -2, 0);
        DefenseBattleControl.Instance.currentMouse = mouse;
        DefenseBattleControl.Instance.IsBattle = true;
        Assert.True(host.RunUntil(() => Runtime.Current.FindAll<BulletControl>().Any(b => b._battleTarget == 3), 30 * 10), "no bullet at the mecha mouse");
        Assert.Same(mouse.gameObject, chopper._targetGo);
        // the aim point settles over the mouse, half a unit to its left and one up
        var aim = chopper._gunTarget;
        // With the mouse at (3, -2) the aim point should be (2.5, -1), give or take a tenth.
        Assert.InRange(aim.X, 2.4f, 2.6f);
        Assert.InRange(aim.Y, -1.1f, -0.9f);
    }
}
