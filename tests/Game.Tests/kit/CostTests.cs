/*
 * Checks the two price types: QXDoubleCost, which keeps its amount as text, and QXCost, which
 * holds a whole number. The tests follow an amount into text and back, then the sale price and the
 * display strings with their currency sprites. Text keys come back in brackets from the source set
 * in the constructor, and Dispose resets it. CultureScope switches the culture where number
 * formats could change the result.
 */
namespace Cannonade.Game.Tests.kit;

[Collection(KitStatics.Name)]
public class CostTests : IDisposable
{
    public CostTests()
    {
        QXText.SetSource(key => "[" + key + "]");
    }

    public void Dispose()
    {
        QXText.Reset();
    }

    /// <summary>
    /// Fifteen digits are kept, so 1e15 needs an exponent and 999999999999999 does not. Plain
    /// rounding would write double.MaxValue as 1.79769313486232E+308, which is above the range and
    /// could not be read back, so it is held at ...231E+308; the infinities go to the same limits.
    /// </summary>
    [Theory]
    [InlineData(1.234567890123456789e18, "1.23456789012346E+18", 1.23456789012346e18)]
    [InlineData(1e15, "1E+15", 1e15)]
    [InlineData(999999999999999d, "999999999999999", 999999999999999d)]
    [InlineData(0.1, "0.1", 0.1)]
    [InlineData(-2.5, "-2.5", -2.5)]
    [InlineData(double.MaxValue, "1.79769313486231E+308", 1.79769313486231E+308)]
    [InlineData(double.PositiveInfinity, "1.79769313486231E+308", 1.79769313486231E+308)]
    [InlineData(double.NegativeInfinity, "-1.79769313486231E+308", -1.79769313486231E+308)]
    [InlineData(1.79769313486231E+308, "1.79769313486231E+308", 1.79769313486231E+308)]
    public void Amount_is_written_with_15_digits_and_reads_back(double amount, string text, double readBack)
    {
        // German and Russian write a decimal comma; the stored text must keep the point so that a
        // save reads the same under any of them.
        foreach (string culture in new[] { "en-US", "de-DE", "ru-RU" })
        {
            using var scope = new CultureScope(culture);
            var cost = new QXDoubleCost(QXCostType.coin, amount);
            Assert.Equal(text, cost.amountS);
            Assert.Equal(readBack, cost.Amount);
            // The setter must write the same text as the constructor.
            cost.Amount = amount;
            Assert.Equal(text, cost.amountS);
        }
    }

    /// <summary>
    /// Setting amountS directly gets round the setter, as a damaged save might. Text that does not
    /// parse or is out of range reads as 0. In "1,5" the comma is taken as a thousands separator
    /// even under German settings, so the result is 15, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(null, 0d)]
    [InlineData("", 0d)]
    [InlineData("abc", 0d)]
    [InlineData("1.5.2", 0d)]
    [InlineData("1e400", 0d)]
    [InlineData("-1e400", 0d)]
    [InlineData("1.79769313486232E+308", 0d)]
    [InlineData("Infinity", 0d)]
    [InlineData("NaN", 0d)]
    [InlineData("1,5", 15d)]
    [InlineData(" 42 ", 42d)]
    [InlineData("1.5E+3", 1500d)]
    public void Amount_reads_bad_text_as_zero(string text, double expected)
    {
        using var scope = new CultureScope("de-DE");
        var cost = new QXDoubleCost { type = QXCostType.gem, amountS = text };
        Assert.Equal(expected, cost.Amount);
        // The argument is a plain factor, so 2 doubles the amount; the currency stays the same.
        Assert.Equal(expected * 2, cost.GetPecentCost(2).Amount);
        Assert.Equal(QXCostType.gem, cost.GetPecentCost(2).type);
    }

    /// <summary>
    /// 1234 at three digits becomes 1.23 with the unit A. Free shows only its word, and an
    /// undefined type such as 7 gives empty text instead of failing.
    /// </summary>
    [Theory]
    [InlineData(QXCostType.coin, "1.23A<sprite name=pC>")]
    [InlineData(QXCostType.cat, "1.23A<sprite name=pT>")]
    [InlineData(QXCostType.gem, "1.23A<sprite name=pG>")]
    [InlineData(QXCostType.leaf, "1.23A<sprite name=pL>")]
    [InlineData(QXCostType.free, "[free]")]
    [InlineData(QXCostType.notAvailable, "")]
    [InlineData((QXCostType)7, "")]
    public void ToSpriteString_plain(QXCostType type, string expected)
    {
        Assert.Equal(expected, new QXDoubleCost(type, 1234).ToSpriteString(3));
    }

    [Theory]
    [InlineData(QXCostType.coin, "<size=100%>1</size><size=70%>.23</size><size=100%><size=85%>A</size></size><size=100%><sprite name=pC></size>")]
    [InlineData(QXCostType.free, "[free]")]
    [InlineData(QXCostType.notAvailable, "")]
    public void ToSpriteString_rich(QXCostType type, string expected)
    {
        // The 70 sizes the decimals and the 100 the sprite; the whole part stays at 100.
        Assert.Equal(expected, new QXDoubleCost(type, 1234).ToSpriteString(3, 70, 100));
    }

    [Fact]
    public void ToSpriteString_of_unparsable_amount_shows_zero()
    {
        var cost = new QXDoubleCost { type = QXCostType.coin, amountS = "oops" };
        Assert.Equal("0<sprite name=pC>", cost.ToSpriteString(3));
        Assert.Equal("<size=100%>0</size><size=70%><sprite name=pC></size>", cost.ToSpriteString(3, 70, 70));
    }

    /// <summary>
    /// The price left after the discount is rounded up: 10 at 0.25 off is 7.5 and becomes 8, and 3
    /// at half price is 1.5 and becomes 2.
    /// </summary>
    [Theory]
    [InlineData(10, 0.25f, 8)]
    [InlineData(10, 0f, 10)]
    [InlineData(3, 0.5f, 2)]
    [InlineData(0, 0.3f, 0)]
    public void GetSaleCost_rounds_up(int amount, float discount, int expected)
    {
        var sale = new QXCost(QXCostType.gem, amount).GetSaleCost(discount);
        Assert.Equal(expected, sale.amount);
        Assert.Equal(QXCostType.gem, sale.type);
    }

    /// <summary>
    /// These words are fixed English and do not pass through the text source, or they would come
    /// back in brackets. The arguments have no effect for these types.
    /// </summary>
    [Theory]
    [InlineData(QXCostType.free, "Free")]
    [InlineData(QXCostType.notAvailable, "Not available")]
    [InlineData(QXCostType.coin, "")]
    public void QXCost_text(QXCostType type, string expected)
    {
        var cost = new QXCost(type, 5);
        Assert.Equal(expected, cost.ToString("a", "b"));
        Assert.Equal(expected, cost.ToString(1, "a", "b"));
    }

    [Fact]
    public void QXCost_defaults_to_zero_coins()
    {
        var cost = new QXCost();
        Assert.Equal(QXCostType.coin, cost.type);
        Assert.Equal(0, cost.amount);
    }
}
