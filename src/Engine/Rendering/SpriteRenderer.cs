/*
 * Places a sprite in the world: LocalRect makes a box from its size and pivot, and both bounds and
 * Render use that box; with no sprite, nothing is drawn.
 */
namespace Cannonade.Engine;

/// <summary>A sprite on the field, at its pixels-per-unit size, tinted and optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer, Animation.IAnimatableColor, Animation.IAnimatableSprite
{
    public Sprite? sprite;
    public Color color = Color.white;

    Color Animation.IAnimatableColor.color { get => color; set => color = value; }

    void Animation.IAnimatableSprite.SetSprite(string spriteName) => sprite = Sprites.Get(spriteName);
    public bool flipX;
    public bool flipY;

    /// <summary>
    /// The pivot is a fraction of the size and lands on the local origin: size 2 x 1 with pivot
    /// (0.5, 0.5) gives a box starting at (-1, -0.5).
    /// </summary>
    Rect LocalRect
    {
        get
        {
            if (sprite == null) return default;
            var size = sprite.worldSize;
            return new Rect(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Rect bounds => sprite == null ? new Rect(transform.position.X, transform.position.Y, 0, 0) : BoundsOf(LocalRect);

    public override void Render(RenderContext ctx)
    {
        if (sprite == null) return;
        ctx.Sprite(sprite, LocalRect, World2D, color, flipX, flipY);
    }
}
