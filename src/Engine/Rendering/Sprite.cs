using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// A named region of a texture. <see cref="rect"/> is in texture pixels (y down), <see cref="pivot"/> is normalised
/// (0,0 bottom left), <see cref="border"/> holds the nine-slice margins in pixels (left, bottom, right, top).
/// </summary>
[SharedAsset]
public sealed class Sprite
{
    public readonly string name;
    Texture? textureValue;
    Rect rectValue;
    readonly Vector2 sizeValue;
    // set for a sprite drawn at its first use: the art the first frame does not show is never drawn for it.
    // Painting the pixels touches only a canvas of its own; placing them into a texture page is main-thread work.
    Func<ArtCanvas>? paint;
    Action<Sprite, ArtCanvas>? place;
    Task<ArtCanvas>? painting;
    public readonly Vector2 pivot;
    public readonly float pixelsPerUnit;
    public readonly Vector4 border;
    /// <summary>True for the stand-in drawn for a name the registry does not hold.</summary>
    public readonly bool isPlaceholder;

    public Sprite(string name, Texture texture, Rect rect, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, bool isPlaceholder = false)
    {
        this.name = name;
        textureValue = texture;
        rectValue = rect;
        sizeValue = new Vector2(rect.width, rect.height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        this.border = border;
        this.isPlaceholder = isPlaceholder;
    }

    /// <summary>A sprite of a known size whose pixels are drawn when its texture or place is first asked for.</summary>
    internal Sprite(string name, int width, int height, Func<ArtCanvas> paint, Action<Sprite, ArtCanvas> place, Vector2? pivot, float pixelsPerUnit, Vector4 border)
    {
        this.name = name;
        sizeValue = new Vector2(width, height);
        this.paint = paint;
        this.place = place;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        this.border = border;
    }

    public Texture texture
    {
        get
        {
            if (paint != null) Draw();
            return textureValue!;
        }
    }

    public Rect rect
    {
        get
        {
            if (paint != null) Draw();
            return rectValue;
        }
    }

    /// <summary>Whether its pixels are in a texture yet.</summary>
    public bool isDrawn => paint == null;

    /// <summary>Starts painting the pixels on a worker thread, so that the first use only copies them into the
    /// atlas: for art the first frame shows, painted while the window opens.</summary>
    public void PaintInBackground()
    {
        if (paint == null || painting != null) return;
        painting = Task.Run(paint);
    }

    void Draw()
    {
        var (paintNow, placeNow, painted) = (paint!, place!, painting);
        paint = null;
        place = null;
        painting = null;
        // a painter that failed on the worker fails here, as it would have painting now
        placeNow(this, painted != null ? painted.GetAwaiter().GetResult() : paintNow());
    }

    internal void Place(Texture page, Rect at, Rect? ink = null, Rect? opaque = null)
    {
        textureValue = page;
        rectValue = at;
        if (ink is { } i) SetInk(i);
        if (opaque is { } o) SetOpaque(o);
    }

    // the part of the sprite (0..1, v up) outside which every pixel is clear, one pixel wider all round than
    // the ink so that smooth sampling at its edge reads only clear pixels: drawing just that part looks the same
    // and spares the renderer the clear margins (a software renderer pays for every covered pixel)
    float inkU0, inkV0, inkU1 = 1, inkV1 = 1;

    internal void SetInk(Rect ink)
    {
        var r = rectValue;
        if (r.width <= 0 || r.height <= 0) return;
        float x0 = MathF.Max(r.x, ink.x - 1), x1 = MathF.Min(r.xMax, ink.xMax + 1);
        float y0 = MathF.Max(r.y, ink.y - 1), y1 = MathF.Min(r.yMax, ink.yMax + 1);
        // wholly clear: nothing to draw
        if (ink.width <= 0 || ink.height <= 0 || x1 <= x0 || y1 <= y0) { x0 = x1 = r.x; y0 = y1 = r.y; }
        inkU0 = (x0 - r.x) / r.width;
        inkU1 = (x1 - r.x) / r.width;
        inkV0 = (r.yMax - y1) / r.height;
        inkV1 = (r.yMax - y0) / r.height;
    }

    // the largest rectangle (0..1, v up) that covers only wholly opaque pixels, one pixel in from its edge so that
    // smooth sampling inside reads opaque pixels only: drawn untinted in alpha, it hides whatever lies behind it
    float opaqueU0, opaqueV0, opaqueU1, opaqueV1;

    internal void SetOpaque(Rect inner)
    {
        var r = rectValue;
        if (r.width <= 0 || r.height <= 0 || inner.width <= 2 || inner.height <= 2) return;
        opaqueU0 = (inner.x + 1 - r.x) / r.width;
        opaqueU1 = (inner.xMax - 1 - r.x) / r.width;
        opaqueV0 = (r.yMax - (inner.yMax - 1)) / r.height;
        opaqueV1 = (r.yMax - (inner.y + 1)) / r.height;
    }

    /// <summary>A part of the sprite (its own 0..1 space, v up) that is wholly opaque, or an empty one.</summary>
    public (float u0, float v0, float u1, float v1) OpaqueBounds
    {
        get
        {
            if (paint != null) Draw();
            return (opaqueU0, opaqueV0, opaqueU1, opaqueV1);
        }
    }

    /// <summary>The inked part of the sprite in its own 0..1 space (v up), with a clear pixel round it; all of it
    /// unless the sprite was drawn into the atlas.</summary>
    public (float u0, float v0, float u1, float v1) InkBounds
    {
        get
        {
            if (paint != null) Draw();
            return (inkU0, inkV0, inkU1, inkV1);
        }
    }

    /// <summary>Pixel size of the sprite: the native size of an interface image.</summary>
    public Vector2 size => sizeValue;

    /// <summary>Size in world units on the field.</summary>
    public Vector2 worldSize => size / pixelsPerUnit;

    public bool hasBorder => border != Vector4.Zero;

    /// <summary>Texture coordinates (0..1, v down) of a point given in the sprite's own 0..1 space (v up).</summary>
    public Vector2 Uv(float u, float v)
    {
        var r = rect;
        var t = textureValue!;
        return new((r.x + u * r.width) / t.width, (r.y + (1f - v) * r.height) / t.height);
    }

    public override string ToString() => name;
}
