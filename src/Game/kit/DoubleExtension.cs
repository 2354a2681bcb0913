using System.Globalization;
using System.Text;

// Letter-unit text of the game's big quantities: a few leading digits and a unit that stands for
// a power of 1000 ("A" thousands, "B" millions, ... "CZ"). Main thread only: the three SizedString
// functions share one builder, so keep the returned text, never the builder.
public static class DoubleExtension
{
    private static readonly string[] unit = BuildUnitTable();

    public static StringBuilder stringBuilder = new StringBuilder(128);

    public static string SizedString(this double a, int len)
    {
        return SizedNumberText.Plain(stringBuilder, unit, a, len);
    }

    public static string SizedString(this double a, int len, int frontSize, int rearSize)
    {
        return SizedNumberText.Rich(stringBuilder, unit, a, len, frontSize, rearSize, "");
    }

    public static string SizedStringPerc(this double a, int len, int frontSize, int rearSize)
    {
        return SizedNumberText.Rich(stringBuilder, unit, a, len, frontSize, rearSize, "%");
    }

    // The earlier logarithm-and-pattern form, kept for comparison with the one above.
    public static string SizedStringOld(this double a, int len)
    {
        SizedNumberText.OldParts(unit, a, len, out string sign, out string whole, out string fraction, out string unitText);
        if (whole == null) return "0";
        return sign + whole + fraction + unitText;
    }

    public static string SizedStringOld(this double a, int len, int frontSize, int rearSize)
    {
        SizedNumberText.OldParts(unit, a, len, out string sign, out string whole, out string fraction, out string unitText);
        if (whole == null) return SizedNumberText.SizeTag(frontSize, "0");
        string text = SizedNumberText.SizeTag(frontSize, sign + whole);
        if (fraction.Length > 0) text += SizedNumberText.SizeTag(rearSize, fraction);
        if (unitText.Length > 0) text += SizedNumberText.SizeTag(frontSize, unitText);
        return text;
    }

    // Index 0 is no unit, 1..26 "A".."Z", then "AA".."AZ", "BA".."BZ", "CA".."CZ"; index k is 10^(3k).
    internal static string[] BuildUnitTable()
    {
        var table = new string[105];
        table[0] = "";
        for (int i = 0; i < 26; i++)
        {
            char letter = (char)('A' + i);
            table[1 + i] = letter.ToString();
            table[27 + i] = "A" + letter;
            table[53 + i] = "B" + letter;
            table[79 + i] = "C" + letter;
        }
        return table;
    }
}

// The digit work behind DoubleExtension and SizedNumber, on a builder the caller owns.
internal static class SizedNumberText
{
    private const int LastUnit = 104;

    public static string Plain(StringBuilder sb, string[] unit, double a, int len)
    {
        a = Finite(a);
        sb.Clear();
        int flag = 0;
        if (a < 0)
        {
            sb.Append('-');
            flag = 1;
            a = -a;
        }
        int shift = Reduce(ref a);
        int n = AppendDigits(sb, a, len);
        int e = shift + n - 1;
        if (e <= 2) return sb.ToString();

        int p = flag + 1 + e % 3;
        StripZeros(sb, p);
        if (sb.Length > p) sb.Insert(p, '.');
        sb.Append(unit[Math.Min(e / 3, LastUnit)]);
        return sb.ToString();
    }

    public static string Rich(StringBuilder sb, string[] unit, double a, int len, int frontSize, int rearSize, string s)
    {
        a = Finite(a);
        sb.Clear();
        if (a < 0)
        {
            sb.Append('-');
            a = -a;
        }
        int shift = Reduce(ref a);
        sb.Append("<size=").AppendNumber(frontSize).Append(s).Append('>');
        int prefix = sb.Length;
        int n = AppendDigits(sb, a, len);
        int e = shift + n - 1;
        if (e <= 2)
        {
            sb.Append("</size>");
            return sb.ToString();
        }

        int p = prefix + 1 + e % 3;
        StripZeros(sb, p);
        if (sb.Length > p)
        {
            sb.Insert(p, "</size><size=" + rearSize.ToString(CultureInfo.InvariantCulture) + s + ">.");
            sb.Append("</size><size=").AppendNumber(frontSize).Append(s).Append('>');
        }
        sb.Append("<size=").AppendNumber((frontSize + rearSize) / 2).Append(s).Append('>');
        sb.Append(unit[Math.Min(e / 3, LastUnit)]);
        sb.Append("</size>");
        sb.Append("</size>");
        return sb.ToString();
    }

    public static string SizeTag(int size, string text)
    {
        return "<size=" + size.ToString(CultureInfo.InvariantCulture) + ">" + text + "</size>";
    }

    // Splits the older form into sign, whole digits, point with decimals and unit; whole is
    // none for 0.
    public static void OldParts(string[] unit, double a, int len, out string sign, out string whole, out string fraction, out string unitText)
    {
        a = Finite(a);
        sign = a < 0 ? "-" : "";
        whole = null;
        fraction = "";
        unitText = "";
        if (a == 0) return;

        double abs = Math.Abs(a);
        int k = Math.Max(0, (int)(Math.Log(abs) / Math.Log(1000)));
        double value = abs / Math.Pow(1000, k);
        int decimals = Math.Max(0, len - 1 - (int)Math.Log10(value));
        string text = value.ToString("#." + new string('#', decimals), CultureInfo.InvariantCulture);
        int point = text.IndexOf('.');
        whole = point < 0 ? text : text.Substring(0, point);
        fraction = point < 0 ? "" : text.Substring(point);
        unitText = unit[Math.Min(k, LastUnit)];
    }

    // An overflowed quantity shows as the largest one; not-a-number shows as 0.
    private static double Finite(double a)
    {
        if (double.IsNaN(a)) return 0;
        if (double.IsPositiveInfinity(a)) return double.MaxValue;
        if (double.IsNegativeInfinity(a)) return -double.MaxValue;
        return a;
    }

    // Brings the value to at most ten integer digits; returns the decimal shift taken off.
    private static int Reduce(ref double a)
    {
        int shift = 0;
        while (a > 1000000000d)
        {
            a /= 1000d;
            shift += 3;
        }
        return shift;
    }

    // Appends the value rounded half to even, cut to len digits; returns the digit count before the cut.
    private static int AppendDigits(StringBuilder sb, double a, int len)
    {
        long digits = (long)Math.Round(a, MidpointRounding.ToEven);
        int start = sb.Length;
        sb.AppendNumber(digits);
        int n = sb.Length - start;
        if (n > len) sb.Length = start + Math.Max(len, 0);
        return n;
    }

    // Plain ASCII digits whatever the current culture, without a temporary text.
    private static StringBuilder AppendNumber(this StringBuilder sb, long value)
    {
        if (value < 0)
        {
            sb.Append('-');
            value = -value;
        }
        long scale = 1;
        while (value / scale >= 10) scale *= 10;
        for (; scale > 0; scale /= 10)
        {
            sb.Append((char)('0' + value / scale % 10));
        }
        return sb;
    }

    private static void StripZeros(StringBuilder sb, int p)
    {
        while (sb.Length > p && sb[sb.Length - 1] == '0')
        {
            sb.Length--;
        }
    }
}
