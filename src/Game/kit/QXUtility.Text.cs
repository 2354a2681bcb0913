using System.Globalization;

// Short counters, rank ordinals and clock texts.
public static partial class QXUtility
{
    // K/M/B/TR text. Comparisons and division are done in single precision on purpose, so the
    // shown value is the one a float counter would show.
    public static string intToSimple(double num, bool capital)
    {
        float value = (float)num;
        if (value >= 1e12f) return Shortened(value / 1e12f, capital ? "TR" : "tr");
        if (value >= 1e9f) return Shortened(value / 1e9f, capital ? "B" : "b");
        if (value >= 1e6f) return Shortened(value / 1e6f, capital ? "M" : "m");
        if (value >= 1e3f) return Shortened(value / 1e3f, capital ? "K" : "k");
        return num.ToString("0.0", CultureInfo.InvariantCulture);
    }

    // English ordinals keep the game's own "21th"; Korean and Japanese add their rank mark;
    // other languages show no ordinal.
    public static string getNumberSeqString(int num, bool highWord, string localCode)
    {
        switch (localCode)
        {
            case "english":
                if (num <= 0) return "-th";
                return Number(num) + OrdinalSuffix(num, highWord);
            case "korean":
                return (num <= 0 ? "-" : Number(num)) + "위";
            case "japanese":
                return (num <= 0 ? "-" : Number(num)) + "位";
            default:
                return "";
        }
    }

    // Spans of a day or more show days, hours and minutes; below an hour, minutes and seconds.
    public static string GetTimeString(TimeSpan time)
    {
        if (time.Days > 0) return Clock3(time.Days, time.Hours, time.Minutes);
        if (time.Hours <= 0) return D2(time.Minutes) + ":" + D2(time.Seconds);
        return Clock3(time.Hours, time.Minutes, time.Seconds);
    }

    public static int GetTimeSeconds(TimeSpan time)
    {
        return time.Seconds;
    }

    public static string numberToOrdinary(int num, bool capital)
    {
        return Number(num) + OrdinalSuffix(num, capital);
    }

    public static string numberToOrdinary(int num, string color1, string color2, bool capital)
    {
        string number = num >= 1 && num <= 3 ? Number(num) : num.ToString("N0", CultureInfo.InvariantCulture);
        return "<color=" + color1 + ">" + number + "</color><color=" + color2 + ">" + OrdinalSuffix(num, capital) + "</color>";
    }

    // 1st, 2nd, 3rd and "th" for every other number.
    internal static string OrdinalSuffix(long num, bool capital)
    {
        string suffix;
        switch (num)
        {
            case 1: suffix = "st"; break;
            case 2: suffix = "nd"; break;
            case 3: suffix = "rd"; break;
            default: suffix = "th"; break;
        }
        return capital ? suffix.ToUpperInvariant() : suffix;
    }

    private static string Shortened(float value, string suffix)
    {
        return value.ToString("0.#", CultureInfo.InvariantCulture) + suffix;
    }

    private static string Number(int num)
    {
        return num.ToString(CultureInfo.InvariantCulture);
    }

    private static string D2(int value)
    {
        return value.ToString("D2", CultureInfo.InvariantCulture);
    }

    private static string Clock3(int a, int b, int c)
    {
        return D2(a) + ":" + D2(b) + ":" + D2(c);
    }
}
