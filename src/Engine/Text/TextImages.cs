namespace Cannonade.Engine;

/// <summary>
/// Whole outlined texts baked into one image each: a field of damage numbers and gains shows the same few
/// strings hundreds of times, and one quad a text instead of one a letter spares the software renderer most of its
/// per-quad work. The images live in one block of the shared pages (so they batch with the figures beside them);
/// when the block is full it is cleared at the start of the next frame and filled again with what is drawn then.
/// </summary>
internal sealed class TextImages
{
    /// <summary>A letter of the text: its outlined image's top left corner relative to the text's rounded origin,
    /// in window pixels, and the colour of its fill (the outline colour is the text's).</summary>
    public struct Part
    {
        public GlyphCache cache;
        public int codepoint;
        public BakedGlyph glyph, ring;
        public int x, y;
        public Color fill;
    }

    sealed class Entry
    {
        public Part[] parts = [];
        public int straight, diagonal;
        public uint line;
        public BakedGlyph image;
    }

    public static readonly TextImages Shared = new(1024, 512);

    readonly int width, height;
    SpriteAtlas? atlas;
    Texture? page;
    int blockX, blockY;
    // the block fills in shelves: the current one's left edge, top and height
    int shelfX, shelfY, shelfH;
    bool full;
    readonly Dictionary<ulong, Entry> entries = new();
    float[] scratch = [];

    public TextImages(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int Count => entries.Count;

    /// <summary>Called before a frame's draw lists are built: a full block is cleared now, when no quad of the
    /// frame being drawn can still point into it.</summary>
    public void NewFrame()
    {
        if (!full || page == null) return;
        entries.Clear();
        for (int row = 0; row < height; row++) Array.Clear(page.Pixels, ((blockY + row) * page.width + blockX) * 4, width * 4);
        page.MarkDirty(blockX, blockY, width, height);
        shelfX = shelfY = shelfH = 0;
        full = false;
    }

    /// <summary>The text's image (its offsets from the text's rounded origin), baked the first time it is asked
    /// for; null when the block has no room left this frame (the letters are drawn one by one instead).</summary>
    public BakedGlyph? Get(List<Part> parts, int straight, int diagonal, Color line)
    {
        uint lineKey = Rgb(line);
        ulong hash = Hash(parts, straight, diagonal, lineKey);
        if (entries.TryGetValue(hash, out var e))
            return Same(e, parts, straight, diagonal, lineKey) ? e.image : null;
        if (full) return null;
        Bounds(parts, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0 || !Place(w, h, out int px, out int py)) return null;
        Compose(parts, x0, y0, w, h, line, px, py);
        e = new Entry { parts = parts.ToArray(), straight = straight, diagonal = diagonal, line = lineKey, image = new BakedGlyph(page!, new Rect(px, py, w, h), x0, y0) };
        entries[hash] = e;
        return e.image;
    }

    static ulong Hash(List<Part> parts, int straight, int diagonal, uint line)
    {
        ulong h = 14695981039346656037UL;
        void Mix(long v) => h = (h ^ (ulong)v) * 1099511628211UL;
        Mix(straight); Mix(diagonal); Mix(line);
        foreach (var p in parts)
        {
            Mix(p.cache.GetHashCode()); Mix(p.codepoint); Mix(p.x); Mix(p.y); Mix(Rgb(p.fill));
        }
        return h;
    }

    // the image holds the colours at full alpha; the text's alpha is its quad's tint
    static uint Rgb(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16);
    }

    static bool Same(Entry e, List<Part> parts, int straight, int diagonal, uint line)
    {
        if (e.parts.Length != parts.Count || e.straight != straight || e.diagonal != diagonal || e.line != line) return false;
        for (int i = 0; i < parts.Count; i++)
        {
            var (a, b) = (e.parts[i], parts[i]);
            if (a.cache != b.cache || a.codepoint != b.codepoint || a.x != b.x || a.y != b.y || Rgb(a.fill) != Rgb(b.fill)) return false;
        }
        return true;
    }

    static void Bounds(List<Part> parts, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = int.MaxValue;
        x1 = y1 = int.MinValue;
        foreach (var p in parts)
        {
            x0 = Math.Min(x0, p.x); y0 = Math.Min(y0, p.y);
            x1 = Math.Max(x1, p.x + (int)p.ring.source.width); y1 = Math.Max(y1, p.y + (int)p.ring.source.height);
        }
    }

    bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        var current = Sprites.Atlas;
        if (page == null || atlas != current)
        {
            (page, blockX, blockY) = current.PlaceGlyph(width, height);
            atlas = current;
            entries.Clear();
            shelfX = shelfY = shelfH = 0;
        }
        // one clear pixel between images
        if (shelfX + w > width)
        {
            shelfY += shelfH + 1;
            shelfX = shelfH = 0;
        }
        if (w > width || shelfY + h > height)
        {
            full = true;
            return false;
        }
        x = blockX + shelfX;
        y = blockY + shelfY;
        shelfX += w + 1;
        shelfH = Math.Max(shelfH, h);
        return true;
    }

    // the letters (each laid over its outline) laid over each other in their order, premultiplied, as the window
    // would blend their quads
    void Compose(List<Part> parts, int x0, int y0, int w, int h, Color line, int px, int py)
    {
        if (scratch.Length < w * h * 4) scratch = new float[w * h * 4];
        Array.Clear(scratch, 0, w * h * 4);
        foreach (var p in parts)
        {
            int ox = p.x - x0, oy = p.y - y0;
            for (int row = 0; row < (int)p.ring.source.height; row++)
            for (int col = 0; col < (int)p.ring.source.width; col++)
            {
                var (r, g, b, a) = GlyphCache.MergedTexel(p.glyph, p.ring, col, row, p.fill, line);
                if (a <= 0) continue;
                int o = ((oy + row) * w + ox + col) * 4;
                float keep = 1 - a;
                scratch[o] = r + scratch[o] * keep;
                scratch[o + 1] = g + scratch[o + 1] * keep;
                scratch[o + 2] = b + scratch[o + 2] * keep;
                scratch[o + 3] = a + scratch[o + 3] * keep;
            }
        }
        var dst = page!.Pixels;
        for (int row = 0; row < h; row++)
        for (int col = 0; col < w; col++)
        {
            int s = (row * w + col) * 4, d = ((py + row) * page.width + px + col) * 4;
            for (int k = 0; k < 4; k++) dst[d + k] = GlyphCache.Byte(scratch[s + k] * 255f);
        }
        page.MarkDirty(px, py, w, h);
    }
}
