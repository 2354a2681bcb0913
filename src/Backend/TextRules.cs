using System.Globalization;
using System.Text;

namespace Cannonade.Backend;

/// <summary>
/// What names and descriptions may hold. Control, invisible and direction-changing characters let
/// one name pass for another (or hide text), so they are refused; two names that differ only in
/// case or such characters are the same name.
/// </summary>
internal static class TextRules
{
    /// <summary>True when every character can be shown as itself.</summary>
    public static bool IsShowable(string text)
    {
        foreach (var rune in EnumerateRunesOrInvalid(text))
        {
            if (rune is null)
                return false;
            if (IsHidden(rune.Value))
                return false;
        }
        return true;
    }

    /// <summary>The form two names are compared in: without hidden characters, case folded, compatibility-composed.</summary>
    public static string Key(string name)
    {
        var visible = new StringBuilder(name.Length);
        foreach (var rune in EnumerateRunesOrInvalid(name))
            if (rune is { } r && !IsHidden(r) && !IsVariationSelector(r))
                visible.Append(r.ToString());
        return visible.ToString().Normalize(NormalizationForm.FormKC).ToUpperInvariant().Trim();
    }

    private static bool IsHidden(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            // controls, format characters (zero-width, joiners, direction marks and overrides),
            // line and paragraph separators, private and unassigned code points
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.OtherNotAssigned:
            case UnicodeCategory.Surrogate:
                return true;
        }
        // letters and marks that draw nothing: the Hangul fillers and the combining grapheme joiner
        return rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x034F;
    }

    // they choose how an emoji is drawn, so they may follow one, but they do not make a name different
    private static bool IsVariationSelector(Rune rune) =>
        rune.Value is (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);

    // null for a lone surrogate
    private static IEnumerable<Rune?> EnumerateRunesOrInvalid(string text)
    {
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                yield return null;
                i++;
                continue;
            }
            yield return rune;
            i += used;
        }
    }
}
