using Raylib_cs;

namespace Cannonade.Engine;

/// <summary>A baked glyph: its place on a cache page and its offset from the top left of its line slot, in pixels.</summary>
internal readonly record struct BakedGlyph(Texture page, Rect source, float offsetX, float offsetY);

/// <summary>
/// Glyph images of one face at one pixel size, baked only for the code points asked for and packed into pages.
/// New code points are baked in one batch and added to the pages in place.
/// </summary>
internal sealed class GlyphCache
{
    const int PageSize = 1024;
    readonly FontFace face;
    readonly int pixelSize;
    readonly Dictionary<int, BakedGlyph?> glyphs = new();
    readonly List<Texture> pages = new();
    int shelfX, shelfY, shelfH;

    public GlyphCache(FontFace face, int pixelSize)
    {
        this.face = face;
        this.pixelSize = pixelSize;
    }

    public int Count => glyphs.Count;

    /// <summary>The baked glyph, or null for one without ink (a space).</summary>
    public BakedGlyph? Get(int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out var g))
        {
            Bake(new[] { codepoint });
            g = glyphs[codepoint];
        }
        return g;
    }

    public void Ensure(IReadOnlyCollection<int> codepoints)
    {
        List<int>? missing = null;
        foreach (var cp in codepoints)
            if (!glyphs.ContainsKey(cp)) (missing ??= new()).Add(cp);
        if (missing != null) Bake(missing.Distinct().ToArray());
    }

    unsafe void Bake(int[] cps)
    {
        GlyphInfo* info;
        fixed (byte* data = face.data)
        fixed (int* cp = cps)
            info = Raylib.LoadFontData(data, face.data.Length, pixelSize, cp, cps.Length, FontType.Default);
        if (info == null)
        {
            Log.Error($"cannot bake {cps.Length} glyphs of {face} at {pixelSize} px");
            foreach (var c in cps) glyphs[c] = null;
            return;
        }
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                var gi = info[i];
                int w = gi.Image.Width, h = gi.Image.Height;
                if (w <= 0 || h <= 0 || gi.Image.Data == null)
                {
                    glyphs[cps[i]] = null;
                    continue;
                }
                var (page, x, y) = Place(w, h);
                var src = (byte*)gi.Image.Data;
                var dst = page.Pixels;
                for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                {
                    byte a = src[row * w + col];
                    int o = ((y + row) * PageSize + x + col) * 4;
                    dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = a;
                }
                page.MarkDirty();
                glyphs[cps[i]] = new BakedGlyph(page, new Rect(x, y, w, h), gi.OffsetX, gi.OffsetY);
            }
        }
        finally
        {
            Raylib.UnloadFontData(info, cps.Length);
        }
    }

    (Texture, int, int) Place(int w, int h)
    {
        const int gap = 1;
        if (pages.Count == 0 || shelfY + h + gap > PageSize && shelfX + w + gap > PageSize) NewPage();
        if (shelfX + w + gap > PageSize)
        {
            shelfY += shelfH;
            shelfX = 0;
            shelfH = 0;
        }
        if (shelfY + h + gap > PageSize) NewPage();
        int x = shelfX + gap, y = shelfY + gap;
        shelfX += w + gap;
        shelfH = Math.Max(shelfH, h + gap);
        return (pages[^1], x, y);
    }

    void NewPage()
    {
        pages.Add(new Texture(PageSize, PageSize, $"glyphs {face} {pixelSize}px #{pages.Count}"));
        shelfX = shelfY = shelfH = 0;
    }
}
