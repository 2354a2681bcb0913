/*
 * DoOnActivate records the start time and places the target at pos1; OnTick then sets the position
 * from the curve at the game time elapsed since. The position is computed afresh from the two
 * ends, so other writes to it do not add up.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

// Moves a transform between two local positions along a curve; activation starts exactly at the first.
public class QXLocalPosAnim : UpdatableBehaviour
{
    public Transform targetObject;
    public AnimationCurve animCurve;
    public Vector3 pos1;
    public Vector3 pos2;
    private float startTime;

    protected override void OnCreate()
    {
        if (targetObject == null) targetObject = transform;
    }

    public override void DoOnActivate()
    {
        if (targetObject == null) targetObject = transform;
        startTime = Time.time;
        targetObject.localPosition = pos1;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (targetObject == null || animCurve == null) return;
        // From 0 to 10, a curve value of 0.3 gives 3, while 1.2 is clamped and gives 10, so a
        // curve cannot overshoot either end.
        targetObject.localPosition = pos1 + (pos2 - pos1) * Math.Clamp(animCurve.Evaluate(Time.time - startTime), 0f, 1f);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
