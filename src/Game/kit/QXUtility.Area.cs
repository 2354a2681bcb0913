using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

// The box-area helpers over the engine's colliders, the main camera's view and ray hits.
public static partial class QXUtility
{
    public static Vector3 getRandomPosFromCollider(BoxCollider2D collider, float sizeRatio)
    {
        return getRandomPosFromCollider(collider.transform, collider.offset, collider.size, sizeRatio);
    }

    public static Vector3 getRandomPosFromCollider(BoxCollider2D collider, float marginLeft, float marginRight, float marginTop, float marginBottom)
    {
        return getRandomPosFromCollider(collider.transform, collider.offset, collider.size, marginLeft, marginRight, marginTop, marginBottom);
    }

    public static Vector4 getBoundFromCollider(BoxCollider2D collider, float sizeRatio)
    {
        return getBoundFromCollider(collider.transform, collider.offset, collider.size, sizeRatio);
    }

    public static Vector3 getCenterPosFromCollider(BoxCollider2D collider)
    {
        return getCenterPosFromCollider(collider.transform, collider.offset);
    }

    public static Vector3 getRandomPosFromCollider(BoxCollider collider)
    {
        return getRandomPosFromCollider(collider.transform, collider.center, collider.size);
    }

    public static Vector4 getBoundary(Transform transform)
    {
        return getBoundary(transform.position);
    }

    // (minX, minY, maxX, maxY) that the main camera shows. The field camera is orthographic, so the
    // depth of the point does not change the view; without a camera the rectangle is the point itself.
    public static Vector4 getBoundary(Vector3 pos)
    {
        Camera cam = Camera.main;
        if (cam == null) return new Vector4(pos.X, pos.Y, pos.X, pos.Y);
        Rect view = cam.ViewRect;
        return new Vector4(view.xMin, view.yMin, view.xMax, view.yMax);
    }

    public static Vector3 getRandomPosInArea(Transform transform)
    {
        return getRandomPosInArea(transform.position);
    }

    public static Vector3 getRandomPosInArea(Vector3 pos)
    {
        Vector4 b = getBoundary(pos);
        return new Vector3(Rand.Range(b.X, b.Z), Rand.Range(b.Y, b.W), 0);
    }

    public static Vector3 getRandomPosInBoundary(Transform transform)
    {
        return getRandomPosInBoundary(transform.position);
    }

    // One draw along the outline: the top edge from the left, the right edge from the bottom, the
    // bottom edge from the left, then the left edge from the bottom.
    public static Vector3 getRandomPosInBoundary(Vector3 pos)
    {
        Vector4 b = getBoundary(pos);
        float w = b.Z - b.X;
        float h = b.W - b.Y;
        float r = Rand.Range(0f, 2 * w + 2 * h);
        if (r < w) return new Vector3(b.X + r, b.W, 0);
        r -= w;
        if (r < h) return new Vector3(b.Z, b.Y + r, 0);
        r -= h;
        if (r < w) return new Vector3(b.X + r, b.Y, 0);
        r -= w;
        return new Vector3(b.X, b.Y + r, 0);
    }

    // Index of the first hit on obj's own graphic; -1 when none.
    public static int FindIndexHitData(IList<RaycastHit> hits, GameObject obj)
    {
        if (hits == null || !obj) return -1;
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].graphic != null && hits[i].graphic.gameObject == obj) return i;
        }
        return -1;
    }
}
