/*
 * Collects the text keys the sources ask for and checks them against the CSV files under the
 * game's assets. RepoRoot finds the folder to work from, KeysInUse scans the sources and adds a
 * hand-kept list, and ShippedTable parses the CSV files into one table. The tests read the real
 * source tree, so they need the repository around the test's output folder.
 */
using System.Text.RegularExpressions;
using Cannonade.Engine.Localisation;

namespace Cannonade.Engine.Tests.Localisation;

/// <summary>Every key the game asks for is in the shipped text table, written in all five languages.</summary>
public partial class TextKeysTests
{
    /// <summary>
    /// Group 1 is the literal as written, escapes included. Only a plain literal as the sole
    /// argument matches; keys passed in variables must be listed in TextKeysInUse.txt to be
    /// checked.
    /// </summary>
    [GeneratedRegex("""TextTable\.Get\(\s*"((?:[^"\\]|\\.)+)"\s*\)""")]
    private static partial Regex GetCall();

    private static string RepoRoot()
    {
        // Climbs from the test's output folder until the solution file is found.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cannonade.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Cannonade.slnx) is not above the test folder.");
    }

    /// <summary>Keys from TextTable.Get("...") literals anywhere under src/, plus the listed ones.</summary>
    public static SortedSet<string> KeysInUse(string root)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // The separators on both sides make only whole folder names match, so a folder such as
            // "objects" is still scanned.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            // Unescaping turns the source form a\"b into the key a"b, as the table holds it.
            foreach (Match m in GetCall().Matches(File.ReadAllText(file))) keys.Add(Regex.Unescape(m.Groups[1].Value));
        }
        foreach (string line in File.ReadAllLines(Path.Combine(root, "tests", "Engine.Tests", "Localisation", "TextKeysInUse.txt")))
        {
            string key = line.Trim();
            // Blank lines and lines starting with # are not keys.
            if (key.Length > 0 && !key.StartsWith('#')) keys.Add(key);
        }
        return keys;
    }

    private static LocalisationTable ShippedTable(string root) =>
        LocalisationTable.ParseFolder(Directory.GetFiles(Path.Combine(root, "src", "Game", "assets", "text"), "*.csv")
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f))));

    [Fact]
    public void Every_key_in_use_is_in_the_table_in_all_five_languages()
    {
        string root = RepoRoot();
        LocalisationTable table = ShippedTable(root);
        var missing = new List<string>();
        // Asks Cell and not Find, whose fallback to English would hide a missing translation. All
        // gaps are gathered first, so one run reports them together.
        foreach (string key in KeysInUse(root))
            foreach (string language in Languages.All)
                if (string.IsNullOrEmpty(table.Cell(key, language))) missing.Add($"{key} ({language})");
        Assert.True(missing.Count == 0, "Texts missing from the text table: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_shipped_table_is_well_formed_and_complete()
    {
        LocalisationTable table = ShippedTable(RepoRoot());
        Assert.Empty(table.Problems);
        // Goes through the table's own keys, so texts that no source asks for must be complete
        // too.
        var blank = table.Keys.SelectMany(k => Languages.All.Where(l => table.Cell(k, l)!.Length == 0).Select(l => $"{k} ({l})")).ToList();
        Assert.True(blank.Count == 0, "Blank cells in the text table: " + string.Join(", ", blank));
    }

    [Fact]
    public void The_scan_finds_literal_keys()
    {
        // The escaped quote must not end the second literal, and the call with a variable must
        // give no match.
        Assert.Equal(["load", "a\"b"], GetCall().Matches("""x = TextTable.Get("load") + TextTable.Get( "a\"b" ) + TextTable.Get(key);""")
            .Select(m => Regex.Unescape(m.Groups[1].Value)));
    }
}
