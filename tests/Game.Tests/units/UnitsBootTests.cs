/*
 * Runs cats, mice, tank, fever and march together in the booted game, where the managers are
 * reached through their Instance properties and wired by the game itself and not by test
 * delegates. StartToMainScene has to come first in a test, since it brings up the scene those
 * instances live in. Tests then shape the Record and step the host, usually waiting with RunUntil
 * under a step limit because the exact frame of an event is not fixed.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.units;

/// The units as the player meets them: through the real boot, the start press and the main scene.
[Collection(KitStatics.Name)]
public class UnitsBootTests : BootWorld
{
    [Fact]
    public void Cats_flow_in_every_second_and_the_counter_follows_them()
    {
        StartToMainScene();
        Record.devLevel["dev001"] = 5;
        // Writing the level into the dictionary alone tells nobody, so the change event is raised
        // by hand to have the generator work out its rate again.
        Record.OnCatGenChange.doAction();
        double perSecond = CatGenerator.Instance.deltaCat;
        Assert.True(perSecond > 0);

        double before = Record.CatNum;
        host.StepSeconds(3);
        // The income may arrive in whole-second portions, so three seconds are allowed one portion
        // more or less.
        Assert.InRange(Record.CatNum - before, 2 * perSecond, 4 * perSecond);
        var counter = CatNumSlot.Instance;
        Assert.NotNull(counter);
        Assert.Equal(IncomeCounterText.WithRate(Record.CatNum, perSecond, QXText.Get("sec")), counter._tValue.text);
    }

    [Fact]
    public void Mice_walk_the_idle_field_and_a_landed_shot_pays_leaves_and_counts_them()
    {
        StartToMainScene();
        var mice = ScarecrowManager.Instance;
        Assert.NotNull(mice);
        // Waits for a full field.
        Assert.True(host.RunUntil(() => mice.scarecrowList.Count == BoostState.GetMaxScarecrow(), 120));
        var mouse = mice.scarecrowList[0];
        float x = mouse.transform.position.X;
        host.StepSeconds(1);
        Assert.True(mouse.transform.position.X < x - 0.5f, "the mouse walks left");

        double leaves = Record.LeafNum;
        int count = Record.MouseCount;
        // The damage equals the mouse's remaining hit points, which makes it lethal. The area hit
        // can also catch neighbours, so the checks below ask for growth and not for exact amounts.
        mice.HitScarecrow(mouse.transform.position, mouse.currentHP, false, -1);
        Assert.True(Record.LeafNum > leaves);
        Assert.True(Record.MouseCount > count);
        Assert.DoesNotContain(mouse, mice.scarecrowList.Where(m => m.gameObject.activeSelf && m._uid == mouse._uid));
    }

    [Fact]
    public void A_fever_started_by_the_caught_mice_reaches_the_walking_mice_and_the_tank_and_its_end_returns_them()
    {
        StartToMainScene();
        Record.TipCount = 16;
        var mice = ScarecrowManager.Instance;
        int max = BoostState.GetMaxScarecrow();
        Assert.True(host.RunUntil(() => mice.scarecrowList.Count == max, 120));
        var tank = CatnipTankManager.Instance;
        // Forces the countdown to its last tenth of a second, which saves waiting out a whole
        // interval and needs no tank research.
        tank._isStart = true;
        tank._state = CatnipTankManager.State.Timer;
        tank._remainTime = 0.1f;
        Assert.True(host.RunUntil(() => tank._spawnedTank, 30 * 5), "the tank never came out");
        var truck = tank._spawnedTank;
        Assert.False(truck._isFever);

        // One short of the threshold, so the single kill below starts the fever through the normal
        // counting path.
        Record.MouseCount = QXConst.feverMaxCount - 1;
        var mouse = mice.scarecrowList[0];
        mice.HitScarecrow(mouse.transform.position, mouse.currentHP, false, -1);
        Assert.True(FeverModeControl.isFeverMode);
        Assert.True(mice.isFeverMode);
        Assert.True(truck._isFever);
        // fever mice come all at once, twice as many, and pay as fever mice
        host.Step(20);
        Assert.Equal(2 * max, mice.scarecrowList.Count);
        Assert.All(mice.scarecrowList, m => Assert.True(m.isFeverMode));

        Assert.True(host.RunUntil(() => !FeverModeControl.isFeverMode, 30 * 20), "the fever never ended");
        Assert.False(mice.isFeverMode);
        Assert.False(truck._isFever);
        // Gives the field time to refill, so that the check covers ordinary mice that replaced the
        // fever ones.
        host.Step(20);
        Assert.All(mice.scarecrowList, m => Assert.False(m.isFeverMode));
    }

    [Fact]
    public void The_home_field_holds_the_tank_countdown_and_the_crowd_that_follows_the_cats()
    {
        StartToMainScene();
        Assert.NotNull(CatnipTankManager.Instance);
        Record.CatNum = 1000;
        // The crowd follows the cat count over some frames; 1000 cats settle at a crowd of 8.
        host.Step(20);
        Assert.Equal(8, CatCrowdManager.Instance.Count);
    }

    [Fact]
    public void A_march_bought_on_the_battle_bar_for_gems_runs_across_the_enemy_line()
    {
        StartToMainScene();
        Record.cannonList = Enumerable.Repeat(2001, 6).ToList();
        Record.tipCount = 16;
        Record.treasureLevel["treasureA006"] = 4;
        Record.GemNum = 100;
        // Called after the list is replaced, so that the six cannons are on display before the
        // battle begins.
        GameControl.Instance.DisplayCannon();
        Assert.NotNull(TemplateProvider.Instance.GetTemplate(CatAttackControl.TemplateName));

        MainGraph.SendEvent(BattleControl.BattleEvent);
        // A battle alone is not enough: the march must also be enabled and its button live. Live
        // is tested last and is used directly on the next line.
        Assert.True(host.RunUntil(() => BattleControl.Instance.IsBattle && BattleControl.Instance.isCatAttackEnable && CatAttackButton.Live, 30 * 20), "no battle with a march to buy");
        Assert.Null(CatAttackButton.Live.TryBuy());
        // Treasure level 4 makes the price 4 * 5 = 20 of the 100 gems.
        Assert.Equal(80, Record.GemNum);
        Assert.True(BattleControl.Instance.isCatAttackStandby);

        Assert.True(host.RunUntil(() => Runtime.Current.FindAll<CatAttackControl>().Any(m => m.isStart), 30 * 60), "the march never ran");
        // the battle asks every frame for a march to launch: the bought one runs once
        host.Step(15);
        Assert.Single(Runtime.Current.FindAll<CatAttackControl>(), m => m.gameObject.activeInHierarchy);
        Assert.True(host.RunUntil(() => !BattleControl.Instance.IsBattle, 30 * 120), "the battle never ended");
        host.Step(5);
        // Still 80 after the battle, because a march that ran is not refunded.
        Assert.Equal(80, Record.GemNum);
    }
}
