using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Moves an interface element's anchored position between two offsets along a curve.
    public class LocalAnchorPosUpdatable : UpdatableBehaviour
    {
        public RectTransform target;
        public Vector3 initPositon;
        public Vector3 position0;
        public Vector3 position1;
        public AnimationCurve animCurve;
        public float timeScale = 1f;
        public bool isRealtime;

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
            float v = KitClock.Clamp01(KitClock.Evaluate(animCurve, timeScale * elapsed));
            SetAnchored3D(target, initPositon + position0 + (position1 - position0) * v);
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

        public void PresetCurve0() => PresetCurve(0);
        public void PresetCurve1() => PresetCurve(1);
        public void PresetCurve2() => PresetCurve(2);
        public void PresetCurve3() => PresetCurve(3);

        public void PresetCurve(int type)
        {
            animCurve = AnimationCurveExtension.Preset(animCurve, type);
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
            if (local.Z != value.Z) rect.localPosition = new Vector3(local.X, local.Y, value.Z);
        }
    }
}
