/// The rewarded video: one show at a time, its result once to the caller.
public static class RewardVideoControl
{
    public const string NotReadyKey = "adsWarn";
    public const string FailedKey = "failWatchAd";

    public static bool IsReady => AdManager.Instance != null && AdManager.Instance.IsVideoReady();

    /// Shows a video; the callback gets whether it was watched to the end.
    public static void ShowVideo(Action<bool> callback)
    {
        if (!IsReady)
        {
            ToasterMessage.Instance?.SetSimpleMessage(QXText.Get(NotReadyKey), null);
            callback?.Invoke(false);
            return;
        }
        AdManager.Instance.ShowRewardVideo(result =>
        {
            if (!result) ToasterMessage.Instance?.SetSimpleMessage(QXText.Get(FailedKey), null);
            callback?.Invoke(result);
        });
    }
}
