/*
 * Drives a transform's local position from elapsed time. DoOnActivate fixes the start time, and
 * OnTick turns the time since then, plus any shift and less the paused time, into a curve value
 * that blends the two offsets on top of initPositon.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    // Moves the target's local position between two offsets along a curve.
    public class LocalPosUpdatable : CurveUpdatable
    {
        public Transform target;
        public Vector3 initPositon;
        public Vector3 position0;
        public Vector3 position1;
        public bool ignoreStartTime;
        public bool isRandomStart;

        private float startTime;
        private float shiftTime;

        protected override void OnFirstFrame()
        {
            if (target == null) target = transform;
        }

        public override void DoOnActivate()
        {
            // With a start of 0 the elapsed time is the clock itself, so components with equal
            // settings move in step whenever they were activated. This also overrides
            // isRandomStart.
            if (ignoreStartTime)
            {
                startTime = 0f;
                return;
            }
            startTime = StartTimeNow(isRandomStart);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            // Shift and pause are in unscaled seconds: timeScale 2, shift 0.5, elapsed 3 and pause
            // 1 give 2 * 2.5 = 5.
            float t = timeScale * (shiftTime + elapsed - _pauseTime);
            float v = KitClock.Clamp01(KitClock.Evaluate(animCurve, t));
            target.localPosition = initPositon + position0 + (position1 - position0) * v;
        }

        public override void ChangeSpeed(float multiplier)
        {
            timeScale = multiplier;
        }

        public override void ShiftStartTime(float shiftTime)
        {
            // Kept across activations, since DoOnActivate does not clear it.
            this.shiftTime = shiftTime;
        }

        public void SetIniPosition()
        {
            if (target == null) target = transform;
            initPositon = target.localPosition;
        }
    }
}
