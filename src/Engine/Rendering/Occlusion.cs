using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Whether laying a frame's opaque parts into the depth buffer first pays: it spares the pixels they hide, but
/// every other pixel then takes a depth test, and the software renderer loses its fast path for plain blended
/// quads. Worked out on a coarse grid of the target: how many earlier quads each opaque part lies over, against
/// all the pixels the quads cover.
/// </summary>
internal static class Occlusion
{
    const int Cell = 8;
    /// <summary>The share of the covered pixels that must be hidden (as the grid sees it, which is less than there
    /// is) before the depth pass is worth its cost: measured on Mesa, an interface over a field hides some 9 %, a
    /// scattered crowd of sprites 7 % (both slower with it), the home field's pile of mice 18 % (faster).</summary>
    public const float Threshold = 0.12f;

    static int[] layers = Array.Empty<int>();

    /// <summary>The opaque parts (indices into the list's) that hide more than one layer where they lie, from the
    /// last estimate: only they go into the depth buffer.</summary>
    public static readonly List<int> Useful = new();

    /// <summary>The last quad such a part belongs to, or -1: nothing after it can be hidden, so it draws without
    /// the depth test (and keeps the software renderer's fast path).</summary>
    public static int LastHiding { get; private set; } = -1;

    public static float HiddenShare(DrawList list, int width, int height)
    {
        Useful.Clear();
        LastHiding = -1;
        int cols = Math.Max(1, (width + Cell - 1) / Cell), rows = Math.Max(1, (height + Cell - 1) / Cell);
        if (layers.Length < cols * rows) layers = new int[cols * rows];
        Array.Clear(layers, 0, cols * rows);
        var verts = list.vertices;
        var occluders = list.occluders;
        int next = 0;
        double covered = 0, hidden = 0;
        for (int q = 0, n = verts.Count / 4; q < n; q++)
        {
            // an opaque part hides what the quads before its own laid in the cells it covers whole
            while (next < occluders.Count && occluders[next].quad <= q)
            {
                var o = occluders[next++];
                // only a wholly opaque part can go into the depth buffer
                if (o.alpha < 1f) continue;
                Bounds(o.tl, o.tr, o.br, o.bl, width, height, out int ox0, out int oy0, out int ox1, out int oy1, inner: true);
                long under = 0;
                for (int y = oy0; y < oy1; y++)
                for (int x = ox0; x < ox1; x++)
                {
                    under += layers[y * cols + x];
                    layers[y * cols + x] = 0;
                }
                hidden += under;
                if (under > (long)Math.Max(0, ox1 - ox0) * Math.Max(0, oy1 - oy0))
                {
                    Useful.Add(next - 1);
                    LastHiding = o.quad;
                }
            }
            int v = q * 4;
            Bounds(verts[v].position, verts[v + 1].position, verts[v + 2].position, verts[v + 3].position, width, height, out int x0, out int y0, out int x1, out int y1, inner: false);
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                layers[y * cols + x]++;
            covered += Math.Max(0, x1 - x0) * (double)Math.Max(0, y1 - y0);
        }
        return covered <= 0 ? 0 : (float)(hidden / covered);
    }

    public static bool Pays(DrawList list, int width, int height) => HiddenShare(list, width, height) >= Threshold;

    /// <summary>What a buried quad may still add to a pixel's colour, per channel: below half a step of 8 bits.</summary>
    public const float Unseen = 0.5f / 255f;

    static float[] through = Array.Empty<float>();
    static bool[] buried = Array.Empty<bool>();

    /// <summary>From the last <see cref="Bury"/>: whether each quad is buried.</summary>
    public static ReadOnlySpan<bool> Buried => buried;

    /// <summary>
    /// Finds the quads that cannot show: everywhere they cover (or off the target), the opaque parts of the quads
    /// drawn after them let less than <see cref="Unseen"/> through (a part at alpha a lets 1 - a through; several
    /// over each other multiply). Skipping them changes no pixel by more than that, so the renderer need not take
    /// them at all: a pile of fading puffs a volley leaves shows only its top layers. Works on the same coarse grid
    /// as the estimate: a part counts only in the cells it covers whole, a quad is buried only if every cell it
    /// touches is. Returns how many are.
    /// </summary>
    public static int Bury(DrawList list, int width, int height)
    {
        int quads = list.QuadCount;
        if (buried.Length < quads) buried = new bool[Math.Max(quads, buried.Length * 2)];
        Array.Clear(buried, 0, quads);
        var occluders = list.occluders;
        if (occluders.Count == 0) return 0;
        int cols = Math.Max(1, (width + Cell - 1) / Cell), rows = Math.Max(1, (height + Cell - 1) / Cell);
        if (through.Length < cols * rows) through = new float[cols * rows];
        Array.Fill(through, 1f, 0, cols * rows);
        var verts = list.vertices;
        int count = 0, k = occluders.Count - 1;
        // nothing after the last part can be buried; from there back, each quad is tested against the parts after it
        for (int q = occluders[k].quad; q >= 0; q--)
        {
            int v = q * 4;
            Bounds(verts[v].position, verts[v + 1].position, verts[v + 2].position, verts[v + 3].position, width, height, out int x0, out int y0, out int x1, out int y1, inner: false);
            bool hidden = true;
            for (int y = y0; y < y1 && hidden; y++)
            for (int x = x0; x < x1; x++)
                if (through[y * cols + x] > Unseen) { hidden = false; break; }
            if (hidden)
            {
                buried[q] = true;
                count++;
            }
            for (; k >= 0 && occluders[k].quad >= q; k--)
            {
                // a buried quad's part hides only what the parts over it hide already
                if (hidden) continue;
                var o = occluders[k];
                Bounds(o.tl, o.tr, o.br, o.bl, width, height, out int ox0, out int oy0, out int ox1, out int oy1, inner: true);
                float pass = 1f - o.alpha;
                for (int y = oy0; y < oy1; y++)
                for (int x = ox0; x < ox1; x++)
                    through[y * cols + x] *= pass;
            }
        }
        return count;
    }

    // the cells a quad touches, or (inner) the cells it covers whole
    static void Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int width, int height, out int x0, out int y0, out int x1, out int y1, bool inner)
    {
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        int cols = (width + Cell - 1) / Cell, rows = (height + Cell - 1) / Cell;
        if (inner)
        {
            x0 = (int)MathF.Ceiling(minX / Cell); y0 = (int)MathF.Ceiling(minY / Cell);
            x1 = (int)MathF.Floor(maxX / Cell); y1 = (int)MathF.Floor(maxY / Cell);
        }
        else
        {
            x0 = (int)MathF.Floor(minX / Cell); y0 = (int)MathF.Floor(minY / Cell);
            x1 = (int)MathF.Ceiling(maxX / Cell); y1 = (int)MathF.Ceiling(maxY / Cell);
        }
        x0 = Math.Clamp(x0, 0, cols); x1 = Math.Clamp(x1, 0, cols);
        y0 = Math.Clamp(y0, 0, rows); y1 = Math.Clamp(y1, 0, rows);
    }
}
