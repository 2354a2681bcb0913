/*
 * Checks the shipped balance JSON against the shipped text CSV, with no game object involved.
 * Texts parses the CSV through ReadCsv into rows by key, and Keys pulls string fields out of a
 * JSON array. The two facts compare those results with each other or with a list of expected
 * names. Both read the shipped files anew, so no order between them matters.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Cannonade.Game.Tests.persistence;

// Every name and description key the balance data holds is in the text table, in all five languages,
// and every achievement and mission name the game reports has a definition.
public class BalanceTextsTests
{
    /// <summary>
    /// Compared with the first row as a whole, so column order counts; a further language also
    /// means changing the row length of 6 in Texts.
    /// </summary>
    private static readonly string[] Header = { "key", "english", "korean", "japanese", "german", "russian" };

    private static Dictionary<string, string[]> Texts()
    {
        var lines = ReadCsv(ShippedData.Read("text/balance_texts.csv"));
        Assert.Equal(Header, lines[0]);
        var table = new Dictionary<string, string[]>();
        foreach (var row in lines.Skip(1))
        {
            // A blank line inside the file comes out of ReadCsv as one empty cell and fails here.
            Assert.Equal(6, row.Length);
            Assert.True(table.TryAdd(row[0], row), "duplicate key " + row[0]);
        }
        return table;
    }

    /// <summary>
    /// Lazy: the file is read on enumeration. A field that is absent, not a string or empty yields
    /// nothing, so a misspelt field name here would drop its keys unnoticed.
    /// </summary>
    private static IEnumerable<string> Keys(string file, params string[] fields)
    {
        foreach (var row in JsonNode.Parse(ShippedData.Read(file)).AsArray())
        {
            foreach (var f in fields)
            {
                if (row[f] is JsonValue v && v.TryGetValue(out string key) && key.Length > 0) yield return key;
            }
        }
    }

    [Fact]
    public void EveryDataKeyHasAllFiveLanguages()
    {
        var table = Texts();
        var keys = Keys("data/cannons.json", "name")
            .Concat(Keys("data/dev.json", "name", "desc"))
            .Concat(Keys("data/quests.json", "name"))
            .Concat(Keys("data/treasures.json", "name", "desc"))
            .Concat(Keys("data/cats.json", "name", "desc"))
            .Concat(Keys("data/overlords.json", "name", "desc", "sName", "sDesc"))
            .Concat(Keys("data/stories.json", "storyName", "unlockCondition"))
            .Concat(Keys("data/achievements.json", "achieveName", "achieveDesc"))
            .Distinct().ToList();
        // Gathered first, so a failure names the missing keys and the lookup below cannot throw.
        var missing = keys.Where(k => !table.ContainsKey(k)).ToList();
        Assert.Empty(missing);
        foreach (var key in keys) Assert.All(table[key].Skip(1), text => Assert.False(string.IsNullOrWhiteSpace(text), key));
    }

    [Fact]
    public void EveryReportedAchievementAndMissionHasADefinition()
    {
        var names = new HashSet<string>(Keys("data/achievements.json", "achieveName"));
        var expected = new List<string> { "achv-01", "achv-02", "achv-03", "achv-04", "achv-05",
            "achvLocal-04-2", "achvLocal-04-3", "achvLocal-04-4", "achvLocal-07-2", "achvLocal-07-3", "achvLocal-11-2", "achvLocal-11-3" };
        // Range takes a start and a count: 4 and 18 give 04 to 21, leaving 03 out.
        expected.AddRange(new[] { 1, 2 }.Concat(Enumerable.Range(4, 18)).Select(n => $"achvLocal-{n:00}"));
        expected.AddRange(Enumerable.Range(1, 17).Select(n => $"achvDef-{n:00}"));
        expected.AddRange(Enumerable.Range(1, 18).Select(n => $"achvFB-{n:00}"));
        expected.AddRange(Enumerable.Range(100, 9).Select(n => $"achvFB-{n}"));
        // Works one way: definitions beyond the expected names pass.
        Assert.Empty(expected.Except(names));
        Assert.DoesNotContain("achvLocal-03", names);
    }

    /// <summary>
    /// The quoted flag outlives commas and line breaks, so a quoted cell may hold both. The line
    /// a,"b ""c"", d" gives the cells a and b "c", d.
    /// </summary>
    private static List<string[]> ReadCsv(string text)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                // The doubled quote has to be tested before the closing one, or the cell would end
                // halfway.
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else cell.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { row.Add(cell.ToString()); cell.Clear(); }
            else if (ch == '\n')
            {
                row.Add(cell.ToString());
                cell.Clear();
                rows.Add(row.ToArray());
                row.Clear();
            }
            else if (ch != '\r') cell.Append(ch);
        }
        // Takes a last line that has no line break; after a final break both are empty and no
        // extra row appears.
        if (cell.Length > 0 || row.Count > 0) { row.Add(cell.ToString()); rows.Add(row.ToArray()); }
        return rows;
    }
}
