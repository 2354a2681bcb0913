/*
 * Checks the lookup rules in QXConst: conquest stage and area names, effect units, leader ids and
 * charge hours. The constructor gives QXText a source that returns the key in brackets, so an
 * expected value such as "[sec]" shows which key was asked for and does not depend on a language.
 * Dispose takes that source away again, because it is shared static state.
 */
namespace Cannonade.Game.Tests.kit;

[Collection(KitStatics.Name)]
public class ConstTests : IDisposable
{
    public ConstTests()
    {
        QXText.SetSource(key => "[" + key + "]");
    }

    public void Dispose()
    {
        QXText.Reset();
    }

    /// <summary>
    /// Up to 3999 the stage is the count within its thousand plus 1, so 1999 gives 1000 and 2000
    /// starts again at 1 in the next area. The fourth area is the last and has no upper end: its
    /// stage is count - 3000 + 1, so 4000 gives 1001.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "areaName01")]
    [InlineData(999, 1000, "areaName01")]
    [InlineData(1000, 1, "areaName02")]
    [InlineData(1999, 1000, "areaName02")]
    [InlineData(2000, 1, "areaName03")]
    [InlineData(2999, 1000, "areaName03")]
    [InlineData(3000, 1, "areaName04")]
    [InlineData(3998, 999, "areaName04")]
    [InlineData(3999, 1000, "areaName04")]
    [InlineData(4000, 1001, "areaName04")]
    [InlineData(5000, 2001, "areaName04")]
    public void Conquest_stage_and_area(int count, int stage, string areaKey)
    {
        Assert.Equal(stage, QXConst.GetConquestNum(count));
        Assert.Equal("[" + areaKey + "]", QXConst.GetConquestName(count));
        Assert.Equal("[" + areaKey + "-small]", QXConst.GetConquestSmallName(count));
    }

    /// <summary>
    /// Bracketed units come from the text source, while "Lv" and "%" are fixed. An effect with no
    /// unit gives empty text.
    /// </summary>
    [Theory]
    [InlineData(QXEffectType.catSec, "/[sec]")]
    [InlineData(QXEffectType.jobSec, "[sec]")]
    [InlineData(QXEffectType.maxTurn, "[sec]")]
    [InlineData(QXEffectType.catnipTankTime, "[sec]")]
    [InlineData(QXEffectType.defLev, "Lv")]
    [InlineData(QXEffectType.dmgPer, "%")]
    [InlineData(QXEffectType.cannonLvCostReduce, "%")]
    [InlineData(QXEffectType.leafFeverPer, "%")]
    [InlineData(QXEffectType.catnipTankReward, "%")]
    [InlineData(QXEffectType.preAtt, "")]
    [InlineData(QXEffectType.adGem, "")]
    [InlineData(QXEffectType.maxCannon, "")]
    public void GetUnit_by_effect(QXEffectType type, string expected)
    {
        Assert.Equal(expected, QXConst.GetUnit(type));
    }

    [Fact]
    public void Every_percent_effect_shows_a_percent_sign()
    {
        var percent = new[]
        {
            QXEffectType.catPer, QXEffectType.dmgPer, QXEffectType.criPer, QXEffectType.criDmgPer, QXEffectType.hpPer,
            QXEffectType.killRewardPer, QXEffectType.winRewardPer, QXEffectType.worldRewardPer, QXEffectType.defPer,
            QXEffectType.albaRewardPer, QXEffectType.healPer, QXEffectType.resurrectPer, QXEffectType.scarecrowRewardPer,
            QXEffectType.questCostDown, QXEffectType.cannonLvCostReduce, QXEffectType.coinPer, QXEffectType.leafPer,
            QXEffectType.leafFeverPer, QXEffectType.catnipTankReward,
        };
        // Walks the whole enum, so the list above must match in both directions: a percent effect
        // missing from it fails, and so does a listed one without the sign. The message names the
        // type at fault.
        foreach (QXEffectType type in Enum.GetValues<QXEffectType>())
        {
            bool shown = QXConst.GetUnit(type) == "%";
            Assert.True(shown == percent.Contains(type), type.ToString());
        }
    }

    /// <summary>
    /// Types outside 0 to 2, negative ones included, give empty text and never null, so a caller
    /// can read the length without a check.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void GetLeaderID_answers_text_for_every_type(int type, bool known)
    {
        string id = QXConst.GetLeaderID(type);
        Assert.NotNull(id);
        Assert.Equal(known, id.Length > 0);
    }

    /// <summary>
    /// Type 0 takes 8 hours; the other values tried, even -1, fall to 16.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 16)]
    [InlineData(-1, 16)]
    public void GetResChargeTime_hours(int type, int hours)
    {
        Assert.Equal(hours, QXConst.GetResChargeTime(type));
    }
}
