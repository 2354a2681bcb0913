using System.Numerics;
using Cannonade.Engine;
using QXPackage;

// Spins about its local axes at a number of turns per second, on the game clock or real time.
public class SpinFixed : UpdatableBehaviour
{
    public Vector3 rotationsPerSecond;
    public bool ignoreTimeScale;
    private Transform mTrans;
    private float oldRealTime;
    private float realDelta;

    protected override void OnCreate()
    {
        mTrans = transform;
    }

    // The real clock restarts at each activation, so a pooled spinner does not jump by the time it spent away.
    public override void DoOnActivate()
    {
        oldRealTime = Time.realtimeSinceStartup;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        float now = Time.realtimeSinceStartup;
        realDelta = now - oldRealTime;
        oldRealTime = now;
        ApplyDelta(ignoreTimeScale ? realDelta : smoothDeltaTime);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    public void ApplyDelta(float delta)
    {
        if (mTrans == null) mTrans = transform;
        Quaternion turn = Transform.EulerToQuaternion(360f * delta * rotationsPerSecond);
        mTrans.rotation = Quaternion.Concatenate(turn, mTrans.rotation);
    }
}
