/*
 * On each tick, compares the world rectangle of every active row under the anchor with the
 * viewport's, and switches the row's first child on or off to match. The row itself stays active,
 * so it can still be measured and brought back when it scrolls into view.
 */
using System.Numerics;
using Cannonade.Engine;
using QXPackage;

// Switches off the content of list rows outside the viewport. The viewport is measured once, on creation.
public class ScrollMemberOpt : UpdatableBehaviour
{
    public const string IgnoreTag = "ScrollOptIgnore";

    public Transform anchor;
    public RectTransform myRect;
    /// <summary>
    /// World edges as the overlap test reads them: X and Z are the low and high x, Y and W the low
    /// and high y.
    /// </summary>
    public Vector4 myBound;

    protected override void OnCreate()
    {
        myRect = transform as RectTransform;
        if (myRect != null) myBound = VisibleLink.WorldRect(myRect);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (anchor == null) return;
        for (int i = 0; i < anchor.childCount; i++)
        {
            Transform row = anchor.GetChild(i);
            // A row switched off by others is left alone, and so is one without content or with
            // the ignore tag.
            if (!row.gameObject.activeSelf || row.childCount == 0 || row.gameObject.tag == IgnoreTag) continue;
            if (row is not RectTransform rowRect) continue;
            Vector4 r = VisibleLink.WorldRect(rowRect);
            // The rectangles must truly overlap on both axes. With a viewport from x 0 to 100, a
            // row from 90 to 120 is in view and one from 100 to 120 is not.
            bool inView = r.Z > myBound.X && r.X < myBound.Z && r.W > myBound.Y && r.Y < myBound.W;
            GameObject content = row.GetChild(0).gameObject;
            if (content.activeSelf != inView) content.SetActive(inView);
        }
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
