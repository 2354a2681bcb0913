/*
 * Runs the top bar of the main scene through a whole battle and through a short ad boost. Both
 * tests boot with StartToMainScene, take the panel from GameInfoManager.Instance, and then compare
 * the counters' position or the marks' active state before, during and after the event.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

/// The top bar's counters leave the screen while a battle has it, and the running ad boosts show their marks there.
[Collection(KitStatics.Name)]
public class ResourcePanelTests : BootWorld
{
    [Fact]
    public void The_counters_slide_out_for_a_battle_and_back_on_the_home_field()
    {
        StartToMainScene();
        var info = GameInfoManager.Instance;
        Assert.NotNull(info);
        var counters = info._aRes;
        Assert.Equal(GameInfoPanel.CountersName, counters.gameObject.name);
        host.StepSeconds(0.5f);
        Assert.Equal(0, counters.anchoredPosition.X, 3);

        // A battle needs a line-up: six cannons are put in the record and DisplayCannon is called
        // before the event starts the fight.
        Record.cannonList = Enumerable.Repeat(2001, 6).ToList();
        Record.tipCount = 16;
        GameControl.Instance.DisplayCannon();
        MainGraph.SendEvent(BattleControl.BattleEvent);
        host.StepSeconds(1);
        Assert.True(BattleControl.Instance.isBattle);
        // wholly off the screen, not half of the bar left showing
        Assert.True(counters.anchoredPosition.X <= -counters.rect.width + 0.01f, $"the counters stand at {counters.anchoredPosition.X}");

        // The limit of 30 * 150 = 4500 makes a battle that never ends fail with a message instead
        // of hanging the run.
        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField, 30 * 150), "never home");
        host.StepSeconds(0.5f);
        Assert.Equal(0, counters.anchoredPosition.X, 3);
    }

    [Fact]
    public void A_running_ad_boost_shows_its_mark_until_it_ends()
    {
        StartToMainScene();
        var info = GameInfoManager.Instance;
        Assert.False(info.adBoostCatMarch.activeSelf);
        ADBoostManager.Instance.AddBoost(ADBoostManager.Type.CaMarch, 5);
        Assert.True(info.adBoostCatMarch.activeSelf);
        Assert.False(info.adBoostAtkDef.activeSelf);
        Assert.False(info.adBoostScarecrow.activeSelf);
        // Seven seconds outlast the boost of 5. The mark came on with no step in between, but its
        // end needs the clock to run.
        host.StepSeconds(7);
        Assert.False(info.adBoostCatMarch.activeSelf);
    }
}
