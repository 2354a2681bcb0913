using Cannonade.Engine;

// Fonts of the language rows, by their fontconfig pattern; each is made once and falls back on the
// interface fonts for what it lacks. A pattern that finds nothing gives none. Tests replace the maker.
public static class LocalFonts
{
    private static readonly Dictionary<string, Font> made = new Dictionary<string, Font>(StringComparer.Ordinal);

    public static Func<string, object> maker = Make;

    public static object Get(string pattern)
    {
        return string.IsNullOrEmpty(pattern) ? null : maker(pattern);
    }

    public static void Reset()
    {
        maker = Make;
    }

    private static object Make(string pattern)
    {
        if (made.TryGetValue(pattern, out Font font)) return font;
        List<FontFace> faces = FontLocator.LoadChain(new[] { pattern }.Concat(FontLocator.RegularFamilies));
        font = faces.Count == 0 ? null : new Font(pattern, faces);
        if (font != null) made[pattern] = font;
        return font;
    }
}
