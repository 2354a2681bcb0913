using System.Globalization;
using System.Text;

namespace Cannonade.Engine;

/// <summary>A piece of text with one style, or one inline sprite.</summary>
public readonly record struct TextRun(string text, float size, Color color, bool bold, string? sprite = null)
{
    public bool isSprite => sprite != null;
}

/// <summary>
/// Reads the label markup: &lt;size=N&gt;, &lt;size=N%&gt; (of the size around it, so percentages nest),
/// &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt;, &lt;sprite name=X&gt; and &lt;noparse&gt;.
/// A tag it does not know, with a bad value, or a closing tag that closes nothing is kept as plain text; it never throws.
/// </summary>
public static class RichText
{
    enum Kind { Size, Color, Bold }

    /// <summary>The largest size a tag can ask for; bigger values (and percentages that grow past it) stop here.</summary>
    public const float MaxSize = 1000f;

    public static List<TextRun> Parse(string? text, float baseSize, Color baseColor, bool bold = false, bool rich = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (!rich)
        {
            runs.Add(new TextRun(text, baseSize, baseColor, bold));
            return runs;
        }
        var stack = new List<(Kind kind, float size, Color color)>();
        float size = baseSize;
        Color color = baseColor;
        int boldDepth = 0;
        var sb = new StringBuilder();
        bool noparse = false;

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), size, color, bold || boldDepth > 0));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                sb.Append(ch);
                i++;
                continue;
            }
            string tag = text.Substring(i + 1, close - i - 1);
            // a tag has no space after '<': "a < b > c" stays text
            string lower = tag.ToLowerInvariant();
            if (noparse)
            {
                if (lower == "/noparse") { noparse = false; i = close + 1; }
                else { sb.Append(ch); i++; }
                continue;
            }
            bool taken = true;
            if (lower == "noparse") noparse = true;
            else if (lower == "b") { Flush(); boldDepth++; }
            else if (lower == "/b" && boldDepth > 0) { Flush(); boldDepth--; }
            else if (lower.StartsWith("size=", StringComparison.Ordinal) && TryParseSize(lower[5..], size, out var newSize))
            {
                Flush();
                stack.Add((Kind.Size, size, color));
                size = newSize;
            }
            else if (lower == "/size" && Pop(stack, Kind.Size, out var sz))
            {
                Flush();
                size = sz.size;
            }
            else if (lower.StartsWith("color=", StringComparison.Ordinal) && Color.TryParse(Unquote(tag[6..]), out var newColor))
            {
                Flush();
                stack.Add((Kind.Color, size, color));
                color = newColor;
            }
            else if (lower == "/color" && Pop(stack, Kind.Color, out var col))
            {
                Flush();
                color = col.color;
            }
            else if (TrySprite(tag, out var spriteName))
            {
                Flush();
                runs.Add(new TextRun("", size, color, bold || boldDepth > 0, spriteName));
            }
            else taken = false;

            if (taken) i = close + 1;
            else
            {
                sb.Append(ch);
                i++;
            }
        }
        Flush();
        return runs;
    }

    static bool Pop(List<(Kind kind, float size, Color color)> stack, Kind kind, out (Kind kind, float size, Color color) entry)
    {
        for (int k = stack.Count - 1; k >= 0; k--)
        {
            if (stack[k].kind != kind) continue;
            entry = stack[k];
            stack.RemoveAt(k);
            return true;
        }
        entry = default;
        return false;
    }

    static bool TryParseSize(string value, float current, out float size)
    {
        value = Unquote(value);
        bool percent = value.EndsWith('%');
        if (percent) value = value[..^1];
        size = 0;
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v <= 0) return false;
        size = MathF.Min(percent ? current * v / 100f : v, MaxSize);
        return true;
    }

    static bool TrySprite(string tag, out string name)
    {
        name = "";
        if (!tag.StartsWith("sprite ", StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[7..].Trim();
        if (!rest.StartsWith("name=", StringComparison.OrdinalIgnoreCase)) return false;
        name = Unquote(rest[5..].Trim());
        return name.Length > 0;
    }

    static string Unquote(string v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    /// <summary>Text from outside (another player's name) made safe to put into markup: shown exactly as written.</summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? "" : "<noparse>" + text.Replace("</noparse>", "</nopars\u200Be>", StringComparison.OrdinalIgnoreCase) + "</noparse>";

    /// <summary>The text without markup, as it is drawn (sprites left out).</summary>
    public static string Strip(string? text) => string.Concat(Parse(text, 1, Color.white).Select(r => r.text));
}
