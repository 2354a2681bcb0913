/*
 * Shortens a double to a few characters plus a letter unit, one unit for each factor of 1000.
 * DoubleToString works on the number's G15 text, scales it into its thousands group, cuts it to
 * length and looks up the suffix in unit. Its working values sit in public static fields that the
 * next call overwrites, so calls must not overlap. The arithmetic helpers stand apart from this.
 */
using System.Globalization;
using System.Text.RegularExpressions;

/// A second big-number formatter, used only by its developer test panel.
public class CalculationManager
{
    public static string index;
    public static double number1;
    public static double number2;
    public static int number3;
    public static double number4;
    public static string[] strArray;
    public static string[] strArray1;
    /// <summary>
    /// A regex matching a literal "E+", so text with a negative exponent stays in one piece.
    /// </summary>
    public static string separator = "E[+]";
    /// <summary>
    /// Index 0 is the empty unit, 1 to 26 are A to Z, and 27 to 104 are AA to CZ.
    /// </summary>
    public static readonly string[] unit = BuildUnits();

    static string[] BuildUnits()
    {
        var units = new List<string> { "" };
        for (var c = 'A'; c <= 'Z'; c++) units.Add(c.ToString());
        foreach (var first in "ABC")
            for (var c = 'A'; c <= 'Z'; c++) units.Add(first.ToString() + c);
        return units.ToArray();
    }

    /// The platform's general text of a double: up to 15 significant digits, large values with an exponent.
    static string Text(double d) => d.ToString("G15", CultureInfo.InvariantCulture);

    static double Read(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static string DoubleToString(double a, int len, bool isUnit)
    {
        index = Text(a);
        strArray = Regex.Split(index, separator);
        string s;
        int u;
        if (strArray.Length > 1)
        {
            number1 = Read(strArray[0]);
            number3 = int.Parse(strArray[1], CultureInfo.InvariantCulture);
            // The exponent's remainder goes into the number and its quotient picks the unit:
            // 1.2E+16 becomes 12 with unit 5, "E".
            number1 *= Math.Pow(10, number3 % 3);
            s = Text(number1);
            u = number3 / 3;
        }
        else
        {
            number1 = Read(strArray[0]);
            if (number1 >= Math.Pow(10, len))
            {
                strArray1 = strArray[0].Split('.');
                // Counts whole digits to find the group: 1234567 has seven, so u is 2 and the
                // value becomes 1.234567.
                u = (strArray1[0].Length - 1) / 3;
                number1 /= Math.Pow(1000, u);
                s = Text(number1);
            }
            else
            {
                s = strArray[0];
                u = 0;
            }
        }
        if (s.Length > len)
        {
            var point = s.IndexOf('.');
            // The decimal point gets one extra character, and parsing again drops a trailing point
            // or zeros: with len 6, "976200.6725389" is cut to "976200." and ends as "976200".
            s = point <= 0 ? s[..len] : Text(Read(s[..Math.Min(len + 1, s.Length)]));
        }
        var suffix = unit[Math.Clamp(u, 0, unit.Length - 1)];
        return isUnit ? s + suffix : s + "," + suffix;
    }

    public static double Add(double a, double b) => a + b;

    public static double Sub(double a, double b) => a < b ? 0 : a - b;

    public static double Mul(double a, double b) => a * b;

    public static double Div(double a, double b) => b == 0 ? 0 : a / b;
}
