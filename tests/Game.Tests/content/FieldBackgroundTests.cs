/*
 * Checks how progress shapes the home field: the conquest count picks the background picture, and
 * research levels set the number of houses. The theories call the static rules alone, while the
 * facts boot the game and look at the scene's objects.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

[Collection(KitStatics.Name)]
public class FieldBackgroundTests : BootWorld
{
    /// <summary>
    /// A battle shows the picture one step ahead of home. Up to 3000 the step is 100 conquests:
    /// 2950 is step 29, past ten towns and ten cities, hence nation-9. The row for 4050 still has
    /// the pair of 3000, so that rhythm does not hold there.
    /// </summary>
    [Theory]
    [InlineData(0, "bg/bg-base", "bg/bg-town-1")]
    [InlineData(99, "bg/bg-base", "bg/bg-town-1")]
    [InlineData(100, "bg/bg-town-1", "bg/bg-town-2")]
    [InlineData(999, "bg/bg-town-9", "bg/bg-town-10")]
    [InlineData(1000, "bg/bg-town-10", "bg/bg-city-1")]
    [InlineData(2950, "bg/bg-nation-9", "bg/bg-nation-10")]
    [InlineData(3000, "bg/bg-nation-10", "bg/bg-planet-1")]
    [InlineData(4050, "bg/bg-nation-10", "bg/bg-planet-1")]
    [InlineData(4150, "bg/bg-planet-1", "bg/bg-planet-2")]
    public void The_background_follows_the_conquest_count(int conquest, string home, string battle)
    {
        Assert.Equal(home, BGControl.HomePath(conquest));
        Assert.Equal(battle, BGControl.BattlePath(conquest));
        Assert.True(Templates.Has(home) && Templates.Has(battle));
    }

    /// <summary>
    /// The count is the largest n with 3^n not above the level, held to 10: 26 gives 2 and 27 gives
    /// 3. Without the limit int.MaxValue would give 19.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(26, 2)]
    [InlineData(27, 3)]
    [InlineData(59048, 9)]
    [InlineData(59049, 10)]
    [InlineData(int.MaxValue, 10)]
    public void Each_power_of_three_of_a_research_level_raises_one_more_house(int level, int houses)
    {
        Assert.Equal(houses, HouseDisplayManager.HouseCount(level));
    }

    [Fact]
    public void The_home_field_shows_its_stretch_and_a_battle_scrolls_the_floor_within_one_period()
    {
        StartToMainScene();
        var bg = BGControl.Instance;
        Assert.StartsWith("bg/bg-base", bg.bgObj.gameObject.name);

        // At 1250 home is city-2 and the battle picture city-3, so the two calls of StageChange
        // cannot pass with the same picture.
        Record.ConquestCount = 1250;
        bg.StageChange(true);
        Assert.StartsWith("bg/bg-city-3", bg.bgObj.gameObject.name);
        host.StepSeconds(10);
        Assert.Equal(-3f, BGControl.floorSpd);
        float x = bg.parentObj.localPosition.X;
        // The floor moves left and must wrap, so its offset stays between minus one period and
        // zero; the check against zero shows that it moved at all.
        Assert.InRange(x, -BGControl.ScrollPeriod, 0f);
        Assert.NotEqual(0f, x);

        bg.StageChange(false);
        host.Step(1);
        Assert.StartsWith("bg/bg-city-2", bg.bgObj.gameObject.name);
        Assert.Equal(0f, BGControl.floorSpd);
        // the pictures go back to their pool: one is shown at a time
        var t = bg.parentObj;
        Assert.Equal(1, Enumerable.Range(0, t.childCount).Count(i => t.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void Research_levels_raise_and_take_down_the_houses_of_their_row()
    {
        StartToMainScene();
        var houses = Runtime.Current.FindAll<HouseDisplayManager>().Single();
        Record.devLevel["dev001"] = 9;
        Record.devLevel["dev002"] = 27;
        // Only the record is changed, so the display has to notice the new levels by itself within
        // this wait.
        host.StepSeconds(2.5f);
        Assert.Equal(2, houses.lv1Data.anchor.childCount);
        Assert.Equal(3, houses.lv2Data.anchor.childCount);

        Record.devLevel["dev001"] = 3;
        host.StepSeconds(2.5f);
        // Level 3 leaves one house of two. childCount includes inactive children, so the other
        // must leave the anchor, not just be hidden.
        Assert.Equal(1, houses.lv1Data.anchor.childCount);
    }
}
