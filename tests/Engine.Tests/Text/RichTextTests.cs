/*
 * Checks how markup becomes styled runs and how text can be kept from being read as markup. Show
 * flattens the parsed runs into one string, so each theory row can state text, size, colour and
 * weight compactly. The last two tests cover escaping inside rich text and a layout with rich text
 * switched off.
 */
namespace Cannonade.Engine.Tests.Text;

public class RichTextTests
{
    /// <summary>
    /// Runs are joined by a bar as text@size, followed by the colour only when it is not white and
    /// by b when bold; a sprite is shown in brackets.
    /// </summary>
    static string Show(string text)
    {
        var runs = RichText.Parse(text, 20, Color.white);
        return string.Join("|", runs.Select(r => r.isSprite
            ? $"[{r.sprite}@{r.size:0.#}]"
            : $"{r.text}@{r.size:0.#}{(r.color != Color.white ? r.color.ToString() : "")}{(r.bold ? "b" : "")}"));
    }

    /// <summary>
    /// Percentages apply to the enclosing size: 50% of 20 is 10, and 50% inside that is 5. Tags
    /// that are unknown, malformed or unopened stay as text, size is capped at 1000, and a closing
    /// tag ends its own kind even when another was opened later.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain@20")]
    [InlineData("<size=30>big</size>x", "big@30|x@20")]
    [InlineData("<size=50%>a<size=50%>b</size>c</size>d", "a@10|b@5|c@10|d@20")]
    [InlineData("<color=#FF0000>r</color>", "r@20#FF0000FF")]
    [InlineData("<color=#00FF0080>g</color>", "g@20#00FF0080")]
    [InlineData("<color=red>r</color>", "r@20#FF0000FF")]
    [InlineData("<b>bold</b> no", "bold@20b| no@20")]
    [InlineData("12<sprite name=pC>", "12@20|[pC@20]")]
    [InlineData("1<size=80%><sprite name=pG></size>", "1@20|[pG@16]")]
    [InlineData("<sprite name=\"pL\">", "[pL@20]")]
    [InlineData("a<i>b", "a<i>b@20")]
    [InlineData("</size>x", "</size>x@20")]
    [InlineData("<size=abc>x", "<size=abc>x@20")]
    [InlineData("<size=-3>x", "<size=-3>x@20")]
    [InlineData("<size=NaN>x", "<size=NaN>x@20")]
    [InlineData("<size=1e38><size=1000%>x", "x@1000")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x@20")]
    [InlineData("a < b > c", "a < b > c@20")]
    [InlineData("open <", "open <@20")]
    [InlineData("<size=30>unclosed", "unclosed@30")]
    [InlineData("<color=red>a<size=10>b</color>c</size>", "a@20#FF0000FF|b@10#FF0000FF|c@10|")]
    public void Parses_markup(string text, string expected) => Assert.Equal(expected.TrimEnd('|'), Show(text));

    [Fact]
    public void Escaped_text_is_shown_as_written()
    {
        // The name holds its own closing noparse tag, which must not end the escape early.
        // Zero-width spaces are dropped before comparing, since they do not show.
        const string name = "<color=red>Boss</color></noparse><b>";
        var runs = RichText.Parse("Hi " + RichText.Escape(name), 20, Color.white);
        Assert.All(runs, r => Assert.False(r.isSprite || r.bold || r.color != Color.white));
        Assert.Equal("Hi " + name, string.Concat(runs.Select(r => r.text)).Replace("\u200B", ""));
    }

    [Fact]
    public void Label_with_escaped_tags_draws_the_markup_literally()
    {
        var s = new TextSettings { font = TestFonts.Fake, size = 20, color = Color.white, rich = false, lineSpacing = 1, horizontalOverflow = HorizontalWrapMode.Overflow };
        var lay = TextLayout.Layout("<b>x</b>", s, new System.Numerics.Vector2(1000, 100));
        // All 8 characters of the tagged string are drawn, the six of the tags included.
        Assert.Equal(8, lay.glyphs.Count);
    }
}
