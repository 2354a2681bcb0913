using System.Numerics;

namespace Cannonade.Engine;

/// <summary>An axis-aligned rectangle in interface space (y up, like the design space).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
    public bool Overlaps(Rect o) => o.xMax > x && o.x < xMax && o.yMax > y && o.y < yMax;
}

/// <summary>Interface element placement: anchors in the parent rectangle, a pivot, an anchored position and a size delta.</summary>
public class RectTransform : Transform
{
    float z;

    /// <summary>The design space every interface root is laid out in.</summary>
    public static Vector2 CanvasSize { get; set; } = new(720, 1280);

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    internal RectTransform(GameObject owner) : base(owner) { }

    Rect ParentRect => parent is RectTransform pr ? pr.rect : new Rect(-CanvasSize.X / 2f, -CanvasSize.Y / 2f, CanvasSize.X, CanvasSize.Y);

    /// <summary>The rectangle in the element's own space, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var pr = ParentRect;
            var size = pr.size * (anchorMax - anchorMin) + sizeDelta;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            var a = Vector2.Lerp(anchorMin, anchorMax, pivot);
            return pr.min + pr.size * a;
        }
    }

    public override Vector3 localPosition
    {
        get { var p = AnchorReference + anchoredPosition; return new Vector3(p.X, p.Y, z); }
        set { anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference; z = value.Z; }
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var pr = ParentRect;
        if (horizontal) sizeDelta.X = size - pr.width * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - pr.height * (anchorMax.Y - anchorMin.Y);
    }

    /// <summary>The element's rectangle in design-space coordinates (y up, origin at the canvas centre).</summary>
    public Rect WorldRect
    {
        get
        {
            var r = rect;
            var a = TransformPoint(new Vector3(r.x, r.y, 0));
            var b = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
            float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
            return new Rect(x0, y0, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    internal override void CopyFrom(Transform src)
    {
        base.CopyFrom(src);
        if (src is RectTransform r)
        {
            anchorMin = r.anchorMin; anchorMax = r.anchorMax; pivot = r.pivot;
            anchoredPosition = r.anchoredPosition; sizeDelta = r.sizeDelta; z = r.z;
        }
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; anchoredPosition = Vector2.Zero; sizeDelta = Vector2.Zero;
    }
}
