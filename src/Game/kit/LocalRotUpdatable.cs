/*
 * Drives a transform's local rotation from the time since activation, less the paused time. The
 * curve value blends rot0 into rot1, and the result is added to the base angles that
 * SetIniPosition can capture.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    // Turns the target's local Euler angles between two angle sets along a curve.
    public class LocalRotUpdatable : CurveUpdatable
    {
        public Transform target;
        public Vector3 initRot;
        public Vector3 rot0;
        public Vector3 rot1;
        public bool isRandomStart;

        private float startTime;

        protected override void OnFirstFrame()
        {
            if (target == null) target = transform;
        }

        public override void DoOnActivate()
        {
            startTime = StartTimeNow(isRandomStart);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            float v = KitClock.Clamp01(KitClock.Evaluate(animCurve, timeScale * (elapsed - _pauseTime)));
            // Angles are blended as plain numbers, not along the shortest arc: from 0 to 350 at
            // 0.5 gives 175, and 0 to 720 makes two full turns.
            target.localEulerAngles = initRot + rot0 + (rot1 - rot0) * v;
        }

        public override void ChangeSpeed(float multiplier)
        {
            timeScale = multiplier;
        }

        public void SetIniPosition()
        {
            if (target == null) target = transform;
            // Captures the target's present angles, so a call in mid-animation takes the animated
            // pose as the new base.
            initRot = target.localEulerAngles;
        }
    }
}
