using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Scales the target between two scales along a curve, times its base scale axis by axis.
    public class LocalScaleUpdatable : UpdatableBehaviour
    {
        public Transform target;
        public Vector3 initScale = Vector3.One;
        public Vector3 scale0 = Vector3.One;
        public Vector3 scale1 = Vector3.One;
        public AnimationCurve animCurve;
        public float timeScale = 1f;
        public bool isRealtime;
        public bool isRandomStart;

        private float startTime;

        protected override void OnFirstFrame()
        {
            if (target == null) target = transform;
        }

        // The first frame already shows the curve start.
        public override void DoOnActivate()
        {
            float delay = isRandomStart ? Rand.Range(0f, KitClock.LastKeyTime(animCurve)) : 0f;
            startTime = KitClock.Now(isRealtime) + delay;
            KitClock.TickNow(this);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            float v = KitClock.Clamp01(KitClock.Evaluate(animCurve, timeScale * elapsed));
            target.localScale = (scale0 + (scale1 - scale0) * v) * initScale;
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }

        public void PresetCurve0() => PresetCurve(0);
        public void PresetCurve1() => PresetCurve(1);
        public void PresetCurve2() => PresetCurve(2);
        public void PresetCurve3() => PresetCurve(3);

        public void PresetCurve(int type)
        {
            animCurve = AnimationCurveExtension.Preset(animCurve, type);
        }

        public void SetInitScale()
        {
            if (target == null) target = transform;
            initScale = transform.localScale;
        }

        public void SetInitScaleSelf()
        {
            target = transform;
            initScale = transform.localScale;
        }
    }
}
