namespace Cannonade.Engine;

/// <summary>
/// A small raster that procedural art is drawn into: shapes given as distance functions, filled with
/// anti-aliased edges, outlines and soft shadows. Pixel space with y down; pixel centres at half steps.
/// </summary>
public sealed class ArtCanvas
{
    public readonly int width;
    public readonly int height;
    // premultiplied RGBA, so that "over" is one multiply-add per channel
    readonly float[] px;

    public ArtCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        px = new float[width * height * 4];
    }

    public void Fill(Shape shape, Color color) => Fill(shape, Paints.Solid(color));

    /// <summary>Lays paint over the shape with a one-pixel anti-aliased edge.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        // a distance at a block's centre bounds it over the whole block: blocks wholly outside are skipped and
        // blocks wholly inside are covered without asking the shape again (most of a canvas is one or the other)
        ForBlocks(shape, 0, 0, 0.5f, 0.5f, (x, y, inside) =>
        {
            float fx = x + 0.5f, fy = y + 0.5f;
            float cover = inside ? 1f : Math.Clamp(0.5f - shape(fx, fy), 0f, 1f);
            if (cover <= 0f) return;
            Blend(x, y, paint(fx, fy), cover * opacity);
        });
    }

    /// <summary>A blurred copy of the shape under what is drawn next: the flat style's soft drop shadow.</summary>
    public void Shadow(Shape shape, Color color, float blur, float dx = 0, float dy = 0)
    {
        blur = MathF.Max(blur, 0.5f);
        ForBlocks(shape, dx, dy, blur, blur, (x, y, inside) =>
        {
            float cover = 1f;
            if (!inside)
            {
                float d = shape(x + 0.5f - dx, y + 0.5f - dy);
                float t = Math.Clamp((d + blur) / (2f * blur), 0f, 1f);
                cover = 1f - t * t * (3f - 2f * t);
            }
            if (cover <= 0f) return;
            Blend(x, y, color, cover);
        });
    }

    const int Block = 8;

    /// <summary>Visits the pixels a shape may touch, block by block. Shapes are distances (they change by at most one
    /// per pixel moved), so a block whose centre lies further out than its half diagonal plus <paramref name="outside"/>
    /// is untouched, and one further in than that plus <paramref name="inside"/> is wholly covered.</summary>
    void ForBlocks(Shape shape, float dx, float dy, float outside, float inside, Action<int, int, bool> pixel)
    {
        for (int y0 = 0; y0 < height; y0 += Block)
        for (int x0 = 0; x0 < width; x0 += Block)
        {
            int x1 = Math.Min(width, x0 + Block), y1 = Math.Min(height, y0 + Block);
            float hx = (x1 - x0 - 1) / 2f, hy = (y1 - y0 - 1) / 2f;
            float reach = MathF.Sqrt(hx * hx + hy * hy);
            float d = shape((x0 + x1) / 2f - dx, (y0 + y1) / 2f - dy);
            if (d - reach >= outside) continue;
            bool covered = d + reach <= -inside;
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                pixel(x, y, covered);
        }
    }

    /// <summary>Fills the shape with an outline of the given width drawn inside its edge.</summary>
    public void FillOutlined(Shape shape, Paint fill, Color outline, float outlineWidth)
    {
        Fill(shape, outline);
        Fill(shape.Grow(-outlineWidth), fill);
    }

    void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * width + x) * 4;
        float a = c.a * cover;
        float k = 1f - a;
        px[i] = c.r * a + px[i] * k;
        px[i + 1] = c.g * a + px[i + 1] * k;
        px[i + 2] = c.b * a + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    /// <summary>The colour at a pixel, straight alpha.</summary>
    public Color Get(int x, int y)
    {
        int i = (y * width + x) * 4;
        float a = px[i + 3];
        return a <= 0f ? Color.clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>Copies into an RGBA byte image at (ox, oy) with premultiplied alpha, which the renderer blends with
    /// (no dark fringes where smooth sampling meets transparent pixels).</summary>
    public void CopyTo(byte[] dest, int destWidth, int ox, int oy)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 4;
            int o = ((oy + y) * destWidth + ox + x) * 4;
            for (int k = 0; k < 4; k++) dest[o + k] = (byte)Math.Clamp((int)MathF.Round(px[i + k] * 255f), 0, 255);
        }
    }
}
