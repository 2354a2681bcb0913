using System.Numerics;

namespace Cannonade.Engine;

/// <summary>
/// Something drawn on the field. Drawn by sorting layer, then sorting order, then hierarchy order
/// (parents before children, siblings by index).
/// </summary>
public abstract class Renderer : Component
{
    public string sortingLayerName = "Default";
    public int sortingOrder;
    internal int drawSlot = -1;

    public int sortingLayerID => SortingLayers.IndexOf(sortingLayerName);

    protected internal override void OnActivate() => UiSystem.Ensure();

    /// <summary>Whether any camera saw it in the last drawn frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The world-space box it covers, for culling against the camera.</summary>
    public abstract Rect bounds { get; }

    /// <summary>Adds its triangles; the context maps world units to the window.</summary>
    public abstract void Render(RenderContext ctx);

    /// <summary>Set by the frame renderer while it draws the field (0 otherwise): nothing moves then, so each
    /// renderer's world matrix is worked out once for its culling box and its drawing.</summary>
    internal static int drawStamp;
    int worldStamp;
    Matrix3x2 worldCache;

    protected Matrix3x2 World2D
    {
        get
        {
            int stamp = drawStamp;
            if (stamp != 0 && worldStamp == stamp) return worldCache;
            var m = RenderContext.To2D(transform.WorldMatrix);
            if (stamp != 0)
            {
                worldCache = m;
                worldStamp = stamp;
            }
            return m;
        }
    }

    protected Rect BoundsOf(Rect local)
    {
        var m = World2D;
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
