/*
 * Turns its object off after a delay: activation stores the end time, and OnTick checks it on the
 * clock chosen by isRealTime, which must not change in between.
 */
namespace QXPackage
{
    // Deactivates its object once the clock has passed disableTime seconds after activation; each
    // activation arms a new count.
    public class TimeToDisableUpdatable : UpdatableBehaviour
    {
        public float disableTime;
        public bool isRealTime;

        private float endTime;

        public override void DoOnActivate()
        {
            // Pause stops the ticks but does not move this time, so a pause uses up the delay.
            // With disableTime 2 and activation at 5, a component resumed at 9 deactivates its
            // object on its next tick.
            endTime = KitClock.Now(isRealTime) + disableTime;
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (KitClock.Pick(isRealTime, currentTime, currentRealTime) > endTime) gameObject.SetActive(false);
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }
    }
}
