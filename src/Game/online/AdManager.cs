using Cannonade.Engine;

/// The rewarded-video service of the start scene.
public class AdManager : Component
{
    public static AdManager Instance;

    /// Set between the closing of a video and the delivery of its result.
    public static bool isViewAd;

    protected override void OnCreate() => StartSceneManager.Claim(ref Instance, this);

    protected override void OnDestroyed() => StartSceneManager.Release(ref Instance, this);

    /// Starts the video service.
    public void Initialize() { }

    public bool IsVideoReady() => RewardVideoControl.IsReady;

    public void RewardAction() { }
}
