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

    internal void Place(Texture page, Rect at)
    {
        textureValue = page;
        rectValue = at;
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
