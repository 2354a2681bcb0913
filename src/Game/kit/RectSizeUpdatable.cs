/*
 * Drives target.sizeDelta from scale0 to scale1. Activation stores a start time, and each tick
 * turns the time since then, on the game or real clock, into a curve value that blends the two
 * sizes.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    // Sizes an interface element between two size deltas along a curve.
    public class RectSizeUpdatable : CurveUpdatable
    {
        public RectTransform target;
        public Vector2 scale0 = Vector2.One;
        public Vector2 scale1 = Vector2.One;
        public bool isRandomStart;

        private float startTime;

        protected override void OnFirstFrame()
        {
            if (target == null) target = transform as RectTransform;
        }

        public override void DoOnActivate()
        {
            startTime = StartTimeNow(isRandomStart);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            // The clamp keeps the size between the two ends even where the curve overshoots. From
            // (100, 50) to (200, 50), a curve value of 0.25 gives (125, 50) and 1.3 stops at (200,
            // 50).
            float v = KitClock.Clamp01(KitClock.Evaluate(animCurve, timeScale * elapsed));
            target.sizeDelta = scale0 + (scale1 - scale0) * v;
        }

        public void SetInitScale()
        {
            if (target == null) target = transform as RectTransform;
        }

        public void SetInitScaleSelf()
        {
            // Replaces a target already assigned, unlike SetInitScale, and leaves null when the
            // object has a plain Transform.
            target = transform as RectTransform;
        }

        public void SaveToStart()
        {
            if (target != null) scale0 = target.sizeDelta;
        }

        public void SaveToEnd()
        {
            if (target != null) scale1 = target.sizeDelta;
        }
    }
}
