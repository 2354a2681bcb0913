using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Colours a view from the gradient as time passes; the subclass says where on the gradient a
    // moment of scaled time falls.
    public abstract class GradientColorUpdatable<T> : UpdatableBehaviour where T : class, IAnimatableColor
    {
        public T target;
        public Gradient colorGradient;
        public AnimationCurve animCurve;
        public float timeScale = 1f;
        public bool isRealtime;

        private float startTime;

        protected abstract float GradientPosition(float scaledElapsed);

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
            target.color = colorGradient.Evaluate(GradientPosition(timeScale * elapsed));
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
