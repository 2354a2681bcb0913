/*
 * Runs two HUD buttons that lead to reward videos, both driven by the player record in DataClass.
 * OnActivate restores the gem cool-down from the saved date, sets the widgets, then reads the
 * parked earnings and subscribes to their claimed flag; OnDeactivate undoes the subscription.
 * OnUpdate refreshes the countdown about once a second. A press on the gem button opens a dialog
 * whose result comes back to ActionADBoxInter, which pays the gems, restarts the cool-down and
 * saves.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

/// The HUD's bonus-gem button (50 gems for a video once every 180 s of real time; the cool-down
/// survives restarts through the saved date of the last use) and the parked-earnings button.
public class AdBoxButtonManager : Component
{
    public const float CoolDown = 180f;
    public const int Gems = 50;
    /// The parked-earnings button waits until the tutorial is over.
    public const int TutorialSteps = 15;

    public GameObject buttonObj;
    public Button butttonObj2;
    public GameObject _resButton;
    public Image interAdTimer;
    public GameObject _oInterAdNew;
    public Label leftTimeText;
    public UserData ud;
    /// <summary>
    /// Start and end of the cool-down in realtimeSinceStartup, which counts anew in each run;
    /// ud.lastInterAdTime holds the same moment as a date for the next run.
    /// </summary>
    public float lastInterAdTime;
    public float nextInterAdTime;
    public bool isInterAdButtonIsActive;
    float nextTimerUpdateTime;
    /// <summary>
    /// Total of the three parked amounts, read only on activation.
    /// </summary>
    public double sum;
    DataClass hooked;

    protected override void OnCreate()
    {
        if (buttonObj) buttonObj.SetActive(false);
    }

    protected override void OnActivate()
    {
        var data = DataClass.Instance;
        ud = data?.userData;
        if (ud == null) return;
        InitLastInterAdTime();
        UpdateInterTimerGauge(true);
        nextTimerUpdateTime = Time.time;
        ud._storedCatForRewardAds = DlgRecoverRes.Zeroed(ud._storedCatForRewardAds);
        ud._storedLeafForRewardAds = DlgRecoverRes.Zeroed(ud._storedLeafForRewardAds);
        ud._storedCoinForRewardAds = DlgRecoverRes.Zeroed(ud._storedCoinForRewardAds);
        sum = OfflineEarnings.FromText(ud._storedCatForRewardAds) + OfflineEarnings.FromText(ud._storedLeafForRewardAds)
            + OfflineEarnings.FromText(ud._storedCoinForRewardAds);
        // Needs sum, so it comes after the total; the event reports later changes only, so the
        // present state is applied by hand.
        OnResRewardGetted(data.ResRewardAdsGetted);
        hooked = data;
        data.onResRewardAdsGetted.OnAction += OnResRewardGetted;
    }

    protected override void OnDeactivate()
    {
        // Unsubscribes from the very object subscribed to, even if DataClass.Instance has changed
        // since; null when activation stopped early for want of a record.
        if (hooked != null) hooked.onResRewardAdsGetted.OnAction -= OnResRewardGetted;
        hooked = null;
    }

    /// Shown while parked earnings wait for a video, after the tutorial.
    public void OnResRewardGetted(bool getted)
    {
        if (_resButton) _resButton.SetActive(ud != null && ud.tipCount > TutorialSteps && sum > 0 && !getted);
    }

    public void OnButtonResButton()
    {
        var data = DataClass.Instance;
        if (data == null || data.ResRewardAdsGetted) return;
        var dialog = MenuDialogs.Create(DlgRecoverStackedRes.TemplateName)?.GetComponent<DlgRecoverStackedRes>();
        if (dialog == null)
        {
            Log.Warn($"No parked-earnings dialog \"{DlgRecoverStackedRes.TemplateName}\".");
            return;
        }
        dialog.selectAction = ActionResAction;
    }

    /// The dialog's video button answers 2: the video pays the parked earnings out.
    public void ActionResAction(int selectNum)
    {
        if (selectNum <= 1) return;
        RewardVideoControl.ShowVideo(ok =>
        {
            if (!ok) return;
            GameControl.Instance?.ADFinished();
            FirebaseManager.Instance?.LogEvent("Ad_ResBox");
        });
    }

    public void ButtonAct_OpenBox()
    {
        if (buttonObj) buttonObj.SetActive(false);
        SceneObjectProvider.Instance?.StartupObject(DlgAdBoostGem.Name);
    }

    public void PopAdButton() { }

    /// <summary>
    /// Turns the saved date into this run's clock. A date of 0 means no use yet and is set 180
    /// minutes back, so the button is ready at once. The elapsed time is capped at 180 s: a use 60
    /// s ago leaves 120 s to wait, one a day ago leaves none.
    /// </summary>
    void InitLastInterAdTime()
    {
        DateTime device = Clock.DeviceNow;
        if (ud.lastInterAdTime == 0) ud.lastInterAdTime = device.AddMinutes(-180).ToOADate();
        double e = (device - DateTime.FromOADate(ud.lastInterAdTime)).TotalSeconds;
        lastInterAdTime = Time.realtimeSinceStartup - (float)Math.Min(e, CoolDown);
        nextInterAdTime = lastInterAdTime + CoolDown;
    }

    protected override void OnUpdate()
    {
        if (ud == null || Time.time < nextTimerUpdateTime) return;
        UpdateInterTimerGauge(false);
        // Adding to the planned time, not to the present one, keeps the beat from drifting after a
        // late frame.
        nextTimerUpdateTime += 1f;
    }

    /// <summary>
    /// Rounds up, so 119.2 s shows 2:00 and the last fraction of a second still shows 0:01.
    /// </summary>
    public static string LeftText(float seconds)
    {
        int s = (int)MathF.Ceiling(seconds);
        return string.Format("{0}:{1:00}", s / 60, s % 60);
    }

    /// <summary>
    /// Widgets switch only when the state changes; forced sets them regardless, since on activation
    /// the flag may not match what the scene shows. The gauge fills as time passes: 45 s of 180
    /// gives 0.25.
    /// </summary>
    public void UpdateInterTimerGauge(bool forced)
    {
        float t = Time.realtimeSinceStartup;
        if (t >= nextInterAdTime)
        {
            if (!isInterAdButtonIsActive || forced) SetReady(true);
            return;
        }
        if (isInterAdButtonIsActive || forced) SetReady(false);
        if (interAdTimer) interAdTimer.fillAmount = Math.Clamp((t - lastInterAdTime) / (nextInterAdTime - lastInterAdTime), 0f, 1f);
        if (leftTimeText) leftTimeText.text = LeftText(nextInterAdTime - t);
    }

    void SetReady(bool ready)
    {
        isInterAdButtonIsActive = ready;
        if (butttonObj2) butttonObj2.interactable = ready;
        if (interAdTimer) interAdTimer.gameObject.SetActive(!ready);
        if (_oInterAdNew) _oInterAdNew.SetActive(ready);
        if (leftTimeText) leftTimeText.gameObject.SetActive(!ready);
    }

    public void ButtonAct_OpenBoxInter()
    {
        // Asks the clock, not the flag, which is refreshed only once a second.
        if (Time.realtimeSinceStartup < nextInterAdTime) return;
        DlgAdBoostInterGem.Open(ActionADBoxInter);
    }

    public void ActionADBoxInter(bool success)
    {
        if (!success || ud == null) return;
        ud.GemNum += Gems;
        ud.adGemNum += Gems;
        SetReady(false);
        lastInterAdTime = Time.realtimeSinceStartup;
        nextInterAdTime = lastInterAdTime + CoolDown;
        ud.lastInterAdTime = Clock.DeviceNow.ToOADate();
        // Must follow the new times: with the old end time it would make the button ready again.
        UpdateInterTimerGauge(false);
        GameControl.Instance?.MissionADPlus();
        // the gems and the cool-down reach the disk at once, not at some later save
        DataClass.Instance?.SaveUserData();
    }
}
