using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Colours a view from the gradient as time passes; the subclass says where on the gradient a
    // moment of scaled time falls.
    public abstract class GradientColorUpdatable<T> : CurveUpdatable where T : class, IAnimatableColor
    {
        public T target;
        public Gradient colorGradient;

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

        public void SetTarget()
        {
            if (target == null) target = KitViews.Find<T>(gameObject);
        }
    }
}
