using System.Numerics;

namespace Cannonade.Engine;

/// <summary>Packs drawn sprites into shared texture pages (shelf packing, with a transparent gap around each).</summary>
[SharedAsset]
public sealed class SpriteAtlas
{
    public const int PageSize = 1024;
    const int Gap = 2;
    readonly List<Texture> pages = new();
    int shelfX, shelfY, shelfHeight;

    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>Draws a sprite of the given pixel size into the atlas.</summary>
    public Sprite Add(string name, int width, int height, Action<ArtCanvas> draw, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        if (width + 2 * Gap > PageSize || height + 2 * Gap > PageSize) throw new ArgumentException($"sprite '{name}' is larger than an atlas page");
        var canvas = new ArtCanvas(width, height);
        draw(canvas);
        var (page, x, y) = Place(width, height);
        canvas.CopyTo(page.Pixels, page.width, x, y);
        page.MarkDirty(x, y, width, height);
        return new Sprite(name, page, new Rect(x, y, width, height), pivot, pixelsPerUnit, border);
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
            s.Place(page, new Rect(x, y, width, height));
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

    (Texture page, int x, int y) Place(int w, int h)
    {
        int need = w + 2 * Gap, needH = h + 2 * Gap;
        if (pages.Count == 0) NewPage();
        if (shelfX + need > PageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + needH > PageSize) NewPage();
        int x = shelfX + Gap, y = shelfY + Gap;
        shelfX += need;
        shelfHeight = Math.Max(shelfHeight, needH);
        return (pages[^1], x, y);
    }

    void NewPage()
    {
        pages.Add(new Texture(PageSize, PageSize, $"atlas page {pages.Count}"));
        shelfX = shelfY = shelfHeight = 0;
    }
}
