using QXPackage;

/// Tells the mission rows, every few seconds of game time, how long is left of the local day.
public class TimerToMidnight : UpdatableBehaviour
{
    public static QXAction<float> _onTimeChange;

    public float _updateInterval = 1f;
    public float nextUpdateTime;

    /// Seconds from the local now to the next local midnight; 0 without the data singleton.
    public static float GetRemainTime()
    {
        if (DataClass.Instance == null) return 0;
        var now = DataClass.LocalNow();
        return (float)(now.Date.AddDays(1) - now).TotalSeconds;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (currentTime <= nextUpdateTime) return;
        nextUpdateTime = currentTime + _updateInterval;
        _onTimeChange.doAction(GetRemainTime());
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    public static void ResetStatics() => _onTimeChange = default;
}
