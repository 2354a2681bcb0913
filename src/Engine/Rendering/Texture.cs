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
    /// <summary>Smooth (bilinear) sampling; false for pixel-exact glyphs at their baked size.</summary>
    public bool smooth = true;

    public Texture(int width, int height, string name = "texture", bool keepPixels = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        if (keepPixels) pixels = new byte[width * height * 4];
    }

    public byte[] Pixels => pixels ?? throw new InvalidOperationException($"texture '{name}' keeps no pixels");

    public void MarkDirty() => dirty = true;

    /// <summary>Gives back its GPU copy (the owner is going); drawn again, it is uploaded again. GPU memory is
    /// freed on the main thread before the next frame is drawn.</summary>
    public virtual void Release()
    {
        if (gpuId != 0) GpuReleases.Queue(new GpuReleases.Entry(gpuId, null));
        gpuId = 0;
        dirty = true;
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
