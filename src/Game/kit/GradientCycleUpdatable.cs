using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Sweeps a label's colour through the gradient once every 1/timeScale seconds and starts over.
    // The curve is kept for the scene author's presets; the sweep does not read it.
    public abstract class GradientCycleUpdatable<T> : UpdatableBehaviour where T : class, IAnimatableColor
    {
        public T target;
        public Gradient colorGradient;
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
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target) || colorGradient == null) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            target.color = colorGradient.Evaluate(KitClock.Frac(timeScale * elapsed));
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
            if (target == null) target = KitViews.Find<T>(gameObject);
        }
    }
}
