/*
 * Reads the curve at the seconds since activation and places the element that far from pos1 to
 * pos2.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Moves an interface element between two anchored positions (z is the local depth) along a curve.
public class QXAnchorPositionAnim : Component
{
    public RectTransform targetObject;
    public AnimationCurve animCurve;
    public Vector3 pos1;
    public Vector3 pos2;
    private float startTime;

    protected override void OnActivate()
    {
        if (targetObject == null) targetObject = transform as RectTransform;
        startTime = Time.time;
        // Shows the starting pose at once instead of the last one until the first update.
        Apply(0);
    }

    protected override void OnUpdate()
    {
        Apply(Time.time - startTime);
    }

    private void Apply(float t)
    {
        if (targetObject == null || animCurve == null) return;
        // The clamp keeps the element between both ends: for X from 0 to 100, 0.25 gives 25 and
        // 1.2 gives 100.
        Vector3 p = pos1 + (pos2 - pos1) * Math.Clamp(animCurve.Evaluate(t), 0f, 1f);
        targetObject.anchoredPosition = new Vector2(p.X, p.Y);
        targetObject.localPosition = targetObject.localPosition with { Z = p.Z };
    }
}
