using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

/// The HUD's bonus-gem button: 50 gems for a video once every 180 s of real time; the cool-down
/// survives restarts through the saved date of the last use.
public class AdBoxButtonManager : Component
{
    public const float CoolDown = 180f;
    public const int Gems = 50;

    public Button butttonObj2;
    public Image interAdTimer;
    public GameObject _oInterAdNew;
    public Label leftTimeText;
    public UserData ud;
    public float lastInterAdTime;
    public float nextInterAdTime;
    public bool isInterAdButtonIsActive;
    float nextTimerUpdateTime;

    protected override void OnActivate()
    {
        ud = DataClass.Instance?.userData;
        if (ud == null) return;
        InitLastInterAdTime();
        UpdateInterTimerGauge(true);
        nextTimerUpdateTime = Time.time;
    }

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
        nextTimerUpdateTime += 1f;
    }

    public static string LeftText(float seconds)
    {
        int s = (int)MathF.Ceiling(seconds);
        return string.Format("{0}:{1:00}", s / 60, s % 60);
    }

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
        UpdateInterTimerGauge(false);
        GameControl.Instance?.MissionADPlus();
        // the gems and the cool-down reach the disk at once, not at some later save
        DataClass.Instance?.SaveUserData();
    }
}

/// The bonus-gem offer: a video for 50 gems; reports the result to its opener and closes.
public class DlgAdBoostInterGem : Component
{
    public const string Name = "dlgBonusAdInter-gem";
    public const string OkPath = "MainUI/UIAnchor/" + Name + "/Frame/Panel/Buttons/OK";
    public Label msgText;
    public Action<bool> selectAction;

    public static DlgAdBoostInterGem Open(Action<bool> handler)
    {
        var anchor = GameObject.FindWithTag("UIAnchor") ?? GameObject.Find("UIAnchor");
        var d = Dialog(Name, new Vector2(560, 420));
        if (anchor) d.root.transform.SetParent(anchor.transform, false);
        Cannonade.Game.Content.ScreenKit.Local(d.title, "bonusGemTitle");
        var dlg = d.root.AddComponent<DlgAdBoostInterGem>();
        dlg.selectAction = handler;
        dlg.msgText = Text(d.panel, "Msg", string.Format(QXText.Get("bonusBox-gem"), Gems), 34, Style.Ink, new Vector2(0, 40), new Vector2(480, 160));
        var row = ButtonRow(d.panel, -130, 480);
        CaptionButton(row, "Cancel", "testStoreCancel", Vector2.Zero, new Vector2(200, Style.ButtonHeight), Style.Stop, () => dlg.Answer(false));
        CaptionButton(row, "OK", "bonusGemWatch", Vector2.Zero, new Vector2(220, Style.ButtonHeight), Style.Go, dlg.ButtonAct_OK);
        return dlg;
    }

    const int Gems = AdBoxButtonManager.Gems;

    public void ButtonAct_OK() => RewardVideoControl.ShowVideo(ok =>
    {
        if (ok) FirebaseManager.Instance?.LogEvent("Ad_BonusBox");
        Answer(ok);
    });

    void Answer(bool ok)
    {
        var action = selectAction;
        selectAction = null;
        if (gameObject) Destroy(gameObject);
        action?.Invoke(ok);
    }
}
