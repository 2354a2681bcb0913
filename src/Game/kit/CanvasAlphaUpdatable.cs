using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Sets a canvas group's alpha to the curve's value, unclamped.
    public class CanvasAlphaUpdatable : UpdatableBehaviour
    {
        public IAnimatableAlpha target;
        public AnimationCurve animCurve;
        public float timeScale = 1f;
        public bool isRealtime;

        private float startTime;

        protected override void OnFirstFrame()
        {
            SetTarget();
        }

        public override void DoOnActivate()
        {
            startTime = KitClock.Now(isRealtime);
            if (KitViews.IsLive(target)) target.alpha = KitClock.Evaluate(animCurve, 0f);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            target.alpha = KitClock.Evaluate(animCurve, timeScale * elapsed);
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

        public void SetTarget()
        {
            if (target == null) target = KitViews.Find<IAnimatableAlpha>(gameObject);
        }
    }
}
