/// The rewarded video: one show at a time, its result once to the caller.
public static class RewardVideoControl
{
    public static bool IsReady => false;

    /// Shows a video; the callback gets whether it was watched to the end.
    public static void ShowVideo(Action<bool> callback) => callback?.Invoke(false);
}
