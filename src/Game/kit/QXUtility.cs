/*
 * Gathers small helpers for hit tests, numbers at the end of names, code lists, ranges, list
 * windows and ranks. The name methods split at the point found by TrailingDigitsStart, and their
 * exceptString overloads first strip that text with RemoveAll. DeepCopy and GenericCopier both
 * hand the work to KitCopier. Null or empty input often gives a neutral result, such as -1, false
 * or an empty list, instead of an exception, and callers have to check for it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

// The kit's static toolbox: hit tests, placement, copies, lookups and code-string helpers.
public static partial class QXUtility
{
    // Start of the sound pops' silent start-up period; nothing moves it, so it counts from start.
    public static float sceneStartTime;

    /// <summary>
    /// Tests x and y only, with disX and disY as the half axes, and counts the border as inside.
    /// With half axes 4 and 2, a point 2 right and 1 up gives 4/16 + 1/4 = 0.5, a hit.
    /// </summary>
    public static bool IsEllipseCollision(Vector3 pos, Vector3 centerPos, float disX, float disY)
    {
        if (disX <= 0 || disY <= 0) return false;
        float dx = pos.X - centerPos.X;
        float dy = pos.Y - centerPos.Y;
        return dx * dx / (disX * disX) + dy * dy / (disY * disY) <= 1;
    }

    public static T DeepCopy<T>(T value)
    {
        return KitCopier.Copy(value);
    }

    public static int getIndexOfArray<T>(T[] array, T arg)
    {
        if (array == null) return -1;
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < array.Length; i++)
        {
            if (comparer.Equals(array[i], arg)) return i;
        }
        return -1;
    }

    public static float InverseLerpDouble(double start, double end, double current, bool onlyRightDirection, bool clamp1)
    {
        // Equal ends count as complete, which also avoids dividing by zero.
        if (start == end) return 1;
        double a = start;
        double b = end;
        // Swapping the ends measures from the smaller one: start 10, end 0 and current 2 give 0.2
        // with the flag and 0.8 without it.
        if (onlyRightDirection && start > end)
        {
            a = end;
            b = start;
        }
        float fraction = (float)((current - a) / (b - a));
        return clamp1 ? Math.Clamp(fraction, 0f, 1f) : fraction;
    }

    public static string getPreFixOfNumberdString(string str)
    {
        if (string.IsNullOrEmpty(str)) return str ?? "";
        // "cannon12" gives "cannon", and a name made only of digits gives an empty string.
        return str.Substring(0, TrailingDigitsStart(str));
    }

    public static string getPreFixOfNumberdString(string str, string exceptString)
    {
        // The text is removed before the digits are sought, so a number in front of it becomes
        // trailing: "gun7_x" without "_x" gives "gun".
        return getPreFixOfNumberdString(RemoveAll(str, exceptString));
    }

    // The trailing number of a name such as "cannon12"; -1 when there is none or it is too large.
    public static int getPostFixOfNumberedString(string str)
    {
        if (string.IsNullOrEmpty(str)) return -1;
        string digits = str.Substring(TrailingDigitsStart(str));
        // An empty digit string fails to parse as well, which is how a name without a number gets
        // -1. Leading zeros are accepted: "a007" gives 7.
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : -1;
    }

    public static int getPostFixOfNumberedString(string str, string exceptString)
    {
        return getPostFixOfNumberedString(RemoveAll(str, exceptString));
    }

    public static void InitIntArray(int[] arr, int initValue)
    {
        if (arr == null) return;
        Array.Fill(arr, initValue);
    }

    public static List<string> parseCodeStringToCodeList(string source)
    {
        var list = new List<string>();
        if (string.IsNullOrEmpty(source)) return list;
        // Parentheses only separate here and do not group as in SplitBlock: "a,(b c)" gives a, b
        // and c.
        foreach (string piece in source.Split(new[] { ',', ' ', '(', ')' }, StringSplitOptions.RemoveEmptyEntries))
        {
            list.Add(piece);
        }
        return list;
    }

    public static string removeCodeFromString(string source, string code)
    {
        if (string.IsNullOrEmpty(source) || string.IsNullOrEmpty(code)) return source;
        // The word boundaries protect longer codes: removing "fire" from "fire,firewall" leaves
        // ",firewall", with the comma still there. Escaping makes the code match literally.
        return Regex.Replace(source, @"\b" + Regex.Escape(code) + @"\b", "");
    }

    // "3,5-7,10-" : 3, 5 to 7, and 10 upwards; a missing number leaves that end open.
    public static bool isRangeIn(string rangeString, int val)
    {
        if (string.IsNullOrEmpty(rangeString)) return false;
        foreach (string raw in rangeString.Split(','))
        {
            string item = raw.Trim();
            // The first dash is always the range sign, so "-5" means everything up to 5, not minus
            // five, and a lone "-" matches every value.
            int dash = item.IndexOf('-');
            if (dash < 0)
            {
                if (TryInt(item, out int single) && single == val) return true;
                continue;
            }
            string left = item.Substring(0, dash).Trim();
            string right = item.Substring(dash + 1).Trim();
            int low = int.MinValue;
            int high = int.MaxValue;
            // An unreadable end skips only this item; later items can still match.
            if (left.Length > 0 && !TryInt(left, out low)) continue;
            if (right.Length > 0 && !TryInt(right, out high)) continue;
            if (val >= low && val <= high) return true;
        }
        return false;
    }

    /// <summary>
    /// Names match by exact case; an unknown or null name gives an empty string.
    /// </summary>
    public static string getCostPrefix(string name)
    {
        switch (name)
        {
            case "cash": return "[ffdd55]USD [-]";
            case "coin": return "(c)";
            case "ruby": return "(r)";
            case "bucks": return "(b)";
            case "isNotSale": return "Not sale";
            case "isMaxUpgrade": return "Max";
            default: return "";
        }
    }

    public static Vector3 getHitPoint(Vector3 dealer, Vector3 suffer, float attackRadius)
    {
        Vector3 toward = suffer - dealer;
        float distance = toward.Length();
        // With both points equal there is no direction, and the division below would give NaN.
        if (distance <= 0) return dealer;
        // The point lies towards suffer but never beyond it: at distance 10, radius 3 gives a
        // point 3 away and radius 15 gives suffer's own position.
        return dealer + toward / distance * Math.Min(attackRadius, distance);
    }

    public static string pairToText(IEnumerable<KeyValuePair<string, string>> statList, string colorName, string splitLatter)
    {
        var sb = new StringBuilder();
        bool first = true;
        foreach (KeyValuePair<string, string> pair in statList ?? Enumerable.Empty<KeyValuePair<string, string>>())
        {
            // The separator goes between pairs only, so none leads or trails.
            if (!first) sb.Append(splitLatter);
            first = false;
            if (string.IsNullOrEmpty(colorName))
            {
                sb.Append(pair.Key).Append(' ').Append(pair.Value);
            }
            else
            {
                sb.Append(pair.Key).Append(" <color=").Append(colorName).Append('>').Append(pair.Value).Append("</color>");
            }
        }
        return sb.ToString();
    }

    // The window of windowSize indexes centred on windowPos and kept inside [0, size);
    // endPoint is exclusive.
    public static void GetListWindow(int size, int windowSize, int windowPos, out int startPoint, out int endPoint)
    {
        // The window can't exceed the list, so the two shifts below can't push it out at the other
        // end. For size 10, windowSize 4 and windowPos 9, the start moves from 7 to 6 and the end
        // is 10.
        int window = Math.Clamp(windowSize, 0, Math.Max(size, 0));
        startPoint = windowPos - window / 2;
        if (startPoint + window > size) startPoint = size - window;
        if (startPoint < 0) startPoint = 0;
        endPoint = startPoint + window;
    }

    // For each score its 0-based dense rank among the distinct scores, highest first.
    public static int[] GetRankBlock(IList<long> score)
    {
        if (score == null) return Array.Empty<int>();
        // Scores 50, 80, 50, 30 reduce to 80, 50, 30, which gives the ranks 1, 0, 1, 2.
        long[] distinct = score.Distinct().OrderByDescending(s => s).ToArray();
        var rank = new int[score.Count];
        for (int i = 0; i < score.Count; i++)
        {
            rank[i] = Array.IndexOf(distinct, score[i]);
        }
        return rank;
    }

    // Index taken modulo the count; negative indexes count from the end.
    public static T getObjectFromList<T>(IList<T> list, int index)
    {
        if (list == null || list.Count == 0) return default;
        int i = index % list.Count;
        // The remainder keeps the sign of index: -1 in a list of 3 stays -1 and becomes 2, the
        // last item.
        if (i < 0) i += list.Count;
        return list[i];
    }

    /// <summary>
    /// Returns the index of the first trailing digit, or the length if there is none. Only 0 to 9
    /// count, and str must not be null.
    /// </summary>
    private static int TrailingDigitsStart(string str)
    {
        int i = str.Length;
        while (i > 0 && str[i - 1] >= '0' && str[i - 1] <= '9') i--;
        return i;
    }

    private static string RemoveAll(string str, string exceptString)
    {
        if (string.IsNullOrEmpty(str) || string.IsNullOrEmpty(exceptString)) return str;
        return str.Replace(exceptString, "", StringComparison.Ordinal);
    }

    /// <summary>
    /// Accepts a leading sign but no spaces, which is why isRangeIn trims first; a number too large
    /// for int fails.
    /// </summary>
    private static bool TryInt(string text, out int value)
    {
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}

public static class GenericCopier<T>
{
    public static T DeepCopy(object objectToCopy)
    {
        // The copy is made as a plain object, so the cast throws if the result is not a T.
        return (T)(object)KitCopier.Copy(objectToCopy);
    }
}
