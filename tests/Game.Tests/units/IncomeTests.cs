/*
 * Checks the cat and coin rates against small hand-made tables of research, treasures and quests.
 * Each test registers its entries first, then either computes the rate directly or starts the
 * generator and lets the host's game time run. Cats are paid out as time passes, while the coin
 * rate is only computed.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.units;

public class IncomeTests : UnitsWorld
{
    [Fact]
    public void Cats_per_second_add_the_research_amounts_and_multiply_the_boosts_rounding_up()
    {
        Dev("d1", QXEffectType.catSec, 3, 1, record.devLevel);
        Dev("d2", QXEffectType.catSec, 4.5f, 2, record.devLevel);
        Dev("d3", QXEffectType.catPer, 50, 1, record.devLevel);
        Treasure("t1", QXEffectType.catPer, 10, 1, record.treasureLevel);
        // At level 0 this entry must not count. The rest gives (3 + 4.5) × 1.5 × 1.1 = 12.375,
        // rounded up to 13; adding the two boosts to 1.6 would give 12.
        Dev("d4", QXEffectType.catSec, 100, 0, record.devLevel);

        Assert.Equal(13, CatGenerator.CatsPerSecond(record.devLevel, record.treasureLevel));
    }

    [Fact]
    public void A_boost_without_a_base_rate_gives_no_cats()
    {
        Dev("d3", QXEffectType.catPer, 50, 1, record.devLevel);
        Assert.Equal(0, CatGenerator.CatsPerSecond(record.devLevel, record.treasureLevel));
    }

    [Fact]
    public void Cats_are_paid_at_once_and_then_every_second_of_game_time_and_stop_while_paused()
    {
        Dev("d1", QXEffectType.catSec, 7, 1, record.devLevel);
        CatGenerator.Instance.StartCatGen();
        host.Step();
        Assert.Equal(7, record.CatNum);
        host.StepSeconds(3);
        // Seven came with the first step, and three seconds add 21.
        Assert.Equal(28, record.CatNum);

        Time.timeScale = 0;
        host.StepSeconds(5);
        Assert.Equal(28, record.CatNum);
        // The time scale is global, so it is put back to normal after the pause.
        Time.timeScale = 1;
        Assert.Equal(CatGenerator.HolderName, CatGenerator.Instance.gameObject.name);
    }

    [Fact]
    public void A_research_level_recomputes_the_cat_rate_through_the_record()
    {
        CatGenerator.Instance.StartCatGen();
        Assert.Equal(0, CatGenerator.Instance.deltaCat);
        Dev("d1", QXEffectType.catSec, 5, 1, record.devLevel);
        // Writing a level does not change the running rate; raising this event does.
        record.OnCatGenChange.doAction();
        Assert.Equal(5, CatGenerator.Instance.deltaCat);
    }

    [Fact]
    public void Coins_per_second_follow_the_quests_and_the_coin_treasures_and_are_never_paid()
    {
        QuestData.list = new List<QuestData>
        {
            Quest("q1", 6, 5),
            Quest("q2", 2, 5),
            Quest("q3", 500, 1),
        };
        record.questLevel["q1"] = 1;
        record.questLevel["q2"] = 1;
        record.questLevel["q3"] = 0;
        Treasure("c1", QXEffectType.coinPer, 100, 1, record.treasureLevel);
        Treasure("c2", QXEffectType.coinPer, 50, 2, record.treasureLevel);
        Treasure("c3", QXEffectType.coinPer, 80, -1, record.treasureLevel);
        // Built once the three treasures are registered, so that the list holds them all.
        TreasureData.list = TreasureData.dict.Values.OrderBy(t => t.id).ToList();

        CoinGenerator.Instance.StartCoinGen();
        host.StepSeconds(2);

        // The boosts multiply to 2 × 1.5 = 3, and (6 + 2) / 5 × 3 = 4.8 is shown as 5. q3 at level
        // 0 would have added 1500 a second.
        Assert.Equal(5, CoinGenerator.Instance.deltaCoin);
        Assert.Equal(3, CoinGenerator.Instance.coinPer);
        // The treasure stored at level -1 gives no boost, and its level reads 0 afterwards.
        Assert.Equal(0, record.treasureLevel["c3"]);
        Assert.Equal(0, record.CoinNum);
    }

    // A quest paying `reward` coins every `seconds` at level 1.
    static QuestData Quest(string id, double reward, float seconds) =>
        new() { id = id, rewardCost = new QXDoubleCost(QXCostType.coin, reward), TIME = seconds };
}
