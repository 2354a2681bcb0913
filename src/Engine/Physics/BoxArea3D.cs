using System.Numerics;

namespace Cannonade.Engine.Physics;

/// <summary>An axis-aligned 3D box given by its centre and size.</summary>
public readonly record struct BoxArea3D(Vector3 center, Vector3 size)
{
    public Vector3 min => center - Vector3.Abs(size) / 2f;
    public Vector3 max => center + Vector3.Abs(size) / 2f;

    public bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>A uniform point inside, from three fractions 0..1.</summary>
    public Vector3 PointAt(float fx, float fy, float fz) => min + new Vector3(fx, fy, fz) * Vector3.Abs(size);
}
