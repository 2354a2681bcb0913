using System.Numerics;

namespace Cannonade.Engine;

/// <summary>Packs drawn sprites into shared texture pages (with a transparent gap around each); the baked glyphs
/// share the pages (see <see cref="TexturePages"/>).</summary>
[SharedAsset]
public sealed class SpriteAtlas
{
    public const int PageSize = 2048;
    const int Gap = 2;
    readonly TexturePages pages = new(PageSize, "atlas page");

    public IReadOnlyList<Texture> Pages => pages.Pages;

    /// <summary>Room for a baked glyph beside the sprites.</summary>
    internal (Texture page, int x, int y) PlaceGlyph(int w, int h) => pages.Place(w, h, 1);

    /// <summary>Draws a sprite of the given pixel size into the atlas.</summary>
    public Sprite Add(string name, int width, int height, Action<ArtCanvas> draw, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        if (width + 2 * Gap > PageSize || height + 2 * Gap > PageSize) throw new ArgumentException($"sprite '{name}' is larger than an atlas page");
        var canvas = new ArtCanvas(width, height);
        draw(canvas);
        var (page, x, y) = Place(width, height);
        canvas.CopyTo(page.Pixels, page.width, x, y);
        page.MarkDirty(x, y, width, height);
        var sprite = new Sprite(name, page, new Rect(x, y, width, height), pivot, pixelsPerUnit, border);
        sprite.SetInk(Ink(page, x, y, width, height));
        sprite.SetOpaque(Opaque(page, x, y, width, height));
        return sprite;
    }

    /// <summary>A sprite whose pixels are drawn into the atlas at its first use.</summary>
    public Sprite AddLater(string name, int width, int height, Action<ArtCanvas> draw, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        if (width + 2 * Gap > PageSize || height + 2 * Gap > PageSize) throw new ArgumentException($"sprite '{name}' is larger than an atlas page");
        return new Sprite(name, width, height, () =>
        {
            var canvas = new ArtCanvas(width, height);
            draw(canvas);
            return canvas;
        }, (s, canvas) =>
        {
            var (page, x, y) = Place(width, height);
            canvas.CopyTo(page.Pixels, page.width, x, y);
            page.MarkDirty(x, y, width, height);
            s.Place(page, new Rect(x, y, width, height), Ink(page, x, y, width, height), Opaque(page, x, y, width, height));
        }, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite of one solid colour whose sampling never reaches its edge (plain rectangles).</summary>
    public Sprite AddSolid(string name, Color color)
    {
        const int n = 8;
        var (page, x, y) = Place(n, n);
        var (r, g, b, a) = (color * color.a).WithAlpha(color.a).ToBytes();
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            int o = ((y + j) * page.width + x + i) * 4;
            page.Pixels[o] = r; page.Pixels[o + 1] = g; page.Pixels[o + 2] = b; page.Pixels[o + 3] = a;
        }
        page.MarkDirty(x, y, n, n);
        return new Sprite(name, page, new Rect(x + 2, y + 2, n - 4, n - 4));
    }

    (Texture page, int x, int y) Place(int w, int h) => pages.Place(w, h, Gap);

    /// <summary>The largest rectangle of the region whose pixels are all wholly opaque (empty for small art).</summary>
    static Rect Opaque(Texture page, int x, int y, int w, int h)
    {
        if (w < 8 || h < 8) return default;
        var px = page.Pixels;
        // row by row, the run of opaque pixels above each column; the largest rectangle under that skyline
        var run = new int[w + 1];
        var stack = new int[w + 1];
        int bestArea = 0, bx = 0, by = 0, bw = 0, bh = 0;
        for (int row = 0; row < h; row++)
        {
            int o = ((y + row) * page.width + x) * 4 + 3;
            for (int col = 0; col < w; col++, o += 4) run[col] = px[o] == 255 ? run[col] + 1 : 0;
            int top = 0;
            for (int col = 0; col <= w; col++)
            {
                int hgt = col < w ? run[col] : 0;
                while (top > 0 && run[stack[top - 1]] >= hgt)
                {
                    int height = run[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    int area = height * (col - left);
                    if (area > bestArea) (bestArea, bx, by, bw, bh) = (area, left, row - height + 1, col - left, height);
                }
                stack[top++] = col;
            }
        }
        return bestArea == 0 ? default : new Rect(x + bx, y + by, bw, bh);
    }

    /// <summary>The smallest rectangle of the region holding every pixel that is not wholly clear.</summary>
    static Rect Ink(Texture page, int x, int y, int w, int h)
    {
        var px = page.Pixels;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int row = y; row < y + h; row++)
        {
            int o = (row * page.width + x) * 4;
            for (int col = x; col < x + w; col++, o += 4)
            {
                if ((px[o] | px[o + 1] | px[o + 2] | px[o + 3]) == 0) continue;
                if (col < x0) x0 = col;
                if (col > x1) x1 = col;
                if (row < y0) y0 = row;
                y1 = row;
            }
        }
        return x1 < 0 ? new Rect(x, y, 0, 0) : new Rect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}
