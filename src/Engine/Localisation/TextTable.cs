using Cannonade.Engine;
using Cannonade.Engine.Localisation;

/// <summary>
/// The game's texts by key in the current language, from assets/text/texts.csv. Setting <see cref="language"/>
/// reloads the table and sends "OnLocalize" to every active component of the loaded scenes.
/// </summary>
public static class TextTable
{
    public const string AssetPath = "text/texts.csv";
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
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        reportedMissing.Clear();
    }

    private static void EnsureLoaded()
    {
        if (current is not null) return;
        current = Languages.System;
        Reload();
    }

    /// <summary>Reads the file again; when it is missing or unreadable the texts already loaded stay.</summary>
    private static void Reload()
    {
        string? csv = Assets.ReadText(AssetPath);
        if (csv is null)
        {
            Log.Error($"[text] the text table assets/{AssetPath} is missing");
        }
        else
        {
            try
            {
                table = LocalisationTable.Parse(csv);
                foreach (string problem in table.Problems) Log.Warn("[text] " + problem);
            }
            catch (FormatException ex)
            {
                Log.Error($"[text] assets/{AssetPath} cannot be read: {ex.Message}");
            }
        }
        if (table is not null) texts = table.ForLanguage(current!);
    }
}
