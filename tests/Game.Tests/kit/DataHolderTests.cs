/*
 * Checks the kit's small data types and its template cache: range values, key and value pairs,
 * level-based costs, the read-only dictionary view and QXResourceManager. Most tests build a value
 * and ask it directly, with no host steps. The cache is static, so it is reset both before and
 * after each test.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.kit;

[Collection(KitStatics.Name)]
public class DataHolderTests : KitWorld
{
    /// <summary>
    /// The test framework builds a new instance per test case, so each one starts with an empty
    /// cache.
    /// </summary>
    public DataHolderTests()
    {
        QXResourceManager.Reset();
    }

    public override void Dispose()
    {
        QXResourceManager.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The arguments are the value before the range, at its start, at its end and after it, then
    /// the two bounds. At 19.99 the value 199.9 is cut to 199, while the ratio to 100 keeps its
    /// fraction. NaN fails every comparison and lands on the value after the range.
    /// </summary>
    [Theory]
    [InlineData(5f, 100, 1.0f)]
    [InlineData(10f, 100, 1.0f)]
    [InlineData(15f, 150, 1.5f)]
    [InlineData(19.99f, 199, 1.999f)]
    [InlineData(20f, 200, 2.0f)]
    [InlineData(float.NaN, 200, 2.0f)]
    public void Range_value_is_half_open(float at, int value, float ratio)
    {
        var range = new QXRangeValue(100, 100, 200, 200, 10, 20);
        Assert.Equal(value, range.getCurrentValue(at));
        Assert.Equal(ratio, range.getCurrentRatio(at), 3);
    }

    [Theory]
    [InlineData(-50f)]
    [InlineData(0f)]
    [InlineData(1e6f)]
    public void Default_range_value_reads_one_hundred(float at)
    {
        var range = new QXRangeValue();
        Assert.Equal(100, range.getCurrentValue(at));
        Assert.Equal(1f, range.getCurrentRatio(at));
    }

    /// <summary>
    /// With no width there is nothing to interpolate, so the inner values 2 and 3 are never read.
    /// </summary>
    [Fact]
    public void Equal_range_ends_jump_from_before_to_after()
    {
        var range = new QXRangeValue(1, 2, 3, 4, 10, 10);
        Assert.Equal(1, range.getCurrentValue(9.9f));
        Assert.Equal(4, range.getCurrentValue(10f));
    }

    [Fact]
    public void Pair_lookups_answer_minus_one_for_absent_keys()
    {
        var list = new List<QXStringIntPair> { new QXStringIntPair("a", 3), new QXStringIntPair("b", -1) };
        Assert.Equal(-1, QXStringIntPair.GetValue(list, "z"));
        // A stored -1 looks the same as a missing key, so only IndexOf can tell the two apart.
        Assert.Equal(-1, QXStringIntPair.GetValue(list, "b"));
        Assert.Equal(1, QXStringIntPair.IndexOf(list, "b"));
        Assert.Same(list[0], QXStringIntPair.GetPair(list, "a"));
        Assert.Null(QXStringIntPair.GetPair(null, "a"));
        Assert.Equal(-1, QXPair<string, int>.IndexOf(null, "a"));
        Assert.Equal(-1, QXStringOpsIntPair.GetValue(null, "a"));
    }

    /// <summary>
    /// Level 3 on a base of 10 costs 10 + 3 * 5 = 25.
    /// </summary>
    [Theory]
    [InlineData(0, 10.0)]
    [InlineData(3, 25.0)]
    public void Priced_record_adds_half_the_base_per_level(int lv, double price)
    {
        var data = new DataStructure { cost = new QXDoubleCost(QXCostType.gem, 10) };
        Assert.Equal(price, data.GetCost(lv));
        Assert.Equal(QXCostType.gem, data.Cost(lv).type);
        Assert.Equal(price, data.Cost(lv).Amount);
    }

    [Fact]
    public void Read_only_view_refuses_changes()
    {
        var inner = new Dictionary<string, int> { ["a"] = 1 };
        var view = new ReadOnlyDictionary<string, int>(inner);
        var error = Assert.Throws<NotSupportedException>(() => view["a"] = 2);
        Assert.Equal("This dictionary is read-only", error.Message);
        Assert.Throws<NotSupportedException>(() => view.Add("b", 2));
        Assert.Throws<NotSupportedException>(() => view.Remove("a"));
        Assert.Throws<NotSupportedException>(() => view.Clear());
        Assert.Equal(1, inner["a"]);
        Assert.Single(inner);
        // The view wraps the dictionary instead of copying it, so the owner's later additions show
        // through.
        inner["c"] = 3;
        Assert.True(view.ContainsKey("c"));
        Assert.True(view.IsReadOnly);
    }

    [Fact]
    public void Resource_cache_drops_a_template_at_the_second_clean_up_without_a_fetch()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        Resources.Register("fx/boom", first);
        Assert.Same(first, QXResourceManager.getObject("fx/boom"));
        // Registering another object under the same path makes it visible whether an answer comes
        // from the cache or from Resources.
        Resources.Register("fx/boom", second);

        QXResourceManager.unloadAll();
        // This fetch also renews the entry, so it takes two more clean-ups to drop it and let the
        // second object through.
        Assert.Same(first, QXResourceManager.getObject("fx/boom"));
        QXResourceManager.unloadAll();
        QXResourceManager.unloadAll();
        Assert.Same(second, QXResourceManager.getObject("fx/boom"));
        Assert.Null(QXResourceManager.getObject("fx/none"));
        Assert.Null(QXResourceManager.getObject<FakeGroup>("fx/boom"));
    }
}
