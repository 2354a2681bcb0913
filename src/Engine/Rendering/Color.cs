/*
 * Represents a colour as four floats and converts it to and from bytes and text. Arithmetic and
 * LerpUnclamped may leave the 0..1 range; limits are applied only when ToBytes packs the channels.
 * TryParse turns names or hex digits into a colour, Hex wraps it with an exception, and ToString
 * writes the eight-digit form that TryParse reads back.
 */
using System.Globalization;

namespace Cannonade.Engine;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
[Serializable]
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color cyan = new(0, 1, 1);
    public static readonly Color magenta = new(1, 0, 1);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color grey = gray;

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too, so white * 0.5f is half transparent as well as darker; use WithAlpha
    /// afterwards to keep the opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Packs to 8-bit channels, rounding and clamping.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() => (B(r), B(g), B(b), B(a));

    /// <summary>
    /// Ties round to the even number: 0.5 gives 127.5, which becomes 128, so gray prints as
    /// #808080FF.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Static fields initialize in textual order, so this table must stay below the colours it
    /// copies, or it would store them as all zeros.
    /// </summary>
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = white, ["black"] = black, ["red"] = red, ["green"] = green, ["blue"] = blue,
        ["yellow"] = yellow, ["cyan"] = cyan, ["magenta"] = magenta, ["grey"] = gray, ["gray"] = gray,
        ["orange"] = FromBytes(255, 128, 0), ["purple"] = FromBytes(160, 32, 240), ["clear"] = clear,
        ["lightblue"] = FromBytes(173, 216, 230), ["brown"] = FromBytes(165, 42, 42),
    };

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name; false for anything else.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return Named.TryGetValue(text, out color);
        var hex = text.AsSpan(1);
        if (hex.Length == 3)
        {
            // Doubles each digit and parses again as six digits: "#F80" becomes "#FF8800". The
            // second call has length 6, so it goes no deeper.
            Span<char> wide = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
            return TryParse("#" + new string(wide), out color);
        }
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Moves RGB up one byte and fills in full alpha, so both lengths share the layout
        // RRGGBBAA: 0xFF8000 becomes 0xFF8000FF, read below as 255, 128, 0, 255.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) => TryParse(text, out var c) ? c : throw new FormatException($"not a colour: {text}");

    public override string ToString()
    {
        var (br, bg, bb, ba) = ToBytes();
        return $"#{br:X2}{bg:X2}{bb:X2}{ba:X2}";
    }
}
