/*
 * Fixes an end time on activation and compares the clock with it on each tick. isRealTime picks
 * the clock in both places, so it must stay the same while the component is active.
 */
namespace QXPackage
{
    // Destroys its object once the clock has passed destroyTime seconds after activation.
    public class TimeToDestroyUpdatable : UpdatableBehaviour
    {
        public float destroyTime;
        public bool isRealTime;

        private float endTime;

        public override void DoOnActivate()
        {
            // Activated at 10 with destroyTime 3, the object goes on the first tick later than 13.
            // A destroyTime changed afterwards counts only from the next activation.
            endTime = KitClock.Now(isRealTime) + destroyTime;
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            if (KitClock.Pick(isRealTime, currentTime, currentRealTime) > endTime) Cannonade.Engine.EngineObject.Destroy(gameObject);
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }
    }
}
