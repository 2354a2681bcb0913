using System.Numerics;

namespace Cannonade.Engine.Physics;

/// <summary>A 2D box area on an object: offset and size in its local space, scaled and moved with it (rotation ignored).</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 offset;
    public Vector2 size = Vector2.One;

    /// <summary>The area in world space.</summary>
    public BoxArea2D bounds
    {
        get
        {
            var scale = transform.lossyScale;
            var centre = transform.TransformPoint(new Vector3(offset, 0f));
            return new BoxArea2D(new Vector2(centre.X, centre.Y), size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        }
    }

    public bool OverlapPoint(Vector2 point) => isActiveAndEnabled && bounds.Contains(point);
}
