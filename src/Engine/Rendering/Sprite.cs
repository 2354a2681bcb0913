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
    public readonly Texture texture;
    public readonly Rect rect;
    public readonly Vector2 pivot;
    public readonly float pixelsPerUnit;
    public readonly Vector4 border;
    /// <summary>True for the stand-in drawn for a name the registry does not hold.</summary>
    public readonly bool isPlaceholder;

    public Sprite(string name, Texture texture, Rect rect, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, bool isPlaceholder = false)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        this.border = border;
        this.isPlaceholder = isPlaceholder;
    }

    /// <summary>Pixel size of the sprite: the native size of an interface image.</summary>
    public Vector2 size => new(rect.width, rect.height);

    /// <summary>Size in world units on the field.</summary>
    public Vector2 worldSize => size / pixelsPerUnit;

    public bool hasBorder => border != Vector4.Zero;

    /// <summary>Texture coordinates (0..1, v down) of a point given in the sprite's own 0..1 space (v up).</summary>
    public Vector2 Uv(float u, float v) =>
        new((rect.x + u * rect.width) / texture.width, (rect.y + (1f - v) * rect.height) / texture.height);

    public override string ToString() => name;
}
