/*
 * Checks the bought march from both ends: CatAttackButton takes gems and may give them back, and
 * CatAttackControl strikes the cannons its front passes. Button builds the first against
 * UnitsLinks delegates bound to the enable and standby fields, so a purchase shows up there. The
 * two control tests skip Button, install their own delegates and move or time the march through
 * host steps.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Units;

namespace Cannonade.Game.Tests.units;

public class MarchTests : UnitsWorld
{
    bool enable = true, standby;
    readonly List<string> struck = new();

    /// <summary>
    /// A negative level leaves treasureA006 out of the record, which is not the same as level 0:
    /// without the entry the purchase is refused, while at level 0 it succeeds for free.
    /// </summary>
    CatAttackButton Button(int treasureLevel)
    {
        if (treasureLevel >= 0) record.treasureLevel["treasureA006"] = treasureLevel;
        BalanceLoader.LoadAll(true, Cannonade.Game.Tests.persistence.ShippedData.Read);
        UnitsLinks.isBattle = () => true;
        UnitsLinks.isCatAttackEnable = () => enable;
        UnitsLinks.isCatAttackStandby = () => standby;
        UnitsLinks.activeCatAttack = () => standby = true;
        UnitsLinks.deactiveCatAttack = () => { standby = false; enable = false; };
        UnitsLinks.enemyLiveCannonNum = () => 3;
        return new GameObject("catAttack").AddComponent<CatAttackButton>();
    }

    /// <summary>
    /// At level 4 the price is 4 * 5 = 20, so 25 gems leave 5, while 15 gems fall short and stay
    /// untouched with standby still false.
    /// </summary>
    [Theory]
    [InlineData(4, 25, null, 5)]
    [InlineData(0, 25, null, 25)]
    [InlineData(-1, 25, "lowCost", 25)]
    [InlineData(4, 15, "lowCost", 15)]
    public void The_march_costs_five_gems_a_treasure_level(int level, double gems, string refusal, double left)
    {
        var button = Button(level);
        record.GemNum = gems;
        Assert.Equal(refusal, button.TryBuy());
        Assert.Equal(left, record.GemNum);
        Assert.Equal(refusal == null, standby);
    }

    [Fact]
    public void A_second_press_while_standing_by_or_without_enemies_is_refused_and_costs_nothing()
    {
        var button = Button(4);
        record.GemNum = 100;
        Assert.Null(button.TryBuy());
        Assert.Equal("notNow", button.TryBuy());
        UnitsLinks.enemyLiveCannonNum = () => 0;
        // Standby is cleared by hand so that the absence of enemy cannons is what causes the next
        // refusal.
        standby = false;
        Assert.Equal("notNow", button.TryBuy());
        Assert.Equal(80, record.GemNum);
    }

    [Fact]
    public void A_march_still_standing_by_when_the_battle_ends_gives_its_gems_back()
    {
        var button = Button(4);
        record.GemNum = 30;
        Assert.Null(button.TryBuy());
        host.Step();
        Assert.Equal(10, record.GemNum);
        UnitsLinks.isBattle = () => false;
        host.Step();
        Assert.Equal(30, record.GemNum);
        // A further step outside the battle must not pay the 20 gems back a second time.
        host.Step();
        Assert.Equal(30, record.GemNum);
    }

    [Fact]
    public void A_march_that_ran_keeps_its_price()
    {
        var button = Button(4);
        record.GemNum = 30;
        button.TryBuy();
        button.ExecutedCatAttack();
        UnitsLinks.isBattle = () => false;
        host.Step();
        Assert.Equal(10, record.GemNum);
    }

    [Fact]
    public void The_front_strikes_exactly_the_cannons_it_passes_each_once()
    {
        var cannons = Enumerable.Range(0, 6).Select(i =>
        {
            var go = new GameObject("enemy" + i);
            go.transform.position = new Vector3(2 + i * 2, 0, 0);
            return (Component)go.AddComponent<Probe>();
        }).ToList();
        UnitsLinks.marchTargets = enemy => enemy ? Array.Empty<Component>() : cannons;
        // A strike made for the enemy side would add "!" and break the comparison below, so the
        // plain names also prove the side.
        UnitsLinks.marchStrike = (c, enemy) => struck.Add(c.name + (enemy ? "!" : ""));
        bool ended = false;
        UnitsLinks.deactiveCatAttack = () => ended = true;
        var root = new GameObject("march");
        var front = new GameObject("front", root);
        var march = root.AddComponent<CatAttackControl>(m => { m.target = front.transform; m.interval = 0.05f; });
        march.Init(false);
        // The front moves from -2 to -2 + 59 * 0.2 = 9.8, past the cannons at 2, 4, 6 and 8 but
        // short of those at 10 and 12.
        for (int i = 0; i < 60; i++)
        {
            front.transform.position = new Vector3(-2 + i * 0.2f, 0, 0);
            host.Step();
        }
        Assert.Equal(new[] { "enemy0", "enemy1", "enemy2", "enemy3" }, struck.OrderBy(s => s));
        host.StepSeconds(1);
        root.SetActive(false);
        Assert.True(ended);
    }

    [Fact]
    public void A_march_returned_within_its_first_second_changes_nothing()
    {
        bool ended = false;
        UnitsLinks.deactiveCatAttack = () => ended = true;
        var root = new GameObject("march");
        var march = root.AddComponent<CatAttackControl>(m => m.target = root.transform);
        march.Init(true);
        // Half a second is too short a run for the deactivation to count as an end, so the
        // delegate must stay uncalled.
        host.StepSeconds(0.5f);
        root.SetActive(false);
        Assert.False(ended);
    }

    sealed class Probe : Component { }
}
