/*
 * Feeds CsvParser.Parse small texts and compares the rows and cells it returns, then checks the
 * error for a quote that is never closed.
 */
using Cannonade.Engine.Localisation;

namespace Cannonade.Engine.Tests.Localisation;

public class CsvParserTests
{
    /// <summary>
    /// A quote opens a quoted cell only at the cell's start, a closing comma adds an empty cell,
    /// and empty lines give no row.
    /// </summary>
    public static TheoryData<string, string[][]> Cases => new()
    {
        { "a,b,c", [["a", "b", "c"]] },
        { "a,b\r\nc,d\r\n", [["a", "b"], ["c", "d"]] },
        { "a,b\nc,d", [["a", "b"], ["c", "d"]] },
        { "\"one, two\",x", [["one, two", "x"]] },
        { "\"say \"\"hi\"\"\",x", [["say \"hi\"", "x"]] },
        { "\"line1\r\nline2\",x\nnext,row", [["line1\r\nline2", "x"], ["next", "row"]] },
        { "a,,c,", [["a", "", "c", ""]] },
        { "\"\",b", [["", "b"]] },
        { "\uFEFFkey,english", [["key", "english"]] },
        { "a\n\nb", [["a"], ["b"]] },
        { "한국어,日本語,Русский,Größe", [["한국어", "日本語", "Русский", "Größe"]] },
        { "ab\"c,d", [["ab\"c", "d"]] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_awkward_cells(string text, string[][] expected)
    {
        Assert.Equal(expected, CsvParser.Parse(text));
    }

    [Fact]
    public void Unclosed_quote_names_the_line_it_opened_on()
    {
        var ex = Assert.Throws<FormatException>(() => CsvParser.Parse("key,english\nok,fine\nbad,\"never closed\nmore"));
        Assert.Contains("line 3", ex.Message);
    }
}
