namespace Cannonade.Engine.Localisation;

/// <summary>The parsed text table: one row per key, one cell per language.</summary>
public sealed class LocalisationTable
{
    private readonly Dictionary<string, string[]> rows = new(StringComparer.Ordinal);
    private readonly List<string> keys = [];
    private readonly List<string> problems = [];

    public IReadOnlyList<string> Keys => keys;

    /// <summary>What was odd about the file (duplicate keys, short rows, missing columns); the table still loads.</summary>
    public IReadOnlyList<string> Problems => problems;

    public static LocalisationTable Parse(string csv)
    {
        var table = new LocalisationTable();
        List<string[]> lines = CsvParser.Parse(csv);
        if (lines.Count == 0) throw new FormatException("The text table is empty: it needs a header row.");

        string[] header = lines[0];
        if (header.Length == 0 || !header[0].Trim().Equals("key", StringComparison.OrdinalIgnoreCase))
            throw new FormatException("The text table's first column must be \"key\".");

        var columnOf = new int[Languages.All.Count];
        for (int l = 0; l < Languages.All.Count; l++)
        {
            columnOf[l] = Array.FindIndex(header, h => h.Trim().Equals(Languages.All[l], StringComparison.OrdinalIgnoreCase));
            if (columnOf[l] < 0) table.problems.Add($"No column \"{Languages.All[l]}\": its texts fall back to English.");
        }

        for (int r = 1; r < lines.Count; r++)
        {
            string[] line = lines[r];
            string key = line[0].Trim();
            if (key.Length == 0) continue;
            if (table.rows.ContainsKey(key))
            {
                table.problems.Add($"Key \"{key}\" appears again in row {r + 1}; the first row is kept.");
                continue;
            }
            if (line.Length < header.Length)
                table.problems.Add($"Row {r + 1} (\"{key}\") has {line.Length} cells, the header {header.Length}.");
            var cells = new string[Languages.All.Count];
            for (int l = 0; l < cells.Length; l++)
                cells[l] = columnOf[l] >= 0 && columnOf[l] < line.Length ? line[columnOf[l]] : "";
            table.rows.Add(key, cells);
            table.keys.Add(key);
        }
        return table;
    }

    /// <summary>Takes the rows of another table (another file of the same text folder); a key already here is kept.</summary>
    public void Add(LocalisationTable other, string source)
    {
        foreach (string p in other.problems) problems.Add($"{source}: {p}");
        foreach (string key in other.keys)
        {
            if (rows.ContainsKey(key))
            {
                problems.Add($"{source}: key \"{key}\" is already in an earlier file; the first is kept.");
                continue;
            }
            rows.Add(key, other.rows[key]);
            keys.Add(key);
        }
    }

    /// <summary>Every CSV of a folder as one table: texts.csv first, then the others in name order.
    /// A file that cannot be parsed fails the whole read (FormatException naming the file).</summary>
    public static LocalisationTable ParseFolder(IEnumerable<(string name, string csv)> files)
    {
        var all = new LocalisationTable();
        foreach (var (name, csv) in files.OrderBy(f => f.name == "texts.csv" ? "" : f.name, StringComparer.Ordinal))
        {
            LocalisationTable one;
            try { one = Parse(csv); }
            catch (FormatException e) { throw new FormatException($"{name}: {e.Message}", e); }
            all.Add(one, name);
        }
        return all;
    }

    public bool Contains(string key) => rows.ContainsKey(key);

    /// <summary>The cell as written, empty when blank; null for a key or language the table lacks.</summary>
    public string? Cell(string key, string language)
    {
        int l = IndexOf(language);
        return l >= 0 && rows.TryGetValue(key, out string[]? cells) ? cells[l] : null;
    }

    /// <summary>The text to show: the language's cell, or the English one when that cell is blank; null for a missing key.</summary>
    public string? Find(string key, string language)
    {
        if (!rows.TryGetValue(key, out string[]? cells)) return null;
        int l = IndexOf(language);
        string text = l >= 0 ? cells[l] : "";
        return text.Length > 0 ? text : cells[0];
    }

    /// <summary>Every key's text in one language, with the English fallback applied.</summary>
    public Dictionary<string, string> ForLanguage(string language)
    {
        var result = new Dictionary<string, string>(rows.Count, StringComparer.Ordinal);
        foreach (string key in keys) result[key] = Find(key, language)!;
        return result;
    }

    private static int IndexOf(string language)
    {
        for (int l = 0; l < Languages.All.Count; l++)
            if (Languages.All[l] == language) return l;
        return -1;
    }
}
