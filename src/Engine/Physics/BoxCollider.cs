using System.Numerics;

namespace Cannonade.Engine.Physics;

/// <summary>A 3D box area on an object: centre and size in its local space, scaled and moved with it (rotation ignored).</summary>
public sealed class BoxCollider : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    public BoxArea3D bounds
    {
        get
        {
            var scale = transform.lossyScale;
            return new BoxArea3D(transform.TransformPoint(center), size * Vector3.Abs(scale));
        }
    }
}
