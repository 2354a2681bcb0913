using System.Numerics;

namespace Cannonade.Engine.Tests.Text;

public class TextLayoutTests
{
    static TextSettings S(float size = 20, bool bestFit = false, int min = 8, int max = 40, TextAnchor align = TextAnchor.UpperLeft) => new()
    {
        font = TestFonts.Fake, size = size, color = Color.white, rich = true, lineSpacing = 1, alignment = align,
        horizontalOverflow = HorizontalWrapMode.Wrap, verticalOverflow = VerticalWrapMode.Truncate, bestFit = bestFit, minSize = min, maxSize = max,
    };

    [Fact]
    public void Wraps_at_spaces_and_aligns_lines()
    {
        // each character is 10 wide at size 20: "aaaa bbbb" is 90 wide
        var lay = TextLayout.Layout("aaaa bbbb", S(align: TextAnchor.UpperRight), new Vector2(60, 100));
        Assert.Equal(2, lay.lineCount);
        // The first line, aaaa, is 40 wide in a box of 60, so right alignment starts it at 20.
        Assert.Equal(20f, lay.glyphs[0].position.X, 3);
        // Glyph 4 is the first b, as the space at the break yields no glyph. Y is the top of its
        // line, one line height down.
        Assert.Equal(25f, lay.glyphs[4].position.Y, 3);
    }

    [Fact]
    public void Breaks_between_cjk_characters()
    {
        var lay = TextLayout.Layout("大砲を強化しよう", S(), new Vector2(45, 200));
        // Eight characters of 10 make 80; four fit in 45, giving two lines without any space to
        // break at.
        Assert.Equal(2, lay.lineCount);
    }

    /// <summary>
    /// The middle row is bound by height: at 24 two lines take exactly 60, at 25 they take 62.5.
    /// The last is bound by width, as four characters at 15 take 30.
    /// </summary>
    [Theory]
    [InlineData("short", 100, 100, 40)]
    [InlineData("a much longer sentence here", 200, 60, 24)]
    [InlineData("word", 30, 100, 15)]
    public void Best_fit_takes_the_largest_size_that_fits(string text, float w, float h, int expected)
    {
        var lay = TextLayout.Layout(text, S(bestFit: true, min: 8, max: 40), new Vector2(w, h));
        Assert.Equal(expected, lay.fontSize);
        Assert.True(lay.extent.X <= w + 0.01f && lay.extent.Y <= h + 0.01f);
    }

    [Fact]
    public void Best_fit_never_goes_below_its_minimum()
    {
        var lay = TextLayout.Layout("far too much text for this box", S(bestFit: true, min: 12, max: 40), new Vector2(20, 10));
        // The minimum wins even though the text still overflows the box.
        Assert.Equal(12, lay.fontSize);
    }

    [Fact]
    public void Inline_sprite_is_sized_to_the_line_and_takes_its_width()
    {
        var lay = TextLayout.Layout("1<size=50%><sprite name=pC></size>", S(), new Vector2(500, 100));
        var sprite = Assert.Single(lay.glyphs, g => g.sprite != null);
        Assert.Equal("pC", sprite.sprite!.name);
        // The sprite follows the size in force at its tag, 50% of 20.
        Assert.Equal(TextLayout.SpriteHeight(10), sprite.spriteHeight, 3);
        Assert.True(lay.extent.X > 10 + sprite.spriteHeight * 0.9f);
    }

    [Fact]
    public void Truncates_lines_below_the_box()
    {
        var lay = TextLayout.Layout("a\nb\nc", S(), new Vector2(100, 55));
        // Two lines take 50 of the 55 available; the third would need 75, so it is dropped and
        // fits reports it.
        Assert.Equal(2, lay.lineCount);
        Assert.False(lay.fits);
    }
}
