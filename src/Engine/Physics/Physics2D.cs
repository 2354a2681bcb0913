using System.Numerics;

namespace Cannonade.Engine.Physics;

/// <summary>Point queries against the active 2D box areas of the world.</summary>
public static class Physics2D
{
    /// <summary>The first active collider containing the point, optionally only on the given layers (bit mask).</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        foreach (var c in Runtime.Current.FindAll<BoxCollider2D>())
        {
            if ((layerMask & (1 << c.gameObject.layer)) != 0 && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    public static List<BoxCollider2D> OverlapPointAll(Vector2 point, int layerMask = ~0) =>
        Runtime.Current.FindAll<BoxCollider2D>().Where(c => (layerMask & (1 << c.gameObject.layer)) != 0 && c.OverlapPoint(point)).ToList();
}
