/*
 * Checks the text forms of numbers: amounts shortened with letter units, plain or with size tags,
 * short money forms, ordinals and clock times. Most case tables pass through InEveryCulture, which
 * repeats a row for each culture and adds the culture name as the last argument. The test then
 * opens a CultureScope before it formats, so a result that followed the culture's decimal comma
 * would fail.
 */
namespace Cannonade.Game.Tests.kit;

public class NumberTextTests
{
    /// <summary>
    /// German and Russian write a decimal comma, while the expected texts use a point.
    /// </summary>
    private static readonly string[] Cultures = { "en-US", "de-DE", "ru-RU" };

    /// <summary>
    /// Append builds a new sequence, so the source row stays unchanged. The culture lands last,
    /// which is why it is the last parameter of the tests using these tables.
    /// </summary>
    private static IEnumerable<object[]> InEveryCulture(IEnumerable<object[]> cases)
    {
        foreach (object[] row in cases)
        {
            foreach (string culture in Cultures)
            {
                yield return row.Append(culture).ToArray();
            }
        }
    }

    /// <summary>
    /// A row holds the amount, the number of digits to keep and the text. Units count powers of
    /// 1000: A is the first, Z the 26th (1e78), AA the 27th (1e81), and 1e300 is the 100th, 3 * 26
    /// + 22, hence CV. Amounts are first rounded to whole numbers, halves to even (2.5 gives 2, 3.5
    /// gives 4). Surplus digits are then cut, not rounded, so 1999 gives 1.99A, and trailing zeros
    /// go. Infinity reads like double.MaxValue and NaN like 0.
    /// </summary>
    public static IEnumerable<object[]> PlainCases => InEveryCulture(new[]
    {
        new object[] { 0d, 3, "0" },
        new object[] { 7d, 3, "7" },
        new object[] { 999d, 3, "999" },
        new object[] { 1000d, 3, "1A" },
        new object[] { 1234d, 3, "1.23A" },
        new object[] { 1999d, 3, "1.99A" },
        new object[] { 12345d, 3, "12.3A" },
        new object[] { 123456d, 3, "123A" },
        new object[] { 1234567d, 3, "1.23B" },
        new object[] { 999999999d, 3, "999B" },
        new object[] { 1000000000d, 3, "1C" },
        new object[] { 1500000000d, 3, "1.5C" },
        new object[] { 2.5d, 3, "2" },
        new object[] { 3.5d, 3, "4" },
        new object[] { 1234.5d, 6, "1.234A" },
        new object[] { 1235.5d, 6, "1.236A" },
        new object[] { -1234d, 3, "-1.23A" },
        new object[] { -0.3d, 3, "-0" },
        new object[] { 123456789012d, 5, "123.45C" },
        new object[] { 987654321d, 6, "987.654B" },
        new object[] { 1e300, 3, "1CV" },
        new object[] { 12345d, 1, "1A" },
        new object[] { 1e78, 3, "1Z" },
        new object[] { 1e81, 3, "1AA" },
        new object[] { 1.0000001e12, 4, "1D" },
        new object[] { double.MaxValue, 3, "179CX" },
        new object[] { double.PositiveInfinity, 3, "179CX" },
        new object[] { double.NegativeInfinity, 3, "-179CX" },
        new object[] { double.NaN, 3, "0" },
    });

    [Theory]
    [MemberData(nameof(PlainCases))]
    public void SizedString_plain(double amount, int len, string expected, string culture)
    {
        // The scope lasts until the method returns, so the formatting below runs under the given
        // culture.
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, amount.SizedString(len));
    }

    /// <summary>
    /// Whole digits take the front size, the point and decimals the rear size, and the unit the
    /// mean of both: (22 + 18) / 2 = 20. The unit's tag sits inside a front-size tag, which is the
    /// digits' own when there are no decimals. A minus sign stays outside the tags, and an amount
    /// below 1000 has no unit tag.
    /// </summary>
    public static IEnumerable<object[]> RichCases => InEveryCulture(new[]
    {
        new object[] { 1234d, 6, 22, 18, false, "<size=22>1</size><size=18>.234</size><size=22><size=20>A</size></size>" },
        new object[] { 1000d, 6, 22, 18, false, "<size=22>1<size=20>A</size></size>" },
        new object[] { 999d, 6, 22, 18, false, "<size=22>999</size>" },
        new object[] { -1500000d, 6, 18, 14, false, "-<size=18>1</size><size=14>.5</size><size=18><size=16>B</size></size>" },
        new object[] { 56789012d, 5, 100, 80, true, "<size=100%>56</size><size=80%>.789</size><size=100%><size=90%>B</size></size>" },
        new object[] { double.NaN, 6, 22, 18, false, "<size=22>0</size>" },
        new object[] { double.PositiveInfinity, 3, 100, 70, true, "<size=100%>179<size=85%>CX</size></size>" },
    });

    [Theory]
    [MemberData(nameof(RichCases))]
    public void SizedString_rich(double amount, int len, int front, int rear, bool percent, string expected, string culture)
    {
        using var scope = new CultureScope(culture);
        // The percent form takes the same arguments and differs in the sign after each size, the
        // mean included: 100 and 70 give 85%.
        string text = percent ? amount.SizedStringPerc(len, front, rear) : amount.SizedString(len, front, rear);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void SizedNumber_matches_the_shared_formatter()
    {
        // One instance serves all the amounts, so text left over from an earlier call would show
        // up as a mismatch.
        var own = new SizedNumber();
        foreach (double amount in new[] { 0, 1234.5, -1500000, 1e300 })
        {
            Assert.Equal(amount.SizedString(5), own.SizedString(amount, 5));
            Assert.Equal(amount.SizedString(5, 22, 18), own.SizedString(amount, 5, 22, 18));
        }
    }

    /// <summary>
    /// On these amounts the older formatter has to give the same text as SizedString does.
    /// </summary>
    public static IEnumerable<object[]> OldCases => InEveryCulture(new[]
    {
        new object[] { 0d, 3, "0" },
        new object[] { 1234d, 3, "1.23A" },
        new object[] { -1500000d, 3, "-1.5B" },
        new object[] { 999d, 3, "999" },
    });

    [Theory]
    [MemberData(nameof(OldCases))]
    public void SizedStringOld_plain(double amount, int len, string expected, string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, amount.SizedStringOld(len));
    }

    [Fact]
    public void SizedStringOld_rich_splits_digits_decimals_and_unit()
    {
        // Unlike the newer form, the unit gets a tag of its own at the front size, not the mean
        // size.
        Assert.Equal("<size=22>1</size><size=18>.23</size><size=22>A</size>", 1234d.SizedStringOld(3, 22, 18));
    }

    /// <summary>
    /// One decimal is kept, and halves round away from zero: 1250 gives 1.3K. The unit is chosen
    /// before that rounding, so 999999 stays in thousands as 1000K. A ".0" is dropped in front of a
    /// unit but kept below 1000, as in 999.0. An amount within a tiny fraction of 1000 already
    /// counts as 1K.
    /// </summary>
    public static IEnumerable<object[]> ShortCases => InEveryCulture(new[]
    {
        new object[] { 1500d, true, "1.5K" },
        new object[] { 2000000d, false, "2m" },
        new object[] { 123456789d, true, "123.5M" },
        new object[] { 999999d, true, "1000K" },
        new object[] { 25000000000000d, true, "25TR" },
        new object[] { 999d, true, "999.0" },
        new object[] { 3.5e9, false, "3.5b" },
        new object[] { 1250d, true, "1.3K" },
        new object[] { 999.99999999, true, "1K" },
    });

    [Theory]
    [MemberData(nameof(ShortCases))]
    public void intToSimple_short_form(double amount, bool capital, string expected, string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, QXUtility.intToSimple(amount, capital));
    }

    /// <summary>
    /// Zero, and in the Japanese row a negative number, puts a dash in place of the digits but
    /// keeps the suffix. highWord puts the English ending in capitals.
    /// </summary>
    [Theory]
    [InlineData(0, false, "english", "-th")]
    [InlineData(1, false, "english", "1st")]
    [InlineData(2, true, "english", "2ND")]
    [InlineData(3, false, "english", "3rd")]
    [InlineData(11, false, "english", "11th")]
    [InlineData(21, false, "english", "21th")]
    [InlineData(22, true, "english", "22TH")]
    [InlineData(5, false, "korean", "5위")]
    [InlineData(0, false, "korean", "-위")]
    [InlineData(5, false, "japanese", "5位")]
    [InlineData(-3, false, "japanese", "-位")]
    [InlineData(5, false, "german", "")]
    [InlineData(5, false, "russian", "")]
    public void getNumberSeqString_by_language(int num, bool highWord, string language, string expected)
    {
        Assert.Equal(expected, QXUtility.getNumberSeqString(num, highWord, language));
    }

    /// <summary>
    /// Spans of a day or more show days, hours and minutes, so 12 days 23:59:59 gives 12:23:59 with
    /// the seconds cut off. Shorter spans show hours, minutes and seconds, and the hours are left
    /// out when they are zero.
    /// </summary>
    public static IEnumerable<object[]> TimeCases => InEveryCulture(new[]
    {
        new object[] { new TimeSpan(1, 2, 3, 0), "01:02:03" },
        new object[] { new TimeSpan(0, 2, 3, 4), "02:03:04" },
        new object[] { new TimeSpan(0, 0, 3, 4), "03:04" },
        new object[] { new TimeSpan(12, 23, 59, 59), "12:23:59" },
        new object[] { TimeSpan.Zero, "00:00" },
    });

    [Theory]
    [MemberData(nameof(TimeCases))]
    public void GetTimeString_clock_text(TimeSpan span, string expected, string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, QXUtility.GetTimeString(span));
    }

    [Theory]
    [InlineData(1, false, "1st")]
    [InlineData(2, true, "2ND")]
    [InlineData(21, false, "21th")]
    public void numberToOrdinary_plain(int num, bool capital, string expected)
    {
        Assert.Equal(expected, QXUtility.numberToOrdinary(num, capital));
    }

    [Fact]
    public void numberToOrdinary_rich_groups_large_numbers()
    {
        // German groups thousands with a point, so "12,345" shows that the separator does not
        // follow the culture.
        using var scope = new CultureScope("de-DE");
        Assert.Equal("<color=#fff>1</color><color=#aaa>st</color>", QXUtility.numberToOrdinary(1, "#fff", "#aaa", false));
        Assert.Equal("<color=#fff>12,345</color><color=#aaa>TH</color>", QXUtility.numberToOrdinary(12345, "#fff", "#aaa", true));
    }
}
