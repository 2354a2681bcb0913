using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Colours an image from the gradient at the fractional part of the curve's value, so a value of
    // exactly 1 wraps to the gradient's start.
    public class ImageColorUpdatable : UpdatableBehaviour
    {
        public IKitImage target;
        public Gradient colorGradient;
        public AnimationCurve animCurve;
        public float timeScale = 1f;
        public bool isRealtime;

        private float startTime;

        protected override void OnFirstFrame()
        {
            SetTarget();
        }

        // The first colour shows on the frame of activation.
        public override void DoOnActivate()
        {
            startTime = KitClock.Now(isRealtime);
            KitClock.TickNow(this);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target) || colorGradient == null) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            float c = KitClock.Evaluate(animCurve, timeScale * elapsed);
            target.color = colorGradient.Evaluate(KitClock.Frac(c));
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
            if (target == null) target = KitViews.Find<IKitImage>(gameObject);
        }
    }
}
