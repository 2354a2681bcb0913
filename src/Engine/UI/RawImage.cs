using System.Numerics;

namespace Cannonade.Engine;

/// <summary>A whole texture in the interface, such as a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>The part of the texture shown, 0..1 with v up.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    public override void Populate(RenderContext ctx, Rect rect, in Matrix3x2 local, Color tint)
    {
        var c = color * tint;
        if (texture == null || c.a <= 0) return;
        var tl = ctx.Screen(new(rect.xMin, rect.yMax), local);
        var tr = ctx.Screen(new(rect.xMax, rect.yMax), local);
        var br = ctx.Screen(new(rect.xMax, rect.yMin), local);
        var bl = ctx.Screen(new(rect.xMin, rect.yMin), local);
        // a render texture's rows run bottom to top
        bool flip = texture is RenderTexture;
        float v0 = flip ? uvRect.yMax : 1 - uvRect.yMax, v1 = flip ? uvRect.yMin : 1 - uvRect.yMin;
        ctx.list.Quad(texture, tl, tr, br, bl, new Vector2(uvRect.xMin, v0), new Vector2(uvRect.xMax, v1), c);
    }
}
