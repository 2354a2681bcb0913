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
    readonly FontFace face;
    readonly int pixelSize;
    readonly Dictionary<int, BakedGlyph?> glyphs = new();

    public GlyphCache(FontFace face, int pixelSize)
    {
        this.face = face;
        this.pixelSize = pixelSize;
    }

    public int Count => glyphs.Count;

    readonly Dictionary<(int cp, int straight, int diagonal), BakedGlyph?> outlined = new();

    /// <summary>
    /// The glyph's outline in one image: the union of its eight copies shifted by the given whole-pixel steps
    /// (straight ones along the axes, diagonal ones on both), laid over each other as the blend would.
    /// One quad instead of eight: the software renderer pays for every covered pixel of every copy.
    /// </summary>
    public BakedGlyph? GetOutlined(int codepoint, int straight, int diagonal)
    {
        var key = (codepoint, straight, diagonal);
        if (outlined.TryGetValue(key, out var found)) return found;
        if (Get(codepoint) is not { } b)
        {
            outlined[key] = null;
            return null;
        }
        int pad = Math.Max(Math.Abs(straight), Math.Abs(diagonal));
        int sw = (int)b.source.width, sh = (int)b.source.height, sx = (int)b.source.x, sy = (int)b.source.y;
        int w = sw + 2 * pad, h = sh + 2 * pad;
        var (page, x, y) = Place(w, h);
        var src = b.page.Pixels;
        var dst = page.Pixels;
        Span<int> dx = stackalloc int[] { straight, -straight, 0, 0, diagonal, -diagonal, diagonal, -diagonal };
        Span<int> dy = stackalloc int[] { 0, 0, straight, -straight, diagonal, diagonal, -diagonal, -diagonal };
        for (int row = 0; row < h; row++)
        for (int col = 0; col < w; col++)
        {
            float keep = 1f;
            for (int k = 0; k < 8; k++)
            {
                int gx = col - pad - dx[k], gy = row - pad - dy[k];
                if (gx < 0 || gy < 0 || gx >= sw || gy >= sh) continue;
                keep *= 1f - src[((sy + gy) * b.page.width + sx + gx) * 4 + 3] / 255f;
            }
            byte a = (byte)Math.Clamp((int)MathF.Round((1f - keep) * 255f), 0, 255);
            int o = ((y + row) * page.width + x + col) * 4;
            dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = a;
        }
        page.MarkDirty(x, y, w, h);
        var g = new BakedGlyph(page, new Rect(x, y, w, h), b.offsetX - pad, b.offsetY - pad);
        outlined[key] = g;
        return g;
    }

    readonly Dictionary<(int cp, int straight, int diagonal, uint fill, uint line), BakedGlyph?> merged = new();

    public int MergedCount => merged.Count;

    /// <summary>
    /// The letter laid over its outline in one image, both in their colours (premultiplied): drawn with a white tint
    /// of the text's alpha it shows what the outline quad and then the letter quad show at full alpha, so the
    /// software renderer shades each pixel once instead of twice.
    /// </summary>
    public BakedGlyph? GetMerged(int codepoint, int straight, int diagonal, Color fill, Color line)
    {
        var (fr, fg, fb, _) = fill.ToBytes();
        var (lr, lg, lb, _) = line.ToBytes();
        var key = (codepoint, straight, diagonal, (uint)(fr | fg << 8 | fb << 16), (uint)(lr | lg << 8 | lb << 16));
        if (merged.TryGetValue(key, out var found)) return found;
        if (Get(codepoint) is not { } b || GetOutlined(codepoint, straight, diagonal) is not { } ring)
        {
            merged[key] = null;
            return null;
        }
        int w = (int)ring.source.width, h = (int)ring.source.height;
        var (page, x, y) = Place(w, h);
        var dst = page.Pixels;
        for (int row = 0; row < h; row++)
        for (int col = 0; col < w; col++)
        {
            var (r, gr, bl, a) = MergedTexel(b, ring, col, row, fill, line);
            int o = ((y + row) * page.width + x + col) * 4;
            dst[o] = Byte(255f * r);
            dst[o + 1] = Byte(255f * gr);
            dst[o + 2] = Byte(255f * bl);
            dst[o + 3] = Byte(255f * a);
        }
        page.MarkDirty(x, y, w, h);
        var g = new BakedGlyph(page, new Rect(x, y, w, h), ring.offsetX, ring.offsetY);
        merged[key] = g;
        return g;
    }

    /// <summary>One pixel of the letter laid over its outline (premultiplied "over", 0..1), at a pixel of the
    /// outline's image.</summary>
    internal static (float r, float g, float b, float a) MergedTexel(in BakedGlyph glyph, in BakedGlyph ring, int col, int row, Color fill, Color line)
    {
        var outline = ring.page.Pixels;
        float ao = outline[(((int)ring.source.y + row) * ring.page.width + (int)ring.source.x + col) * 4 + 3] / 255f;
        int pad = (int)(glyph.offsetX - ring.offsetX);
        int gx = col - pad, gy = row - pad;
        float af = gx < 0 || gy < 0 || gx >= (int)glyph.source.width || gy >= (int)glyph.source.height ? 0
            : glyph.page.Pixels[(((int)glyph.source.y + gy) * glyph.page.width + (int)glyph.source.x + gx) * 4 + 3] / 255f;
        float under = ao * (1 - af);
        return (fill.r * af + line.r * under, fill.g * af + line.g * under, fill.b * af + line.b * under, af + under);
    }

    internal static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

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
                    int o = ((y + row) * page.width + x + col) * 4;
                    dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = a;
                }
                page.MarkDirty(x, y, w, h);
                glyphs[cps[i]] = new BakedGlyph(page, new Rect(x, y, w, h), gi.OffsetX, gi.OffsetY);
            }
        }
        finally
        {
            Raylib.UnloadFontData(info, cps.Length);
        }
    }

    // glyphs of every face and size share the sprites' pages: a number popping up grows through sizes, and text
    // beside a figure or an icon then draws in the same batch
    static (Texture, int, int) Place(int w, int h) => Sprites.Atlas.PlaceGlyph(w, h);
}
