namespace Cannonade.Engine;

/// <summary>
/// The texture pages drawn sprites and baked glyphs are packed into, together: a field of figures with their
/// numbers and icons, or a panel with its labels, then comes from one texture and draws in a few batches instead
/// of switching textures between a figure and its number (each switch is a draw call, which the software
/// renderer pays dearly for). Packed bottom-left on a skyline, so that small glyphs fill the room beside tall art.
/// </summary>
public sealed class TexturePages
{
    public readonly int pageSize;
    readonly string name;
    readonly List<Texture> pages = new();
    // the filled height of the last page along its width, as runs (x, width, height) from left to right
    readonly List<(int x, int w, int y)> skyline = new();

    public TexturePages(int pageSize, string name)
    {
        this.pageSize = pageSize;
        this.name = name;
    }

    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>Room for a w x h image with a transparent margin of <paramref name="gap"/> pixels round it:
    /// the page and the image's top left corner.</summary>
    public (Texture page, int x, int y) Place(int w, int h, int gap)
    {
        int needW = w + 2 * gap, needH = h + 2 * gap;
        if (needW > pageSize || needH > pageSize) throw new ArgumentException($"{w}x{h} is larger than a texture page");
        lock (pages)
        {
            if (pages.Count == 0 || !Fit(needW, needH, out int at, out int y))
            {
                NewPage();
                Fit(needW, needH, out at, out y);
            }
            int x = skyline[at].x;
            Raise(at, needW, y + needH);
            return (pages[^1], x + gap, y + gap);
        }
    }

    // the lowest place (then the leftmost) whose run of the skyline takes the width
    bool Fit(int needW, int needH, out int best, out int bestY)
    {
        best = -1;
        bestY = int.MaxValue;
        for (int i = 0; i < skyline.Count; i++)
        {
            int x = skyline[i].x;
            if (x + needW > pageSize) break;
            int y = 0;
            for (int j = i, right = x + needW; j < skyline.Count && skyline[j].x < right; j++) y = Math.Max(y, skyline[j].y);
            if (y + needH > pageSize || y >= bestY) continue;
            best = i;
            bestY = y;
        }
        return best >= 0;
    }

    // the runs under the new image rise to its top; equal neighbours merge
    void Raise(int at, int width, int top)
    {
        int x = skyline[at].x, right = x + width;
        int end = at;
        while (end < skyline.Count && skyline[end].x + skyline[end].w <= right) end++;
        if (end < skyline.Count && skyline[end].x < right)
        {
            var cut = skyline[end];
            skyline[end] = (right, cut.x + cut.w - right, cut.y);
        }
        skyline.RemoveRange(at, end - at);
        skyline.Insert(at, (x, width, top));
        if (at + 1 < skyline.Count && skyline[at + 1].y == top)
        {
            skyline[at] = (x, width + skyline[at + 1].w, top);
            skyline.RemoveAt(at + 1);
        }
        if (at > 0 && skyline[at - 1].y == top)
        {
            skyline[at - 1] = (skyline[at - 1].x, skyline[at - 1].w + skyline[at].w, top);
            skyline.RemoveAt(at);
        }
    }

    void NewPage()
    {
        pages.Add(new Texture(pageSize, pageSize, $"{name} {pages.Count}"));
        skyline.Clear();
        skyline.Add((0, pageSize, 0));
    }
}
