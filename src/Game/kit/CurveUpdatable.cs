using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Base of the updatables driven by one curve over scaled or real time: the curve, its speed and
    // clock, and the author's curve presets. They act on the update tick alone.
    public abstract class CurveUpdatable : UpdatableBehaviour
    {
        public AnimationCurve animCurve;
        public float timeScale = 1f;
        public bool isRealtime;

        // Now on the chosen clock, later by up to the curve's length when copies should run out of step.
        protected float StartTimeNow(bool randomStart)
        {
            float delay = randomStart ? Rand.Range(0f, KitClock.LastKeyTime(animCurve)) : 0f;
            return KitClock.Now(isRealtime) + delay;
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
