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

    public RenderTexture(int width, int height, int depth = 16) : base(width, height, "render texture", keepPixels: false)
    {
        this.depth = depth;
    }
}
