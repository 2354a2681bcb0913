using System.Numerics;

namespace Cannonade.Engine.Physics;

/// <summary>An axis-aligned 2D box given by its centre and size.</summary>
public readonly record struct BoxArea2D(Vector2 center, Vector2 size)
{
    public Vector2 min => center - Vector2.Abs(size) / 2f;
    public Vector2 max => center + Vector2.Abs(size) / 2f;

    /// <summary>True for a point inside or on the edge.</summary>
    public bool Contains(Vector2 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y;
    }

    /// <summary>A uniform point inside, from two fractions 0..1.</summary>
    public Vector2 PointAt(float fx, float fy) => min + new Vector2(fx, fy) * Vector2.Abs(size);

    public bool Overlaps(BoxArea2D other)
    {
        var a0 = min; var a1 = max; var b0 = other.min; var b1 = other.max;
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }
}
