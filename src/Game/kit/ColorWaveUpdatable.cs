using Cannonade.Engine.Animation;

namespace QXPackage
{
    // A colour wave along a row: element i is read timeInterval x i later on the curve and as far
    // again along the gradient; timeScale multiplies the curve's value.
    public abstract class ColorWaveUpdatable<T> : CurveUpdatable where T : class, IAnimatableColor
    {
        public T[] targets;
        public Gradient colorGradient;
        public float timeInterval = 0.1f;

        private float startTime;

        public override void DoOnActivate()
        {
            startTime = KitClock.Now(isRealtime);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (targets == null || colorGradient == null) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            for (int i = 0; i < targets.Length; i++)
            {
                T element = targets[i];
                if (!KitViews.IsLive(element)) continue;
                float phase = timeInterval * i;
                float c = KitClock.Evaluate(animCurve, elapsed + phase);
                element.color = colorGradient.Evaluate(KitClock.Frac(phase + c * timeScale));
            }
        }
    }
}
