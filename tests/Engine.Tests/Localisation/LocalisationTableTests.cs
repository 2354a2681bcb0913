/*
 * Checks how CSV text becomes a LocalisationTable and how a text is looked up in it by key and
 * language. Find falls back to English where Cell gives the bare cell, and oddities in the rows
 * are gathered in Problems instead of stopping the parse. The last tests cover Languages, which
 * turns cultures and typed names into the table's column names.
 */
using System.Globalization;
using Cannonade.Engine.Localisation;

namespace Cannonade.Engine.Tests.Localisation;

public class LocalisationTableTests
{
    /// <summary>
    /// "save" is blank in Korean and Russian to bring out the fallback, and "multi" holds a line
    /// break inside quotes, so its row runs over two lines.
    /// </summary>
    private const string Csv =
        "key,english,korean,japanese,german,russian\n" +
        "ok,OK,확인,OK,OK,ОК\n" +
        "save,Save,,保存,Speichern,\n" +
        "\"multi\",\"Line one\nLine two, still\",,,,\n";

    [Theory]
    [InlineData("ok", "korean", "확인")]
    [InlineData("save", "japanese", "保存")]
    [InlineData("save", "korean", "Save")]
    [InlineData("save", "russian", "Save")]
    [InlineData("multi", "german", "Line one\nLine two, still")]
    public void Gives_the_language_cell_or_english_when_blank(string key, string language, string expected)
    {
        Assert.Equal(expected, LocalisationTable.Parse(Csv).Find(key, language));
    }

    [Fact]
    public void Missing_key_is_null_and_blank_cell_reads_empty()
    {
        var table = LocalisationTable.Parse(Csv);
        Assert.Null(table.Find("nope", "english"));
        Assert.Equal("", table.Cell("save", "korean"));
        Assert.Equal(["ok", "save", "multi"], table.Keys);
    }

    [Fact]
    public void Columns_are_found_by_name_and_oddities_are_reported()
    {
        // German stands before English here, so columns must be found by header. The first "hi"
        // row wins over the second, and "short" has no cells to fall back on, which makes Find
        // give an empty text, not null.
        var table = LocalisationTable.Parse("key,german,english\nhi,Hallo,Hello\nhi,again,again\nshort\n");
        Assert.Equal("Hallo", table.Find("hi", "german"));
        Assert.Equal("Hello", table.Find("hi", "korean"));
        Assert.Equal("", table.Find("short", "german"));
        Assert.Contains(table.Problems, p => p.Contains("\"hi\" appears again"));
        Assert.Contains(table.Problems, p => p.Contains("No column \"korean\""));
        Assert.Contains(table.Problems, p => p.Contains("\"short\""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("english,korean\nok,확인")]
    public void A_table_without_a_key_header_is_refused(string csv)
    {
        // The second case has a header and a row but no key column.
        Assert.Throws<FormatException>(() => LocalisationTable.Parse(csv));
    }

    [Theory]
    [InlineData("de-DE", "german")]
    [InlineData("de-AT", "german")]
    [InlineData("ja-JP", "japanese")]
    [InlineData("ko-KR", "korean")]
    [InlineData("ru-RU", "russian")]
    [InlineData("en-US", "english")]
    [InlineData("fr-FR", "english")]
    [InlineData("", "english")]
    public void System_language_maps_to_one_of_the_five(string culture, string expected)
    {
        // The empty name is .NET's invariant culture; like French, it ends up as English.
        Assert.Equal(expected, Languages.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Theory]
    [InlineData("German", "german")]
    [InlineData(" korean ", "korean")]
    [InlineData("french", null)]
    [InlineData(null, null)]
    public void Language_names_are_normalised(string? name, string? expected)
    {
        // Case and outer spaces are dropped, but an unknown name gives null, with no fallback to
        // English.
        Assert.Equal(expected, Languages.Normalise(name));
    }
}
