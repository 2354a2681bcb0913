/*
 * Drives a transform's local scale from the time since activation, blending scale0 into scale1 and
 * multiplying by initScale. Activation runs one tick itself, after the start time is set, because
 * that tick measures from it.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    // Scales the target between two scales along a curve, times its base scale axis by axis.
    public class LocalScaleUpdatable : CurveUpdatable
    {
        public Transform target;
        public Vector3 initScale = Vector3.One;
        public Vector3 scale0 = Vector3.One;
        public Vector3 scale1 = Vector3.One;
        public bool isRandomStart;

        private float startTime;

        protected override void OnFirstFrame()
        {
            if (target == null) target = transform;
        }

        // The first frame already shows the curve start.
        public override void DoOnActivate()
        {
            startTime = StartTimeNow(isRandomStart);
            KitClock.TickNow(this);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            // Also covers the tick run by DoOnActivate while no target has been assigned yet.
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            float v = KitClock.Clamp01(KitClock.Evaluate(animCurve, timeScale * elapsed));
            // The base multiplies, where the position and rotation components add theirs: scales 1
            // and 2 at 0.5 give 1.5, and a base of (2, 1, 1) makes it (3, 1.5, 1.5).
            target.localScale = (scale0 + (scale1 - scale0) * v) * initScale;
        }

        public void SetInitScale()
        {
            if (target == null) target = transform;
            initScale = transform.localScale;
        }

        public void SetInitScaleSelf()
        {
            // Replaces a target that is already set, unlike SetInitScale, which only fills an
            // empty one.
            target = transform;
            initScale = transform.localScale;
        }
    }
}
