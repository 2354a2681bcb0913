/*
 * DoOnActivate fixes the start and end times and applies the curve at 0; OnTick then applies it at
 * the time elapsed on the clock that ignoreTimeScale selects. isStart gates the ticks: activation
 * sets it, and reaching the end clears it when disableOnAnimEnd is on.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

// Scales the flagged local axes along a curve; optionally switches itself off once the curve's last key has passed.
public class QXLocalScaleAnim : UpdatableBehaviour
{
    public GameObject anchor;
    public AnimationCurve animCurve;
    public bool x;
    public bool y;
    public bool z;
    public bool ignoreTimeScale;
    public bool disableOnAnimEnd;
    private float startTime;
    private Transform anchorTransform;
    private float animLength;
    private float endTime;
    private bool isStart;

    protected override void OnCreate()
    {
        if (anchor == null) anchor = gameObject;
        anchorTransform = anchor.transform;
        // Measured once; a curve assigned later is evaluated, but the end time still follows this
        // length. Without a curve it is 0.
        animLength = animCurve?.lastKeyTime ?? 0f;
    }

    public override void DoOnActivate()
    {
        isStart = true;
        float now = SceneClock.Now(ignoreTimeScale);
        startTime = now;
        if (anchor == null)
        {
            anchor = gameObject;
            anchorTransform = anchor.transform;
        }
        Apply(0);
        endTime = now + animLength;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (!isStart) return;
        float now = SceneClock.Now(ignoreTimeScale);
        // There is no return here: the curve is applied once more below, so the scale ends on its
        // value past the last key rather than on the previous frame's.
        if (disableOnAnimEnd && now > endTime)
        {
            isStart = false;
            enabled = false;
        }
        Apply(now - startTime);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    private void Apply(float t)
    {
        if (anchorTransform == null || animCurve == null) return;
        float v = animCurve.Evaluate(t);
        // Unflagged axes keep whatever scale they have at this moment, so other code may drive
        // them.
        Vector3 s = anchorTransform.localScale;
        anchorTransform.localScale = new Vector3(x ? v : s.X, y ? v : s.Y, z ? v : s.Z);
    }
}
