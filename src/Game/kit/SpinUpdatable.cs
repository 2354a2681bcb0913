/*
 * Turns the target a little on each tick. The first frame settles the target and a randomised
 * speed per axis, activation restarts the real-clock reference, and OnTick converts the time step
 * into a rotation added to the current one.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    // Spins the target about its own axes at `speed` turns per second, spread once by `random`.
    public class SpinUpdatable : UpdatableBehaviour
    {
        public Transform target;
        public Vector3 speed;
        public Vector3 random;
        public float speedScale = 1f;
        public bool isRealtime;

        private Vector3 realRotationPerSecond;
        private float oldRealTime;
        private float realDelta;

        protected override void OnFirstFrame()
        {
            SetInitScale();
            // Each axis draws its own offset: speed.X 0.5 with random.X 0.1 gives between 0.4 and
            // 0.6 turns per second. Later edits to speed or random do not reach this stored value.
            realRotationPerSecond = speed + new Vector3(
                Rand.Range(-random.X, random.X),
                Rand.Range(-random.Y, random.Y),
                Rand.Range(-random.Z, random.Z));
        }

        // The real-clock step counts from activation, not from start-up or the last time it ran.
        public override void DoOnActivate()
        {
            oldRealTime = Time.realtimeSinceStartup;
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float step = smoothDeltaTime;
            if (isRealtime)
            {
                // Measured from the previous tick's real time, so the spin does not depend on the
                // game clock.
                step = currentRealTime - oldRealTime;
                oldRealTime = currentRealTime;
            }
            // Degrees for one turn per second: a 0.02 s step gives 7.2, which a speed of 0.5 turns
            // into 3.6 degrees.
            realDelta = step * 360f;
            Quaternion turn = Transform.EulerToQuaternion(realRotationPerSecond * realDelta * speedScale);
            // Concatenate applies its first argument first, so the turn happens in the target's
            // own axes; swapping the arguments would spin it about the world axes.
            target.rotation = Quaternion.Concatenate(turn, target.rotation);
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }

        public override void ChangeSpeed(float multiplier)
        {
            // Replaces the scale instead of compounding it: 2 followed by 3 leaves 3.
            speedScale = multiplier;
        }

        public void SetInitScale()
        {
            if (target == null) target = transform;
        }
    }
}
