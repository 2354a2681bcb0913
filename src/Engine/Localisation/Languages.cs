using System.Globalization;

namespace Cannonade.Engine.Localisation;

/// <summary>The five languages the text table carries, by the names the game uses.</summary>
public static class Languages
{
    public const string English = "english";
    public const string Korean = "korean";
    public const string Japanese = "japanese";
    public const string German = "german";
    public const string Russian = "russian";

    public static readonly IReadOnlyList<string> All = [English, Korean, Japanese, German, Russian];

    /// <summary>The table's name for a language, or null when the table does not carry it.</summary>
    public static string? Normalise(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        string lower = name.Trim().ToLowerInvariant();
        return All.Contains(lower) ? lower : null;
    }

    /// <summary>German, Japanese, Korean and Russian devices get their language; every other device gets English.</summary>
    public static string FromCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "de" => German,
        "ja" => Japanese,
        "ko" => Korean,
        "ru" => Russian,
        _ => English,
    };

    public static string System => FromCulture(CultureInfo.CurrentUICulture);
}
