using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Where a pass draws: its draw list and the mapping from the space being drawn (field world units, or the
/// interface's design space) to window pixels. Renderers and interface graphics add their triangles through it.
/// </summary>
public sealed class RenderContext
{
    public readonly DrawList list;
    /// <summary>From the space being drawn (y up) to window pixels (y down).</summary>
    public Matrix3x2 toScreen;
    /// <summary>Window pixels per unit of that space, for baking text at the size it is seen.</summary>
    public float pixelsPerUnit;
    static readonly Sprite? NoSprite = null;
    /// <summary>The largest glyph a cache page takes comfortably, in pixels of em.</summary>
    const float MaxGlyphPixels = 256f;

    public RenderContext(DrawList list, Matrix3x2 toScreen, float pixelsPerUnit)
    {
        this.list = list;
        this.toScreen = toScreen;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public Vector2 Screen(Vector2 p, in Matrix3x2 local) => Vector2.Transform(Vector2.Transform(p, local), toScreen);

    /// <summary>Window-pixel bounds of a local rectangle under a transform.</summary>
    public Rect ScreenBounds(Rect r, in Matrix3x2 local)
    {
        var a = Screen(new(r.xMin, r.yMax), local);
        var b = Screen(new(r.xMax, r.yMax), local);
        var c = Screen(new(r.xMax, r.yMin), local);
        var d = Screen(new(r.xMin, r.yMin), local);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Draws a part of a sprite (u0..u1, v0..v1 in the sprite's 0..1 space, v up) over a local rectangle.</summary>
    public void SpritePart(Sprite? s, Rect r, float u0, float v0, float u1, float v1, in Matrix3x2 local, Color color)
    {
        if (r.width <= 0 || r.height <= 0 || color.a <= 0) return;
        var tl = Screen(new(r.xMin, r.yMax), local);
        var tr = Screen(new(r.xMax, r.yMax), local);
        var br = Screen(new(r.xMax, r.yMin), local);
        var bl = Screen(new(r.xMin, r.yMin), local);
        var white = s ?? Sprites.Get("white");
        if (s == null) { u0 = v0 = 0; u1 = v1 = 1; }
        list.Quad(white.texture, tl, tr, br, bl, white.Uv(u0, v1), white.Uv(u1, v0), color);
    }

    /// <summary>Draws a whole sprite over a local rectangle; only its inked part is covered (the clear margins
    /// would look the same and cost the renderer their pixels).</summary>
    public void Sprite(Sprite? s, Rect r, in Matrix3x2 local, Color color, bool flipX = false, bool flipY = false)
    {
        if (s == null)
        {
            SpritePart(s, r, 0, 0, 1, 1, local, color);
            return;
        }
        var (u0, v0, u1, v1) = s.InkBounds;
        if (u1 <= u0 || v1 <= v0) return;
        // where the inked part lies in the rectangle, mirrored with the sprite
        float x0 = flipX ? 1 - u1 : u0, x1 = flipX ? 1 - u0 : u1;
        float y0 = flipY ? 1 - v1 : v0, y1 = flipY ? 1 - v0 : v1;
        var part = new Rect(r.x + x0 * r.width, r.y + y0 * r.height, (x1 - x0) * r.width, (y1 - y0) * r.height);
        int before = list.vertices.Count;
        SpritePart(s, part, flipX ? u1 : u0, flipY ? v1 : v0, flipX ? u0 : u1, flipY ? v0 : v1, local, color);
        if (color.a < 1f || list.vertices.Count == before) return;
        var (o0, p0, o1, p1) = s.OpaqueBounds;
        if (o1 <= o0 || p1 <= p0) return;
        // its wholly opaque part hides what lies behind it
        float ox0 = flipX ? 1 - o1 : o0, ox1 = flipX ? 1 - o0 : o1;
        float oy0 = flipY ? 1 - p1 : p0, oy1 = flipY ? 1 - p0 : p1;
        float ax = r.x + ox0 * r.width, bx = r.x + ox1 * r.width, ay = r.y + oy0 * r.height, by = r.y + oy1 * r.height;
        list.Opaque(Screen(new(ax, by), local), Screen(new(bx, by), local), Screen(new(bx, ay), local), Screen(new(ax, ay), local));
    }

    public void Rectangle(Rect r, in Matrix3x2 local, Color color) => SpritePart(NoSprite, r, 0, 0, 1, 1, local, color);

    /// <summary>Nine-slice: the corners keep their size (scaled down together when the rectangle is smaller than them).</summary>
    public void Sliced(Sprite s, Rect r, in Matrix3x2 local, Color color, float borderScale = 1f)
    {
        var b = s.border * borderScale;
        float l = b.X, bo = b.Y, ri = b.Z, t = b.W;
        float kx = l + ri > r.width && l + ri > 0 ? r.width / (l + ri) : 1f;
        float ky = bo + t > r.height && bo + t > 0 ? r.height / (bo + t) : 1f;
        float k = MathF.Min(kx, ky);
        l *= k; ri *= k; bo *= k; t *= k;
        float[] xs = { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        float[] ys = { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        float[] us = { 0, s.border.X / s.rect.width, 1 - s.border.Z / s.rect.width, 1 };
        float[] vs = { 0, s.border.Y / s.rect.height, 1 - s.border.W / s.rect.height, 1 };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
            SpritePart(s, new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), us[i], vs[j], us[i + 1], vs[j + 1], local, color);
    }

    /// <summary>
    /// Draws laid-out text. <paramref name="layoutToLocal"/> maps layout space (y down from the box's top left) into the
    /// local space of <paramref name="local"/>. Glyphs are baked at the pixel size they are seen at and snapped to pixels.
    /// </summary>
    /// <summary>Draws laid-out text. The outline fades with <paramref name="outlineAlpha"/>, the tint's alpha unless given.</summary>
    /// <param name="whole">Outlined text that is drawn many times over (field numbers) may be drawn as one baked image
    /// of the whole text.</param>
    public void Text(TextLayoutResult layout, Font font, Matrix3x2 layoutToLocal, in Matrix3x2 local, Color tint, Color? outline = null, float outlineWidth = 0f, float? outlineAlpha = null, bool whole = false)
    {
        var m = layoutToLocal * local * toScreen;
        lastFont = null;
        float unitPx = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        if (unitPx <= 0.01f) return;
        bool axisAligned = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0;
        if (outline is { } oc && outlineWidth > 0)
        {
            float ow = outlineWidth * unitPx;
            var oColor = oc * new Color(1, 1, 1, outlineAlpha ?? tint.a);
            if (whole && axisAligned && WholeText(layout, font, m, unitPx, oColor, ow, tint)) return;
            // pixel-snapped text takes its outline baked in one image per glyph (see GlyphCache.GetOutlined)
            if (axisAligned) Glyphs(layout, font, m, unitPx, true, oColor, Vector2.Zero, true, ow, tint);
            else
                for (int k = 0; k < 8; k++)
                    Glyphs(layout, font, m, unitPx, false, oColor, OutlineStep(k, ow), true);
        }
        Glyphs(layout, font, m, unitPx, axisAligned, tint, Vector2.Zero, false);
        merged.Clear();
    }

    // letters the outline pass drew together with their outline (one image each); the letter pass skips them
    readonly List<bool> merged = new();

    // composites are kept per colour pair: a text flashing through many colours falls back to two quads
    const int MaxMerged = 2048;

    static byte Alpha8(float a) => (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);

    static Vector2 OutlineStep(int k, float ow)
    {
        float ang = k * MathF.PI / 4f;
        return new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * ow;
    }

    void Glyphs(TextLayoutResult layout, Font font, in Matrix3x2 m, float unitPx, bool snap, Color tint, Vector2 pixelOffset, bool solid, float bakedOutline = 0f, Color fillTint = default)
    {
        int index = -1;
        foreach (var g in layout.glyphs)
        {
            index++;
            if (!solid && index < merged.Count && merged[index]) continue;
            var color = solid ? tint : g.color * tint;
            if (color.a <= 0) continue;
            if (g.sprite != null)
            {
                float h = g.spriteHeight, w = g.sprite.rect.height > 0 ? h * g.sprite.rect.width / g.sprite.rect.height : h;
                if (solid) continue;
                var r = new Rect(g.position.X + g.size * 0.03f, -(g.position.Y + h), w, h);
                var flip = Matrix3x2.CreateScale(1, -1) * m;
                SpriteQuad(g.sprite, r, flip, new Color(1, 1, 1, color.a));
                continue;
            }
            if (!Locate(g, font, m, unitPx, snap, out var cache, out var baked, out var tl, out float scale, out float emPx, out bool glyphSnap, out bool fakeBold))
            {
                if (cache == null)
                    // the outline pass drew the box once per step; the baked pass stands for all eight
                    for (int k = bakedOutline > 0 ? 8 : 1; k > 0; k--) MissingBox(g, m, color);
                continue;
            }
            tl += pixelOffset;
            int passes = fakeBold ? 2 : 1;
            float boldStep = MathF.Max(1f, emPx / 24f);
            if (bakedOutline > 0)
            {
                if (glyphSnap && cache.GetOutlined(g.codepoint, (int)MathF.Round(bakedOutline), (int)MathF.Round(bakedOutline * MathF.Cos(MathF.PI / 4f))) is { } ring)
                {
                    float pad = baked.offsetX - ring.offsetX;
                    var at = new Vector2(MathF.Round(tl.X) - pad, MathF.Round(tl.Y) - pad);
                    // outline and letter with the same alpha: one image holds both, each pixel is shaded once
                    var fill = g.color * fillTint;
                    if (passes == 1 && Alpha8(fill.a) == Alpha8(color.a) && cache.MergedCount < MaxMerged
                        && cache.GetMerged(g.codepoint, (int)MathF.Round(bakedOutline), (int)MathF.Round(bakedOutline * MathF.Cos(MathF.PI / 4f)), fill, color) is { } both)
                    {
                        PixelQuad(both, at, new Color(1, 1, 1, color.a));
                        while (merged.Count <= index) merged.Add(false);
                        merged[index] = true;
                        continue;
                    }
                    for (int p = 0; p < passes; p++) PixelQuad(ring, at + new Vector2(p * boldStep, 0), color);
                }
                else if (!glyphSnap)
                    for (int k = 0; k < 8; k++)
                        for (int p = 0; p < passes; p++) GlyphQuad(baked, tl + OutlineStep(k, bakedOutline) + new Vector2(p * boldStep, 0), false, scale, m, color);
                continue;
            }
            if (glyphSnap) tl = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y));
            for (int p = 0; p < passes; p++) GlyphQuad(baked, tl + new Vector2(p * boldStep, 0), glyphSnap, scale, m, color);
        }
    }

    Font? lastFont;
    int lastFace;
    float lastSize, lastEm, lastTop;
    GlyphCache? lastCache;

    /// <summary>Where a letter's baked image goes (its top left in window pixels, unrounded); false for a letter
    /// no face has (cache null) or one without ink.</summary>
    bool Locate(in PlacedGlyph g, Font font, in Matrix3x2 m, float unitPx, bool snap, [NotNullWhen(true)] out GlyphCache? cache, out BakedGlyph baked, out Vector2 tl,
        out float scale, out float emPx, out bool glyphSnap, out bool fakeBold)
    {
        var f = font;
        int face = g.face;
        fakeBold = false;
        cache = null;
        baked = default;
        tl = default;
        scale = emPx = 1;
        glyphSnap = false;
        if (g.bold)
        {
            var bold = font.Bold;
            if (bold != null && bold.FaceFor(g.codepoint) >= 0) { f = bold; face = bold.FaceFor(g.codepoint); }
            else fakeBold = true;
        }
        if (face < 0) return false;
        // glyphs bigger than a cache page can hold are baked at the cap and drawn scaled
        emPx = MathF.Min(g.size * unitPx, MaxGlyphPixels);
        glyphSnap = snap && emPx == g.size * unitPx;
        // the letters of a text mostly share face and size: their cache is looked up once
        if (!ReferenceEquals(f, lastFont) || face != lastFace || g.size != lastSize || emPx != lastEm)
        {
            (lastFont, lastFace, lastSize, lastEm) = (f, face, g.size, emPx);
            lastCache = f.Cache(face, f.BakeHeight(face, emPx));
            lastTop = f.FaceTop(face, g.size);
        }
        cache = lastCache!;
        if (cache.Get(g.codepoint) is not { } b) return false;
        baked = b;
        scale = emPx / g.size;
        var tlLayout = new Vector2(g.position.X + baked.offsetX / scale, g.position.Y + lastTop + baked.offsetY / scale);
        tl = Vector2.Transform(tlLayout, m);
        return true;
    }

    readonly List<TextImages.Part> parts = new();

    /// <summary>
    /// Draws a pixel-snapped outlined text as one image (see <see cref="TextImages"/>) when every letter can be
    /// baked whole and has the outline's alpha; false leaves it to the letter-by-letter path.
    /// </summary>
    bool WholeText(TextLayoutResult layout, Font font, in Matrix3x2 m, float unitPx, Color line, float outlinePx, Color tint)
    {
        int straight = (int)MathF.Round(outlinePx), diagonal = (int)MathF.Round(outlinePx * MathF.Cos(MathF.PI / 4f));
        byte alpha = Alpha8(line.a);
        if (alpha == 0) return false;
        parts.Clear();
        Vector2 origin = default;
        foreach (var g in layout.glyphs)
        {
            if (g.sprite != null) return false;
            var fill = g.color * tint;
            if (!Locate(g, font, m, unitPx, true, out var cache, out var baked, out var tl, out _, out _, out bool glyphSnap, out bool fakeBold))
            {
                if (cache == null) return false;
                continue;
            }
            if (!glyphSnap || fakeBold || Alpha8(fill.a) != alpha || cache.GetOutlined(g.codepoint, straight, diagonal) is not { } ring) return false;
            if (parts.Count == 0) origin = tl;
            // each letter keeps its place to the pixel relative to the first, wherever the text stands
            int pad = (int)(baked.offsetX - ring.offsetX);
            var rel = tl - origin;
            parts.Add(new TextImages.Part
            {
                cache = cache, codepoint = g.codepoint, glyph = baked, ring = ring,
                x = (int)MathF.Round(rel.X) - pad, y = (int)MathF.Round(rel.Y) - pad, fill = fill,
            });
        }
        if (parts.Count == 0) return false;
        if (TextImages.Shared.Get(parts, straight, diagonal, line) is not { } image) return false;
        PixelQuad(image, new Vector2(MathF.Round(origin.X) + image.offsetX, MathF.Round(origin.Y) + image.offsetY), new Color(1, 1, 1, line.a));
        return true;
    }

    void PixelQuad(in BakedGlyph baked, Vector2 o, Color color) => GlyphQuad(baked, o, true, 1f, Matrix3x2.Identity, color);

    void GlyphQuad(in BakedGlyph baked, Vector2 o, bool glyphSnap, float scale, in Matrix3x2 m, Color color)
    {
        var page = baked.page;
        var uv0 = new Vector2(baked.source.x / page.width, baked.source.y / page.height);
        var uv1 = new Vector2(baked.source.xMax / page.width, baked.source.yMax / page.height);
        Vector2 ex, ey;
        if (glyphSnap) { ex = new Vector2(baked.source.width, 0); ey = new Vector2(0, baked.source.height); }
        else
        {
            ex = Vector2.TransformNormal(new Vector2(baked.source.width / scale, 0), m);
            ey = Vector2.TransformNormal(new Vector2(0, baked.source.height / scale), m);
        }
        list.Quad(page, o, o + ex, o + ex + ey, o + ey, uv0, uv1, color);
    }

    void SpriteQuad(Sprite s, Rect r, in Matrix3x2 m, Color color)
    {
        var tl = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var tr = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var br = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var bl = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        list.Quad(s.texture, tl, tr, br, bl, s.Uv(0, 1), s.Uv(1, 0), color);
    }

    /// <summary>The visible stand-in for a character no installed font has: a hollow box.</summary>
    void MissingBox(in PlacedGlyph g, Matrix3x2 m, Color color)
    {
        var white = Sprites.Get("white");
        float w = Font.MissingWidth(g.size) * 0.8f, h = g.size * 0.75f, t = MathF.Max(g.size * 0.07f, 0.5f);
        float x = g.position.X + g.size * 0.06f, y = g.position.Y + g.size * 0.3f;
        void Bar(float bx, float by, float bw, float bh)
        {
            var tl = Vector2.Transform(new Vector2(bx, by), m);
            var tr = Vector2.Transform(new Vector2(bx + bw, by), m);
            var br = Vector2.Transform(new Vector2(bx + bw, by + bh), m);
            var bl = Vector2.Transform(new Vector2(bx, by + bh), m);
            list.Quad(white.texture, tl, tr, br, bl, white.Uv(0, 1), white.Uv(1, 0), color);
        }
        Bar(x, y, w, t);
        Bar(x, y + h - t, w, t);
        Bar(x, y, t, h);
        Bar(x + w - t, y, t, h);
    }
}
