using System.Collections;
using Cannonade.Engine;

/// The rewarded-video service of the start scene: keeps one ad loaded, shows it on request and
/// hands the result back half a second of real time after the ad has closed.
public class AdManager : Component
{
    public static AdManager Instance;

    /// The network the manager loads from; our local clip network unless a test swaps it.
    public static IRewardedAdService service = new LocalVideoService();

    public const string AdUnitId = "local-rewarded";

    public IRewardedAd rewardedAd;
    public bool initAds;
    public Action<bool> rewardAction;
    public bool loadedReward;
    public bool isReward;
    public float timer;
    public bool isFullAdOpen;

    /// Set between the closing of a video and the delivery of its result.
    public static bool isViewAd;

    protected override void OnCreate() => StartSceneManager.Claim(ref Instance, this);

    protected override void OnDestroyed() => StartSceneManager.Release(ref Instance, this);

    public static void ResetStatics()
    {
        service = new LocalVideoService();
        LocalVideoService.Reset();
        isViewAd = false;
    }

    /// Starts the video service.
    public void Initialize() => service.Initialize(() =>
    {
        loadedReward = false;
        initAds = true;
    });

    public bool IsVideoReady() => rewardedAd != null && rewardedAd.CanShow();

    protected override void OnUpdate()
    {
        if (!initAds) return;
        // the scaled clock: no reload while the game is paused
        timer += Time.deltaTime;
        if (timer <= 3f) return;
        timer = 0;
        if (!IsVideoReady()) RequestRewardVideo(null);
    }

    public void RequestRewardVideo(Action<string> callback)
    {
        string status;
        if (isFullAdOpen) status = "광고중..";
        else if (IsVideoReady()) status = "동영상광고 요청이 완료";
        else if (loadedReward) status = "동영상 광고 요청중";
        else
        {
            loadedReward = true;
            rewardedAd?.Destroy();
            rewardedAd = null;
            service.Load(AdUnitId, (ad, error) => OnLoaded(ad, error, callback));
            status = "동영상 광고 요청했습니다.";
        }
        callback?.Invoke(status);
    }

    void OnLoaded(IRewardedAd ad, string error, Action<string> callback)
    {
        loadedReward = false;
        if (ad != null && error == null)
        {
            rewardedAd = ad;
            ad.Opened += () => isFullAdOpen = true;
            ad.Closed += () => { isFullAdOpen = false; RewardAction(); };
            ad.FailedToShow += () => { isFullAdOpen = false; RewardAction(); };
            return;
        }
        callback?.Invoke("동영상 로드 실패 : " + error);
    }

    public void ShowRewardVideo(Action<bool> handler)
    {
        if (!IsVideoReady())
        {
            handler?.Invoke(false);
            return;
        }
        rewardAction = handler;
        isReward = false;
        rewardedAd.Show(amount => isReward = amount > 0);
    }

    public void RewardAction() => StartRoutine(WaitCalBack(rewardAction));

    IEnumerator WaitCalBack(Action<bool> calback)
    {
        isViewAd = true;
        yield return new WaitRealSeconds(0.5f);
        calback?.Invoke(isReward);
        isViewAd = false;
    }
}
