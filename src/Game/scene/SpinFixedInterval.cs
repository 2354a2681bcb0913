using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

// Turns in ticks of a fixed angle, one tick per interval; time beyond the interval is dropped.
// A body is ticked in the physics steps instead of the frames.
public class SpinFixedInterval : Component
{
    public Vector3 rotationsPerSecond;
    public bool ignoreTimeScale;
    public float interval;
    private Transform mTrans;
    private float oldRealTime;
    private float realDelta;
    private float timer;

    protected override void OnFirstFrame()
    {
        mTrans = transform;
    }

    protected override void OnActivate()
    {
        oldRealTime = Time.realtimeSinceStartup;
    }

    protected override void OnUpdate()
    {
        float now = Time.realtimeSinceStartup;
        realDelta = now - oldRealTime;
        oldRealTime = now;
        if (GetComponent<Rigidbody>() == null) Step();
    }

    protected override void OnFixedUpdate()
    {
        if (GetComponent<Rigidbody>() != null) Step();
    }

    public void ApplyDelta()
    {
        if (mTrans == null) mTrans = transform;
        mTrans.rotation = Quaternion.Concatenate(Transform.EulerToQuaternion(rotationsPerSecond), mTrans.rotation);
    }

    private void Step()
    {
        timer += ignoreTimeScale ? realDelta : Time.smoothDeltaTime;
        if (timer <= interval) return;
        timer = 0;
        ApplyDelta();
    }
}
