/*
 * Follows the Overlords and helicopters through real battles and the cannon menu. Own grants
 * Overlords and ToBattle sets up cannons and sends the battle event; both need StartToMainScene
 * first, and Own has to come before the battle so the figures stand when it begins. Most battle
 * checks wait on a condition with a step limit, because shots and hits come at moments the graph
 * decides. Prices and critical odds are checked without a battle.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.units;

/// The Overlords' part of a conquest battle, through the real boot and the main graph.
[Collection(KitStatics.Name)]
public class LordsBattleTests : BootWorld
{
    /// <summary>
    /// Flag 3 is the value a purchase leaves behind, so these Overlords count as owned and need no
    /// trial timer. Refresh comes after the loop because the field reads the record only when told
    /// to.
    /// </summary>
    void Own(params int[] numbers)
    {
        foreach (int n in numbers)
        {
            string id = OverlordField.Id(n);
            Record.ADDOverlordList(id);
            Record.SetFlag(id + QXConst.expOncePost, 3);
        }
        OverlordField.Instance.Refresh();
    }

    /// <summary>
    /// Cannons and tutorial step are in place before the event goes out, and DisplayCannon brings
    /// the new list to the field. Returns once real-time fire has begun, so the opening of the
    /// battle is already over for the caller.
    /// </summary>
    void ToBattle()
    {
        Record.cannonList = Enumerable.Repeat(2001, 6).ToList();
        Record.tipCount = 16;
        GameControl.Instance.DisplayCannon();
        MainGraph.SendEvent(BattleControl.BattleEvent);
        Assert.True(host.RunUntil(() => BattleControl.Instance.isRBStart, 30 * 40), "real-time fire never started");
    }

    /// <summary>
    /// Evaluated anew on each read, so a wait that uses it sees the balls flying at that moment.
    /// </summary>
    static IEnumerable<CannonBallControl> Shots => Runtime.Current.FindAll<CannonBallControl>().Where(b => b.isFire && b.battleTarget == 2);

    [Fact]
    public void The_volley_fires_the_extra_shot_and_the_freeze_shot_and_the_buff_shows_its_percentage()
    {
        StartToMainScene();
        Own(1, 2, 3);
        ToBattle();
        var buff = OverlordField.Instance.overlord3Fx;
        Assert.NotNull(buff);
        Assert.Contains("+" + OverlordData.dict["overlord003"].GetLevelToAmount(1) + "%", buff.GetComponent<AtkByOverlord>().worldLabel.text);
        // The freeze shot carries its level amount inside its type, as 1000 plus that amount.
        int freeze = 1000 + (int)OverlordData.dict["overlord002"].GetLevelToAmount(1);
        // Both shots must be present in the same check, which only a common volley brings about.
        Assert.True(host.RunUntil(() => Shots.Any(b => b.atkType == freeze) && Shots.Any(b => b.atkType == 0 && b.isAllTarget && b.power > 0), 30 * 30), "no Overlord volley");
        Assert.True(host.RunUntil(() => !BattleControl.Instance.isBattle, 30 * 120), "the battle never ended");
        // The buff belongs to the battle and has to be gone once the battle is over.
        Assert.Null(OverlordField.Instance.overlord3Fx);
    }

    [Fact]
    public void The_taming_shot_wins_enemy_cannons_over_and_the_laser_beam_fires()
    {
        StartToMainScene();
        Own(5, 7);
        ToBattle();
        Assert.True(host.RunUntil(() => BattleControl.Instance.enemyCannonList.Any(c => c.state == 2), 30 * 20), "no enemy tamed");
        var laser = OverlordField.Instance.Laser;
        Assert.True(laser._isInBattle);
        Assert.True(host.RunUntil(() => laser._beam.activeSelf, 30 * 30), "the laser never fired");
        Assert.Equal((int)OverlordData.dict["overlord007"].GetLevelToAmount(1), laser._damageRatio);
    }

    [Fact]
    public void A_trial_that_ends_in_a_battle_keeps_its_Overlord_until_the_home_field()
    {
        StartToMainScene();
        Record.SetFlag("overlord001" + QXConst.expOncePost, 1);
        Record.ADDOverlordList("overlord001");
        OverlordManager.Instance.AddTime("overlord001");
        OverlordField.Instance.Refresh();
        ToBattle();
        // Cuts the hour to half a second, so the second stepped next ends the trial in mid-battle.
        // The flag turns to 2 at once, but the figure stays until the home field.
        OverlordManager.Instance.GetTimerHandler("overlord001").SetLeftTime(QXConst.expOnceTimeSec, 0.5f);
        host.StepSeconds(1);
        Assert.Equal(2, Record.GetFlag("overlord001" + QXConst.expOncePost));
        Assert.True(OverlordField.IsActive("overlord001"));
        Assert.True(OverlordField.Instance.overlord[0].activeSelf);
        Assert.True(host.RunUntil(() => GameControl.Instance.InBaseField, 30 * 150), "never home");
        host.Step(3);
        Assert.False(OverlordField.IsActive("overlord001"));
        Assert.False(OverlordField.Instance.overlord[0].activeSelf);
    }

    [Fact]
    public void Helicopter_prices_follow_the_single_precision_growth_and_the_top_level_refuses()
    {
        StartToMainScene();
        Record.devLevel["dev047"] = 1;
        // Two is the number of helicopters the research allows, and it is the limit the last part
        // of this test runs into.
        BoostState.chopperNum = 2;
        CannonMenuManager._recentSelect = 2;
        SceneObjectProvider.Instance.StartupObject(CannonMenuManager.ObjectName);
        host.Step(3);
        var dev = Runtime.Current.FindAll<ChopperDevButton>().First();
        // The price factor is two minus the reduction: with 1.25 it is 0.75, and a price of 50
        // becomes 37.5, charged as 38.
        double reduce = 2 - BoostState.cannonCostReduce;
        Record.CoinNum = 1e6;
        dev.OnButtonDev();
        Assert.Equal(1e6 - Math.Ceiling(50 * reduce), Record.CoinNum);
        host.Step(2);
        var row = Runtime.Current.FindAll<ChopperLevelUpButton>().First(r => r.index == 0);
        double before = Record.CoinNum;
        row.OnButtonLevelUp();
        // 50 x 1.4f = 69.99999..., floored to 69: the single-precision factor, not 70
        Assert.Equal(before - Math.Ceiling(69 * reduce), Record.CoinNum);
        // The list stores levels from zero, so the 599 reached below is shown as LV 600.
        Assert.Equal(1, Record.chopperLevelList[0]);

        Record.chopperLevelList[0] = 598;
        // A purse this large leaves the top level as the only reason for a refusal.
        Record.CoinNum = 1e300;
        row.OnButtonLevelUp();
        Assert.Equal(599, Record.chopperLevelList[0]);
        row.UpdateUI();
        Assert.Contains("LV 600", row._tName.text);
        Assert.True(row._stateTab[1].activeSelf);
        double coins = Record.CoinNum;
        row.OnButtonLevelUp();
        Assert.Equal(599, Record.chopperLevelList[0]);
        Assert.Equal(coins, Record.CoinNum);

        // at the researched number a press opens the hangar dialog and buys nothing
        Record.CoinNum = 1e6;
        dev.OnButtonDev();
        Assert.Equal(2, Record.ChopperCount);
        coins = Record.CoinNum;
        dev.OnButtonDev();
        Assert.Equal(2, Record.ChopperCount);
        Assert.Equal(coins, Record.CoinNum);
        Assert.Contains(Runtime.Current.FindWithTag(UIMsg.AnchorTag).transform.Children, c => c.gameObject.name.StartsWith(ChopperDevButton.FullDialog, StringComparison.Ordinal) && c.gameObject.activeSelf);
    }

    [Fact]
    public void The_cat_march_opens_the_battle_and_each_hit_takes_its_share_of_full_health()
    {
        StartToMainScene();
        Own(4);
        Record.cannonList = Enumerable.Repeat(2001, 6).ToList();
        Record.tipCount = 16;
        GameControl.Instance.DisplayCannon();
        // Sent directly instead of through ToBattle, which returns only after real-time fire has
        // begun; by then cannon hits would be mixed with those of the march.
        MainGraph.SendEvent(BattleControl.BattleEvent);
        double share = OverlordData.dict["overlord004"].GetLevelToAmount(1) / 100;
        // The list may be null before the battle has set it up, and then counts as empty.
        var enemies = () => BattleControl.Instance.enemyCannonList ?? new List<CannonInfo>();
        Assert.True(host.RunUntil(() => enemies().Any(c => c.hp < c.fullHP), 30 * 40), "the march never struck");
        Assert.True(BattleControl.Instance.isCatAttackStandby);
        // march hits only so far: each struck cannon lost whole shares of its full health and still stands
        foreach (var c in enemies().Where(c => c.hp < c.fullHP))
        {
            // With a share of 0.2, a cannon down from 100 to 60 has lost 40 / 20 = 2 hits. A
            // fraction here would mean that something other than the march had struck it.
            double hits = (c.fullHP - c.hp) / (c.fullHP * share);
            Assert.Equal(Math.Round(hits), hits, 6);
            Assert.True(c.hp > 0);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_critical_Overlord_adds_a_quarter_to_the_rate_and_multiplies_critical_damage(bool owned)
    {
        StartToMainScene();
        if (owned) Own(6);
        GameControl.Instance.DisplayCannon();
        host.Step(2);
        var cannon = CannonManager.cannonList.First();
        var chopper = new GameObject("probe").AddComponent<ChopperControl>();
        // A rate of 1.0 puts the threshold at 1000, the lowest possible draw, so critical hits can
        // come only from the Overlord's quarter.
        BoostState.criRate = 1.0;
        int crits = 0, chopperCrits = 0;
        for (int i = 0; i < 2000; i++)
        {
            if (cannon.CalculationCritical()) crits++;
            if (chopper.CalculationCritical()) chopperCrits++;
        }
        if (owned)
        {
            // draws in [1000, 2000) below 1250: a quarter of them
            Assert.InRange(crits, 400, 600);
            Assert.InRange(chopperCrits, 400, 600);
        }
        else
        {
            Assert.Equal(0, crits);
            Assert.Equal(0, chopperCrits);
        }
        // The level amount is a percentage: 50 would give a factor of 1.5. Without the Overlord it
        // stays 1 and the same formulas hold.
        double factor = owned ? 1 + OverlordData.dict["overlord006"].GetLevelToAmount(1) / 100 : 1;
        // Rounded up once, after all factors are multiplied.
        Assert.Equal(Math.Ceiling(cannon.atk * BoostState.dmg * BoostState.criDmg * factor), cannon.CalculationDmg(true));
        Assert.Equal(BoostState.criDmg * 1.5 * factor, chopper.CriBonusPrecalc(), 9);
    }
}
