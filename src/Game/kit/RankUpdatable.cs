namespace QXPackage
{
    // Refreshes the rank view every 90 s of game time; the count stands while the game is paused.
    public class RankUpdatable : UpdatableBehaviour
    {
        public const float Period = 90f;

        private float updateTime;

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
            updateTime += Cannonade.Engine.Time.deltaTime;
            if (updateTime <= Period) return;
            updateTime = 0f;
            RankUI.Instance?.UpdateUI();
        }

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
        {
        }

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
        {
        }
    }
}
