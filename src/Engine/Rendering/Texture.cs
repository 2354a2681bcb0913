namespace Cannonade.Engine;

/// <summary>
/// An image the renderer can draw from. Pixels live on the CPU (RGBA, 8 bits a channel, rows top to bottom)
/// until a window is open; the renderer uploads them on first use and again after <see cref="MarkDirty"/>.
/// </summary>
[SharedAsset]
public class Texture
{
    public readonly int width;
    public readonly int height;
    public string name;
    internal byte[]? pixels;
    internal uint gpuId;
    internal bool dirty = true;
    /// <summary>The part changed since the last upload (x0, y0 inclusive; x1, y1 exclusive): all of it unless narrowed.</summary>
    internal int dirtyX0, dirtyY0, dirtyX1, dirtyY1;
    /// <summary>Smooth (bilinear) sampling; false for pixel-exact glyphs at their baked size.</summary>
    public bool smooth = true;

    public Texture(int width, int height, string name = "texture", bool keepPixels = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        if (keepPixels) pixels = new byte[width * height * 4];
        MarkDirty();
    }

    internal bool WhollyDirty => dirtyX0 <= 0 && dirtyY0 <= 0 && dirtyX1 >= width && dirtyY1 >= height;

    public byte[] Pixels => pixels ?? throw new InvalidOperationException($"texture '{name}' keeps no pixels");

    public void MarkDirty()
    {
        dirty = true;
        dirtyX0 = dirtyY0 = 0;
        dirtyX1 = width;
        dirtyY1 = height;
    }

    /// <summary>Only this rectangle of the pixels changed: the renderer sends just that part again (a page
    /// taking a new glyph or sprite would otherwise go up whole, 4 MiB, in the middle of a frame).</summary>
    public void MarkDirty(int x, int y, int w, int h)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(width, x + w), y1 = Math.Min(height, y + h);
        if (x1 <= x0 || y1 <= y0) return;
        if (!dirty)
        {
            dirty = true;
            (dirtyX0, dirtyY0, dirtyX1, dirtyY1) = (x0, y0, x1, y1);
            return;
        }
        dirtyX0 = Math.Min(dirtyX0, x0); dirtyY0 = Math.Min(dirtyY0, y0);
        dirtyX1 = Math.Max(dirtyX1, x1); dirtyY1 = Math.Max(dirtyY1, y1);
    }

    /// <summary>Gives back its GPU copy (the owner is going); drawn again, it is uploaded again. GPU memory is
    /// freed on the main thread before the next frame is drawn.</summary>
    public virtual void Release()
    {
        if (gpuId != 0) GpuReleases.Queue(new GpuReleases.Entry(gpuId, null));
        gpuId = 0;
        MarkDirty();
    }

    public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        var p = Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public override string ToString() => $"{name} ({width}x{height})";
}

/// <summary>A texture a camera renders into; shown in the interface through a raw image.</summary>
public sealed class RenderTexture : Texture
{
    public readonly int depth;

    /// <summary>The GPU target, made on first use by the renderer.</summary>
    internal Raylib_cs.RenderTexture2D? target;

    public RenderTexture(int width, int height, int depth = 16) : base(width, height, "render texture", keepPixels: false)
    {
        this.depth = depth;
    }

    public override void Release()
    {
        if (target is { } t) GpuReleases.Queue(new GpuReleases.Entry(0, t));
        target = null;
        gpuId = 0;
    }
}

/// <summary>GPU objects whose owners went, waiting for the main thread's next drawn frame to free them.</summary>
internal static class GpuReleases
{
    internal readonly record struct Entry(uint texture, Raylib_cs.RenderTexture2D? target);

    static readonly List<Entry> pending = new();

    public static int PendingCount { get { lock (pending) return pending.Count; } }

    public static void Queue(Entry e)
    {
        lock (pending) pending.Add(e);
    }

    /// <summary>Frees what was queued; only with the window's context current.</summary>
    public static void Flush(Action<Entry> free)
    {
        Entry[] due;
        lock (pending)
        {
            if (pending.Count == 0) return;
            due = pending.ToArray();
            pending.Clear();
        }
        foreach (var e in due) free(e);
    }

    public static void Clear()
    {
        lock (pending) pending.Clear();
    }
}
