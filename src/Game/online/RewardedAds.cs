using Cannonade.Engine;

/// The rewarded-video network the ad manager talks to.
public interface IRewardedAdService
{
    void Initialize(Action onComplete);

    /// Loads one ad for the unit; the answer carries the ad, or null and an error text.
    void Load(string adUnitId, Action<IRewardedAd, string> onLoaded);
}

/// One loaded rewarded ad.
public interface IRewardedAd
{
    bool CanShow();

    /// Shows the ad; `onReward` gets the reward's amount once the player has earned it.
    void Show(Action<double> onReward);

    event Action Opened;
    event Action Closed;
    event Action FailedToShow;

    void Destroy();
}

/// Our own ad network: a short animated clip drawn over the screen with a close button. Tests switch it
/// to failing loads, failing shows or a network that never answers.
public sealed class LocalVideoService : IRewardedAdService
{
    public enum Mode { Normal, FailLoad, FailShow, Unavailable }

    public static Mode mode = Mode.Normal;

    /// Seconds of real time the clip plays before its reward is earned.
    public const float ClipSeconds = 4f;

    public void Initialize(Action onComplete) => onComplete?.Invoke();

    public void Load(string adUnitId, Action<IRewardedAd, string> onLoaded)
    {
        switch (mode)
        {
            case Mode.Unavailable: return;
            case Mode.FailLoad: onLoaded?.Invoke(null, "no fill"); return;
            default: onLoaded?.Invoke(new LocalAd(), null); return;
        }
    }

    public static void Reset() => mode = Mode.Normal;

    sealed class LocalAd : IRewardedAd
    {
        bool used;
        public event Action Opened;
        public event Action Closed;
        public event Action FailedToShow;

        public bool CanShow() => !used;

        public void Show(Action<double> onReward)
        {
            if (used || mode == Mode.FailShow)
            {
                FailedToShow?.Invoke();
                return;
            }
            used = true;
            Opened?.Invoke();
            VideoOverlay.Open(ClipSeconds, () => onReward?.Invoke(1), () => Closed?.Invoke());
        }

        public void Destroy() => used = true;
    }
}
