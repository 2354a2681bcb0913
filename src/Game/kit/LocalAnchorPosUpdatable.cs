/*
 * Sets the anchored position of a RectTransform on each tick from the time since activation.
 * DoOnActivate stores the start on the clock that isRealtime selects, and OnTick reads the same
 * clock, so the difference stays meaningful. SetIniPosition captures the present placement as the
 * base to which both offsets are added.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    // Moves an interface element's anchored position between two offsets along a curve.
    public class LocalAnchorPosUpdatable : CurveUpdatable
    {
        public RectTransform target;
        public Vector3 initPositon;
        public Vector3 position0;
        public Vector3 position1;

        private float startTime;

        protected override void OnFirstFrame()
        {
            if (target == null) target = transform as RectTransform;
        }

        public override void DoOnActivate()
        {
            startTime = KitClock.Now(isRealtime);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            // The clamp keeps a curve that overshoots within the two offsets; a missing curve
            // gives 0 and so rests at position0.
            float v = KitClock.Clamp01(KitClock.Evaluate(animCurve, timeScale * elapsed));
            SetAnchored3D(target, initPositon + position0 + (position1 - position0) * v);
        }

        public override void ChangeSpeed(float multiplier)
        {
            // The factor applies to all the time since activation: 2 seconds in, going from 1 to 2
            // moves the curve time from 2 to 4.
            timeScale = multiplier;
        }

        public void SetIniPosition()
        {
            if (target == null) target = transform as RectTransform;
            if (target == null) return;
            Vector2 anchored = target.anchoredPosition;
            initPositon = new Vector3(anchored.X, anchored.Y, target.localPosition.Z);
        }

        internal static void SetAnchored3D(RectTransform rect, Vector3 value)
        {
            rect.anchoredPosition = new Vector2(value.X, value.Y);
            Vector3 local = rect.localPosition;
            // Depth is written only when it differs, with x and y read back after the anchored
            // write so that they are kept.
            if (local.Z != value.Z) rect.localPosition = new Vector3(local.X, local.Y, value.Z);
        }
    }
}
