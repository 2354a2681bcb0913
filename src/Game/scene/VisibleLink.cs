using System.Numerics;
using Cannonade.Engine;

// Switches an object off while its renderer, or its interface rectangle, is out of view. The
// visible area is measured once; only the own position is read each frame.
public class VisibleLink : Component
{
    public RectTransform cutOffRect;
    public Renderer renderObj;
    public GameObject anchor;
    public Vector4 bound;
    public Vector4 myBound;
    public RectTransform myTrans;

    // (xMin, yMin, xMax, yMax) of a rectangle in world units.
    public static Vector4 WorldRect(RectTransform rt)
    {
        Rect r = rt.rect;
        Vector3 scale = rt.lossyScale;
        Vector3 p = rt.position;
        return new Vector4(r.xMin * scale.X + p.X, r.yMin * scale.Y + p.Y, r.xMax * scale.X + p.X, r.yMax * scale.Y + p.Y);
    }

    public void SetCutOffRect(RectTransform rect)
    {
        cutOffRect = rect;
        if (rect != null) bound = WorldRect(rect);
    }

    protected override void OnActivate()
    {
        if (cutOffRect != null) bound = WorldRect(cutOffRect);
        myTrans = transform as RectTransform;
        if (myTrans == null) return;
        Rect r = myTrans.rect;
        Vector3 scale = myTrans.lossyScale;
        myBound = new Vector4(r.xMin * scale.X, r.yMin * scale.Y, r.xMax * scale.X, r.yMax * scale.Y);
    }

    protected override void OnUpdate()
    {
        if (!anchor) return;
        if (renderObj)
        {
            Show(renderObj.isVisible);
            return;
        }
        if (cutOffRect == null || myTrans == null) return;
        Vector3 p = transform.position;
        bool overlaps = bound.X < myBound.Z + p.X && bound.Z > myBound.X + p.X && bound.Y < myBound.W + p.Y && myBound.Y + p.Y < bound.W;
        Show(overlaps);
    }

    private void Show(bool on)
    {
        if (anchor.activeSelf != on) anchor.SetActive(on);
    }
}
