/*
 * Draws a sprite, or a plain tinted area when there is none, inside an interface rectangle.
 * Populate combines the tints, lets DrawRect shrink the area if the aspect is kept, then branches
 * on the image type. Filled images go on to Filled, which cuts a strip for the straight methods
 * and leaves the round one to Radial. Drawing only reads the fields, so a changed setting shows at
 * the next Populate.
 */
using System.Numerics;

namespace Cannonade.Engine;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite in the interface: stretched over the rectangle, nine-sliced, or filled part way
/// (left to right, bottom to top, or round the clock) by <see cref="fillAmount"/>.
/// </summary>
public class Image : Graphic, Animation.IAnimatableSprite
{
    void Animation.IAnimatableSprite.SetSprite(string spriteName) => sprite = Sprites.Get(spriteName);

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    /// <summary>Scale of the nine-slice corners (1: the sprite's own pixels).</summary>
    public float pixelsPerUnitMultiplier = 1f;
    [SerializeField] float fill = 1f;

    public float fillAmount
    {
        get => fill;
        // NaN is caught first because Math.Clamp would let it through, and it would then reach the
        // fill arithmetic.
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override Vector2 preferredSize => sprite?.size ?? base.preferredSize;

    /// <summary>Makes the rectangle the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var rt = rectTransform;
        if (sprite == null || rt == null) return;
        // With both anchors on one point, sizeDelta is the size itself; with stretched anchors it
        // would be added to the anchored span.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.size;
    }

    /// <summary>The part of the rectangle the sprite covers: all of it, or the largest box of the sprite's shape when keeping aspect.</summary>
    public Rect DrawRect(Rect r)
    {
        // The height checks also keep the two divisions below from dividing by zero.
        if (!preserveAspect || sprite == null || sprite.rect.height <= 0 || r.height <= 0) return r;
        float sa = sprite.rect.width / sprite.rect.height, ra = r.width / r.height;
        // The rectangle is wider than the sprite's shape, so height limits the size. A 100x50
        // sprite in a 300x100 box gets a width of 200, with 50 left free on each side.
        if (ra > sa)
        {
            float w = r.height * sa;
            return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height);
        }
        // Here width limits the size: the same 100x50 sprite in a 100x100 box gets a height of 50,
        // centred with 25 above and below.
        float h = r.width / sa;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }

    public override void Populate(RenderContext ctx, Rect rect, in Matrix3x2 local, Color tint)
    {
        var c = color * tint;
        if (c.a <= 0) return;
        var r = DrawRect(rect);
        switch (type)
        {
            // A sliced image without a sprite or border falls through to the plain stretched draw.
            // The multiplier is inverted, so 2 draws corners at half scale, and zero or less
            // counts as 1.
            case ImageType.Sliced when sprite != null && sprite.hasBorder:
                ctx.Sliced(sprite, r, local, c, pixelsPerUnitMultiplier > 0 ? 1f / pixelsPerUnitMultiplier : 1f);
                break;
            case ImageType.Filled:
                Filled(ctx, r, local, c);
                break;
            default:
                ctx.Sprite(sprite, r, local, c);
                break;
        }
    }

    void Filled(RenderContext ctx, Rect r, in Matrix3x2 local, Color c)
    {
        if (fill <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // The rectangle and the sprite's own range are cut by the same fraction, so the
                // picture is uncovered rather than squeezed. With a fill of 0.25 and a width of
                // 200, origin 1 draws the last 50 units from the range 0.75 to 1.
                float w = r.width * fill;
                if (fillOrigin == 1) ctx.SpritePart(sprite, new Rect(r.xMax - w, r.y, w, r.height), 1 - fill, 0, 1, 1, local, c);
                else ctx.SpritePart(sprite, new Rect(r.x, r.y, w, r.height), 0, 0, fill, 1, local, c);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * fill;
                if (fillOrigin == 1) ctx.SpritePart(sprite, new Rect(r.x, r.yMax - h, r.width, h), 0, 1 - fill, 1, 1, local, c);
                else ctx.SpritePart(sprite, new Rect(r.x, r.y, r.width, h), 0, 0, 1, fill, local, c);
                break;
            }
            default:
                Radial(ctx, r, local, c);
                break;
        }
    }

    void Radial(RenderContext ctx, Rect r, in Matrix3x2 local, Color c)
    {
        var s = sprite ?? Sprites.Get("white");
        bool whole = sprite == null;
        // start angle by origin (bottom, right, top, left), measured anticlockwise from +x
        float start = (fillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0, 2 => MathF.PI / 2, _ => MathF.PI };
        // Angles grow anticlockwise, so a clockwise fill sweeps through negative ones.
        float sweep = fill * 2 * MathF.PI * (fillClockwise ? -1 : 1);
        // The step count follows the fill: 64 triangles for a full turn, 16 for a quarter, and at
        // least 2.
        int steps = Math.Max(2, (int)MathF.Ceiling(64 * fill));
        var centre = r.center;
        // Finds where a ray from the centre at this angle leaves the rectangle, by taking the
        // nearer of the vertical and horizontal sides. In a 200x100 box at 45 degrees the top is
        // nearer, giving the point (50, 50) from the centre. The tiny threshold avoids dividing by
        // zero when the ray runs parallel to a side.
        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float tx = MathF.Abs(d.X) > 1e-6f ? r.width / 2f / MathF.Abs(d.X) : float.MaxValue;
            float ty = MathF.Abs(d.Y) > 1e-6f ? r.height / 2f / MathF.Abs(d.Y) : float.MaxValue;
            return centre + d * MathF.Min(tx, ty);
        }
        Vector2 Uv(Vector2 p) => whole ? s.Uv(0.5f, 0.5f) : s.Uv((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
        var sc = ctx.Screen(centre, local);
        var uc = Uv(centre);
        var prev = Edge(start);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(start + sweep * i / steps);
            ctx.list.Triangle(s.texture, sc, ctx.Screen(prev, local), ctx.Screen(next, local), uc, Uv(prev), Uv(next), c);
            prev = next;
        }
    }
}
