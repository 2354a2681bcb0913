using Cannonade.Engine.Animation;

namespace QXPackage
{
    // A colour wave along a row: element i is read timeInterval x i later on the curve and as far
    // again along the gradient; timeScale multiplies the curve's value.
    public abstract class ColorWaveUpdatable<T> : UpdatableBehaviour where T : class, IAnimatableColor
    {
        public T[] targets;
        public Gradient colorGradient;
        public AnimationCurve animCurve;
        public float timeScale = 1f;
        public float timeInterval = 0.1f;
        public bool isRealtime;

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
    }
}
