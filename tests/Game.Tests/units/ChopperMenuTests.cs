/*
 * Runs the helicopter part of the cannon menu in the booted game: one test follows a research
 * purchase through the tip and the marks to the first helicopter, and two hold down the level
 * button. Each test calls StartToMainScene before its helper, because ResearchRow and LevelRow
 * start menu objects in that scene. Both helpers then step host before they search for a row. The
 * tests share state through the static Record, which supplies the balances and shows what a button
 * press changed.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.units;

/// The helicopter tab as the player meets it: researched in the lab, pointed at by its tip and marks, bought and held.
[Collection(KitStatics.Name)]
public class ChopperMenuTests : BootWorld
{
    /// <summary>
    /// Each read runs a new search, so marks that came with a menu opened since the last check are
    /// covered too.
    /// </summary>
    static IEnumerable<ChopperMarkDisplay> Marks => Runtime.Current.FindAll<ChopperMarkDisplay>();

    static bool MarkShown(ChopperMarkDisplay m) => m._mark.activeSelf;

    DevButton ResearchRow(string id)
    {
        // The row is searched for only after three steps, since the menu has just been started.
        // Rows with a null dd are passed over, and First throws if no row has the id.
        SceneObjectProvider.Instance.StartupObject("devMenu");
        host.Step(3);
        return Runtime.Current.FindAll<DevButton>().First(b => b.dd?.id == id);
    }

    [Fact]
    public void The_research_brings_the_tip_and_the_marks_and_the_first_helicopter_clears_them_for_good()
    {
        StartToMainScene();
        Record.tipCount = 16;
        Record.ConquestCount = 5000;
        Record.leafNum = 1e12;
        var bar = Find("MainUI/HUD/" + LordsMenus.CannonBarButton + "/ChopperMark").GetComponent<ChopperMarkDisplay>();
        // The mark has to start hidden, or finding it shown later would prove nothing about the
        // research.
        Assert.False(MarkShown(bar));

        ResearchRow("dev047").ButtonAct_Get();
        Assert.Equal(1, Record.devLevel["dev047"]);
        // Single throws on none and on two, so it also proves that the research opens exactly one
        // tip.
        var tip = Runtime.Current.FindAll<DlgTipChopper>().Single();
        Assert.Equal(UIMsg.AnchorTag, tip.transform.parent.gameObject.tag);

        // the tip's button opens the cannon menu on the helicopter tab, and the tip goes
        SceneObjectProvider.Instance.QuitObject("devMenu");
        host.Step(20);
        Assert.True(bar.gameObject.activeInHierarchy && MarkShown(bar), "the bar button has no mark after the research");
        tip.OnButtonSelect();
        host.Step(20);
        var menu = CannonMenuManager.Instance;
        Assert.True(menu.gameObject.activeInHierarchy);
        Assert.Equal(2, CannonMenuManager._recentSelect);
        Assert.True(menu.chopperContents.gameObject.activeInHierarchy);
        Assert.Empty(Runtime.Current.FindAll<DlgTipChopper>());
        Assert.True(menu._chopperTabObj.activeSelf);
        Assert.All(Marks, m => Assert.True(MarkShown(m)));

        Record.CoinNum = 1e6;
        Runtime.Current.FindAll<ChopperDevButton>().Single().OnButtonDev();
        Assert.Equal(1, Record.ChopperCount);
        // The first purchase sets this flag, and with it set, raising onMarkShow below leaves the
        // marks hidden.
        Assert.Equal(1, Record.GetFlag(ChopperMarkDisplay.Flag));
        Assert.All(Marks, m => Assert.False(MarkShown(m)));
        // a later helicopter research shows the marks again only while none was built
        ChopperMarkDisplay.onMarkShow.doAction();
        Assert.All(Marks, m => Assert.False(MarkShown(m)));
    }

    /// <summary>
    /// Puts the research and one owned helicopter straight into the state instead of buying them.
    /// The tab index 2 is written before the menu starts, so that the menu opens on the tab holding
    /// the level rows.
    /// </summary>
    ChopperLevelUpButton LevelRow()
    {
        Record.tipCount = 16;
        Record.devLevel["dev047"] = 1;
        BoostState.chopperNum = 2;
        Record.ChopperCount = 1;
        CannonMenuManager._recentSelect = 2;
        SceneObjectProvider.Instance.StartupObject(CannonMenuManager.ObjectName);
        host.Step(3);
        return Runtime.Current.FindAll<ChopperLevelUpButton>().First(r => r.index == 0);
    }

    [Fact]
    public void Holding_the_level_button_repeats_each_fixed_step_after_the_delay_and_once_more_at_release()
    {
        StartToMainScene();
        var row = LevelRow();
        Record.CoinNum = 1e30;
        row.ButtonAct_Down();
        // 1.1 s is still short of the 1.2 s delay, so the press alone must not have bought a
        // level.
        host.StepSeconds(1.1f);
        Assert.Equal(0, Record.chopperLevelList[0]);
        host.StepSeconds(0.9f);
        int held = Record.chopperLevelList[0];
        // 2 s held at 0.02 s fixed steps: about 40 steps past the 1.2 s delay
        Assert.InRange(held, 36, 44);
        row.ButtonAct_Up();
        // The release buys one level itself; the next 0.5 s shows that the repeat has stopped.
        Assert.Equal(held + 1, Record.chopperLevelList[0]);
        host.StepSeconds(0.5f);
        Assert.Equal(held + 1, Record.chopperLevelList[0]);

        // a short tap is one level; leaving the button ends the hold without one
        row.ButtonAct_Down();
        row.ButtonAct_Up();
        Assert.Equal(held + 2, Record.chopperLevelList[0]);
        row.ButtonAct_Down();
        row.ButtonAct_Exit();
        host.StepSeconds(2f);
        Assert.Equal(held + 2, Record.chopperLevelList[0]);
    }

    [Fact]
    public void Running_out_of_coins_during_the_hold_ends_it()
    {
        StartToMainScene();
        var row = LevelRow();
        var app = DataClass.Instance.appData;
        Record.CoinNum = 0;
        // The balance is the exact cost of levels 1 to 5. A 3 s hold leaves about (3 - 1.2) / 0.02
        // = 90 steps, so the coins and not the time stop it at 5.
        for (int l = 1; l <= 5; l++) Record.CoinNum += app.GetChopperCost(l);
        row.ButtonAct_Down();
        host.StepSeconds(3f);
        Assert.Equal(5, Record.chopperLevelList[0]);
        Assert.False(row.isCheck);
        // The hold has already ended by itself, so this release adds no level, unlike the release
        // of a running hold.
        row.ButtonAct_Up();
        Assert.Equal(5, Record.chopperLevelList[0]);
    }
}
