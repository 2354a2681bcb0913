/*
 * Turns the target by curves read at the time since activation. DoOnActivate fixes the start time
 * on the clock that isRealtime picks, and OnTick subtracts it from that same clock's time, so
 * isRealtime should not change in between. A target left null becomes the component's own
 * transform.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Adds three curves, one per axis, to the target's base Euler angles; the curve values are not clamped.
    public class AngleUpdatable : UpdatableBehaviour
    {
        public Transform target;
        public Vector3 initRot;
        public AnimationCurve xCurve;
        public AnimationCurve yCurve;
        public AnimationCurve zCurve;
        public float timeScale = 1f;
        public bool isRealtime;
        public bool isRandomStart;

        private float startTime;

        protected override void OnFirstFrame()
        {
            if (target == null) target = transform;
        }

        public override void DoOnActivate()
        {
            // The delay puts the start up to a second ahead, so until it has passed the curves are
            // read at negative times.
            float delay = isRandomStart ? Rand.Range(0f, 1f) : 0f;
            startTime = KitClock.Now(isRealtime) + delay;
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            // With start 10, now 13, pause 1 and timeScale 2, t is 2 x (3 - 1) = 4.
            float t = timeScale * (elapsed - _pauseTime);
            target.localEulerAngles = initRot + new Vector3(KitClock.Evaluate(xCurve, t), KitClock.Evaluate(yCurve, t), KitClock.Evaluate(zCurve, t));
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }

        public override void ChangeSpeed(float multiplier)
        {
            timeScale = multiplier;
        }

        public void SetIniPosition()
        {
            // OnTick writes the same angles that are read here, so a call while the curves run
            // takes their current offset into the base.
            if (target == null) target = transform;
            initRot = target.localEulerAngles;
        }
    }
}
