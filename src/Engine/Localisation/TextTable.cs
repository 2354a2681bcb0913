using Cannonade.Engine;
using Cannonade.Engine.Localisation;

/// <summary>
/// The game's texts by key in the current language, from the CSV files of assets/text/ (texts.csv first). Setting <see cref="language"/>
/// reloads the table and sends "OnLocalize" to every active component of the loaded scenes.
/// </summary>
public static class TextTable
{
    public const string Folder = "text";
    public const string LocalizeMessage = "OnLocalize";

    private static string? current;
    private static LocalisationTable? table;
    private static Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>One of "english", "korean", "japanese", "german", "russian"; the device's language until something sets it.</summary>
    public static string language
    {
        get
        {
            EnsureLoaded();
            return current!;
        }
        set
        {
            string? name = Languages.Normalise(value);
            if (name is null)
            {
                Log.Warn($"[text] no language \"{value}\"; using english");
                name = Languages.English;
            }
            current = name;
            Reload();
            Runtime.Current.BroadcastAll(LocalizeMessage);
        }
    }

    /// <summary>The loaded table, for tools and tests; null until the first load succeeds.</summary>
    public static LocalisationTable? Table
    {
        get
        {
            EnsureLoaded();
            return table;
        }
    }

    /// <summary>The text of a key; a key the table lacks reads as itself and is logged the first time.</summary>
    public static string Get(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        EnsureLoaded();
        if (texts.TryGetValue(key, out string? text)) return text;
        if (reportedMissing.Add(key)) Log.Warn($"[text] no text for key \"{key}\"");
        return key;
    }

    /// <summary>Forgets the language and the loaded texts, as at first start.</summary>
    public static void Reset()
    {
        current = null;
        table = null;
        early = null;
        lastParsed = null;
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        reportedMissing.Clear();
    }

    private static void EnsureLoaded()
    {
        if (current is not null) return;
        current = Languages.System;
        Reload();
    }

    // the outcome of reading the folder: no files, a table, or the file that did not parse
    private sealed record Read(LocalisationTable? Table, FormatException? Fault, bool NoFiles);

    private static (string root, Task<Read> read)? early;

    /// <summary>Reads and parses the files on a worker thread; the first load of the table takes that reading
    /// instead of reading again (the game's start does this while its window opens).</summary>
    public static void ReadInBackground()
    {
        early ??= (Assets.Root, Task.Run(ReadFolder));
    }

    // the files last parsed and what came of them: files read again unchanged are not parsed again
    private sealed record Parsed(List<(string name, string csv)> Files, Read Read);
    private static Parsed? lastParsed;

    private static Read ReadFolder()
    {
        var files = Assets.List(Folder, "*.csv")
            .Select(path => (name: Path.GetFileName(path), csv: Assets.ReadText(path)))
            .Where(f => f.csv is not null)
            .Select(f => (f.name, f.csv!))
            .ToList();
        if (files.Count == 0) return new Read(null, null, true);
        if (lastParsed is { } last && last.Files.SequenceEqual(files)) return last.Read;
        Read read;
        try
        {
            read = new Read(LocalisationTable.ParseFolder(files), null, false);
        }
        catch (FormatException ex)
        {
            read = new Read(null, ex, false);
        }
        lastParsed = new Parsed(files, read);
        return read;
    }

    /// <summary>Reads the files again; when none can be read the texts already loaded stay.</summary>
    private static void Reload()
    {
        Read read;
        if (early is { } e)
        {
            early = null;
            // read from the same folder: take it; else it is stale
            read = e.root == Assets.Root ? e.read.GetAwaiter().GetResult() : ReadFolder();
        }
        else read = ReadFolder();
        if (read.NoFiles)
        {
            Log.Error($"[text] no text table under assets/{Folder}/");
        }
        else if (read.Fault is { } ex)
        {
            Log.Error($"[text] assets/{Folder}/{ex.Message}; keeping the texts already loaded");
        }
        else
        {
            table = read.Table;
            foreach (string problem in table!.Problems) Log.Warn("[text] " + problem);
        }
        if (table is not null) texts = table.ForLanguage(current!);
    }
}
