using System.Globalization;
using Cannonade.Engine;

// Texts of the table put into their formats; a translation with a broken format is shown as it is
// (and reported once) rather than breaking the panel.
public static class MenuText
{
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static string Format(string key, params object[] args) => FormatText(QXText.Get(key), args);

    public static string FormatText(string format, params object[] args)
    {
        format ??= "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            if (reported.Add(format)) Log.Warn("[text] cannot format \"" + format + "\"; shown as it is");
            return format;
        }
    }
}
