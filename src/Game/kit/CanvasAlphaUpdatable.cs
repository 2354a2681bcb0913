/*
 * Fades a target by reading the curve at timeScale times the time since activation, on the clock
 * isRealtime picks. SetTarget searches the component's own object only while target is null, so an
 * assigned target is kept.
 */
using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Sets a canvas group's alpha to the curve's value, unclamped.
    public class CanvasAlphaUpdatable : CurveUpdatable
    {
        public IAnimatableAlpha target;

        private float startTime;

        protected override void OnFirstFrame()
        {
            SetTarget();
        }

        public override void DoOnActivate()
        {
            startTime = KitClock.Now(isRealtime);
            // Applies the curve's starting value at once, so the old alpha does not stay until the
            // first tick.
            if (KitViews.IsLive(target)) target.alpha = KitClock.Evaluate(animCurve, 0f);
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (!KitViews.IsLive(target)) return;
            float elapsed = KitClock.Pick(isRealtime, currentTime, currentRealTime) - startTime;
            target.alpha = KitClock.Evaluate(animCurve, timeScale * elapsed);
        }

        public void SetTarget()
        {
            if (target == null) target = KitViews.Find<IAnimatableAlpha>(gameObject);
        }
    }
}
