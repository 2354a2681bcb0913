/*
 * Runs auto-build inside the fully started game and checks what it does to the saved line and the
 * coins. Each test starts the main scene, writes a line into Record, has DisplayCannon put it on
 * the field, and unlocks auto-build through BoostState. It then steps the host by game seconds and
 * compares Record with the expected line. Cannons are written as grade * 100 + level, so 305 is
 * grade 3, level 5.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.battle;

/// Auto-build on the home field of the real boot: buying while the line has room, then levelling, and its stops.
[Collection(KitStatics.Name)]
public class AutoBuildBootTests : BootWorld
{
    static AutoBuildManager Auto => Runtime.Current.FindAll<AutoBuildManager>().Single();

    /// <summary>
    /// The scene has to be started first, since GameControl.Instance is used to show the new line.
    /// Coins are set last, so they hold the exact amount when stepping begins.
    /// </summary>
    void Boot(int[] line, double coins)
    {
        StartToMainScene();
        Record.TipCount = 16;
        Record.cannonList = line.ToList();
        GameControl.Instance.DisplayCannon();
        Record.CoinNum = coins;
    }

    /// <summary>
    /// The total is stored before the event is raised, so listeners that read it see the new value.
    /// The tests use 2 as unlocked and 1 as locked.
    /// </summary>
    static void Unlock(double total)
    {
        BoostState.autoBuild = total;
        BoostState.OnBoostStateChange.doAction(QXEffectType.autoBuild);
    }


    [Fact]
    public void Unlocked_it_buys_grade_zero_cannons_up_to_the_limit_one_an_interval_then_levels_the_lowest()
    {
        Boot(new[] { 305, 305, 204, 305 }, 1e9);
        Assert.Equal(5, BoostState.GetMaxCannonNum());
        // Three seconds without the unlock must leave the line at four, although there is room for
        // a fifth and money for it.
        host.StepSeconds(3);
        Assert.Equal(4, Record.cannonList.Count);

        double coins = Record.CoinNum;
        Unlock(2);
        host.StepSeconds(0.9f);
        Assert.Equal(4, Record.cannonList.Count);
        // 0.9 s is short of the one-second interval and 1.2 s is past it, so exactly one purchase
        // is due. The new entry 1 is grade 0, level 1.
        host.StepSeconds(0.3f);
        Assert.Equal(new[] { 305, 305, 204, 305, 1 }, Record.cannonList);
        Assert.Equal(coins - CannonData.list[0].MakeCost().Amount, Record.CoinNum, 6);
        Assert.True(host.RunUntil(() => CannonManager.cannonList.Count == 5, 30 * 3), "the bought cannon never stood on the field");

        // the line is full: the new grade-0 cannon is the lowest and goes up one level a step
        coins = Record.CoinNum;
        // The price is for the step from level 1, read before the cannon moves on to level 2.
        var price = CannonData.list[0].Cost(1).Amount;
        host.StepSeconds(1f);
        Assert.Equal(new[] { 305, 305, 204, 305, 2 }, Record.cannonList);
        Assert.Equal(coins - price, Record.CoinNum, 6);
        host.StepSeconds(1f);
        Assert.Equal(3, Record.cannonList[4]);
    }

    [Theory]
    [InlineData(1.0, 1e9)] // not unlocked
    [InlineData(2.0, 0.0)] // nothing affordable
    public void Locked_or_broke_it_does_nothing(double total, double coins)
    {
        Boot(new[] { 305, 305, 204, 305 }, coins);
        Unlock(total);
        host.StepSeconds(4);
        Assert.Equal(new[] { 305, 305, 204, 305 }, Record.cannonList);
        Assert.Equal(coins, Record.CoinNum, 6);
    }

    [Fact]
    public void A_full_cannon_of_the_last_grade_as_the_lowest_is_left_alone()
    {
        StartToMainScene();
        var last = CannonData.list[^1];
        // Highest grade at its highest level, so neither a level nor a grade is left to gain. Five
        // copies also fill the line, which rules out buying.
        int code = last.grade * 100 + last.maxLev;
        Record.cannonList = Enumerable.Repeat(code, 5).ToList();
        GameControl.Instance.DisplayCannon();
        // With this much money, an unchanged line cannot be put down to the price.
        Record.CoinNum = 1e300;
        Unlock(2);
        host.StepSeconds(4);
        Assert.All(Record.cannonList, c => Assert.Equal(code, c));
        Assert.Equal(1e300, Record.CoinNum);
    }

    [Fact]
    public void Each_cannon_it_buys_counts_a_step_of_the_three_make_missions()
    {
        Boot(new[] { 305, 305, 204 }, 1e9);
        // past the tutorial the way the game gets there, so the missions count
        DataClass.Instance.SetTipCount(16);
        DataClass.Instance.CheckDayPass();
        var missions = new[] { "achvLocal-07", "achvLocal-07-2", "achvLocal-07-3" }
            .Select(QXAchievementManager.Instance.GetAchieveEntityByName).ToArray();
        Assert.All(missions, m => Assert.NotNull(m));
        var before = missions.Select(m => m.currentStep).ToArray();
        Unlock(2);
        // 2.1 s covers two intervals: the line grows from three to five, and each mission moves on
        // by 2.
        host.StepSeconds(2.1f);
        Assert.Equal(5, Record.cannonList.Count);
        Assert.Equal(before.Select(b => b + 2), missions.Select(m => m.currentStep));
        // levelling up is not making: the steps stay
        host.StepSeconds(2f);
        Assert.Equal(before.Select(b => b + 2), missions.Select(m => m.currentStep));
    }
}
