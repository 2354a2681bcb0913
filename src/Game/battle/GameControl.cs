using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Persistence;

/// The app-level controller of the main scene: holds the main state graph, keeps the in-game pause
/// depth over the time scale, wakes the game after the background, answers the back key by the
/// panels on screen, asks the graph for auto-saves and pays the offline earnings.
public class GameControl : Component
{
    public const string BaseField = "baseField";
    public const string PauseObject = "pause";
    public const string ExitDialog = "dlgExit";
    public const string RecoverDialog = "dlg-recoverRes";
    public const string ResEffect = "resEffect";
    public const string GenericDialog = "dlg";
    /// Back from the background after this long (tutorial over) the graph wakes instead of pausing.
    public const double WakeMinutes = 5;

    static GameControl instance;

    public static GameControl Instance
    {
        get => instance ? instance : null;
        set => instance = value;
    }

    public static int pauseDepth;
    public static float backupTimeScale = 1f;

    /// The main state graph: events are sent to it by name and it can step back to its previous state.
    public StateGraphComponent graph;

    /// Raised each time a scene has finished loading.
    public QXAction OnLevelLoadEnd;

    public bool exitMenuIsPop;

    /// Set by the save dialog before a cloud load; the next return from the background then skips the pause pop-up once.
    public bool exitMenuIsCloudLoad;

    public int screenWidth;
    public int screenHeight;
    public GameObject _canvasObj;

    protected override void OnCreate()
    {
        exitMenuIsPop = false;
        if (Instance != null || !PersistenceLinks.isStart())
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        screenWidth = Viewport.ScreenWidth;
        screenHeight = Viewport.ScreenHeight;
    }

    protected override void OnActivate()
    {
        if (!ReferenceEquals(instance, this)) return;
        Scenes.SceneLoaded += OnSceneLoaded;
        App.FocusChanged += OnApplicationPause;
    }

    protected override void OnDeactivate()
    {
        Scenes.SceneLoaded -= OnSceneLoaded;
        App.FocusChanged -= OnApplicationPause;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void OnSceneLoaded(int index, string name) => OnLevelLoadEnd.doAction();

    // The desktop's background: the window lost focus or was minimised. The data singleton itself
    // notes the sleep start and saves; coming back decides between waking and pausing.
    void OnApplicationPause(bool focused)
    {
        var data = DataClass.Instance;
        if (data == null) return;
        if (!focused) return;
        Wake(data, Clock.Current.DeviceNow);
    }

    /// Back from the background at the given device time.
    public void Wake(DataClass data, DateTime now)
    {
        var record = data.userData;
        if (data._sleepStarTime > 0 && record != null && record.tipCount > 15
            && (now - DateTime.FromOADate(data._sleepStarTime)).TotalMinutes >= WakeMinutes)
        {
            SendEvent("SLEEP_TO_WAKE");
            return;
        }
        if (TopTagged(t => t == "UIDontBack") != null) return;
        data.UpdateDiffToInternetTime();
        PopAppExitDialogue();
    }

    protected override void OnUpdate()
    {
        if (Input.backKeyDown && !Scenes.IsLoading) BackKey();
        DeveloperKeys();
        if (IsAutoSaveDue()) SendEvent("AUTOSAVE_FORCE");
        var data = DataClass.Instance;
        if (data != null && data._willRefreshOverlord && InBaseField)
        {
            RefreshOverlord();
            data._willRefreshOverlord = false;
        }
    }

    public bool InBaseField => graph && graph.ActiveStateName == BaseField;

    /// The auto-save is due on the idle field outside battle, whatever the automatic battle timer.
    public bool IsAutoSaveDue()
    {
        var settings = SettingData.Instance;
        var battle = BattleControl.Instance;
        var data = DataClass.Instance;
        if (settings == null || battle == null || battle.isBattle || data == null) return false;
        if (Time.realtimeSinceStartup <= data.autosaveTime + settings.autoSaveTime * 60f) return false;
        return InBaseField;
    }

    void DeveloperKeys()
    {
        if (!DeveloperTools.Enabled) return;
        var cam = MainCamControl.Instance;
        if (Input.GetKeyDown(Key.Z) && cam != null) cam.CamSizAnim(cam.targetCamSize < 1.5f ? 1.5f : 1.2f);
        if (Input.GetKeyDown(Key.X) && _canvasObj) _canvasObj.SetActive(!_canvasObj.activeSelf);
    }

    /// The back key: the top-most active tagged panel under "UIAnchor" answers, else the pause pop-up.
    public void BackKey()
    {
        var panel = TopTagged(IsBackTag);
        if (panel == null)
        {
            PopAppExitDialogue();
            return;
        }
        switch (panel.tag)
        {
            case "UIDontBack":
                panel.SendMessage("BackEvent");
                break;
            case "UIBackable":
                SendEvent("BACK");
                break;
            case "UIOverlap":
                panel.SendMessage("ButtonActSelect", 1);
                SceneObjectProvider.Instance?.QuitObject(panel);
                if (SceneObjectProvider.Instance == null) panel.SetActive(false);
                break;
            case "UIInstance":
                panel.SendMessage("ButtonActSelect", 1);
                if (SceneObjectProvider.Instance != null) SceneObjectProvider.Instance.KillObject(panel);
                else Destroy(panel);
                break;
            default:
                PopAppExitDialogue();
                break;
        }
    }

    static bool IsBackTag(string tag) => tag is "UIDontBack" or "UIBackable" or "UIOverlap" or "UIInstance" or "UIBase";

    // The last (top-most) active child of "UIAnchor" whose tag passes the test.
    static GameObject TopTagged(Func<string, bool> test)
    {
        var anchor = Runtime.Current.FindWithTag(UIMsg.AnchorTag);
        if (!anchor) return null;
        var t = anchor.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf && test(child.tag)) return child;
        }
        return null;
    }

    void SendEvent(string name)
    {
        if (graph) graph.SendEvent(name);
    }

    public static void PauseGame()
    {
        if (pauseDepth == 0) backupTimeScale = Time.timeScale;
        pauseDepth++;
        Time.timeScale = 0f;
    }

    public static void ResumeGame()
    {
        pauseDepth = Math.Max(0, pauseDepth - 1);
        if (pauseDepth == 0) Time.timeScale = backupTimeScale == 0f ? 1f : backupTimeScale;
    }

    public static void ForcedResume() => Time.timeScale = 1f;

    public static void ResetStatics()
    {
        pauseDepth = 0;
        backupTimeScale = 1f;
        instance = null;
    }

    public void QuestTimerRecover() => QuestManager.Instance?.RestoreHandler(Record?.questLeftTime);

    public void TreasureTimerRecover() => TreasureManager.Instance?.RestoreHandler(Record?.treasureLeftTime);

    public void OverlordExpTimerRecover() => OverlordManager.Instance?.RestoreHandler(Record?.overlordExpLeftTime);

    public void DisplayCannon() => CannonManager.Instance?.DisplayCannon();

    public void RefreshOverlord()
    {
        Record?.RefreshOverlord();
        OverlordField.Instance?.Refresh();
    }

    public void AppearResStat() => GameInfoManager.Instance?.AppearRes();

    public void DisappearResStat() => GameInfoManager.Instance?.DisappearRes();

    public void AppearSimpleTip() => SimpleTipManager.Instance?.AppearSimpleTip();

    public void DisappearSimpleTip() => SimpleTipManager.Instance?.DisappearSimpleTip();

    public void DisappearRobocat() => RobocatCrowdManager.Instance?.DissmissAll(0, 1000);

    /// Every active cannon ball and helicopter bullet goes back to the default pool.
    public void RemoveAllCannonBall()
    {
        foreach (var ball in Runtime.Current.FindAll<IFieldProjectile>())
            if (ball is Component c && c.gameObject.activeInHierarchy)
                PoolUtility.Despawn("", c.transform, true);
    }

    static UserData Record => DataClass.Instance?.userData;

    /// The offline-earnings dialog, when there is something to pay and the tutorial is over.
    public void OpenRecoverTimeSpandRes()
    {
        var data = DataClass.Instance;
        if (data == null || data.timeSpandRecentSave <= 0 || Record == null || Record.tipCount <= 15) return;
        var dialog = InstanceUnderAnchor(RecoverDialog);
        if (dialog)
        {
            dialog.SendMessage("Init", (Action<int>)ActionResAction);
            return;
        }
        // Without the dialog the earnings are still the player's: paid at once.
        Log.Warn("No offline-earnings dialog; paying the offline earnings directly.");
        ActionResAction(0);
    }

    public void ActionResAction(int selectNum)
    {
        var data = DataClass.Instance;
        var record = Record;
        if (data == null || record == null) return;
        if (string.IsNullOrEmpty(data.timeRecoverLeaf)) data.timeRecoverLeaf = "0";
        if (string.IsNullOrEmpty(data.timeRecoverCoin)) data.timeRecoverCoin = "0";
        if (string.IsNullOrEmpty(data.timeRecoverCat)) data.timeRecoverCat = "0";
        record.LeafNum += OfflineEarnings.FromText(data.timeRecoverLeaf);
        record.CoinNum += OfflineEarnings.FromText(data.timeRecoverCoin);
        record.CatNum += OfflineEarnings.FromText(data.timeRecoverCat);
        // Paid: a second answer of the same dialog, or a second call, pays nothing more.
        data.timeRecoverLeaf = data.timeRecoverCoin = data.timeRecoverCat = "0";
        data.timeSpandRecentSave = 0;
        ResEffectPop();
        SceneLinks.soundPopAtOrigin("fanfare", false);
        if (selectNum > 1)
            RewardVideoControl.ShowVideo(ok =>
            {
                if (!ok) return;
                ADFinished();
                FirebaseManager.Instance?.LogEvent("Ad_ResBox");
            });
    }

    public void ADFinished()
    {
        var data = DataClass.Instance;
        var record = Record;
        if (data == null || record == null) return;
        data.ResRewardAdsGetted = true;
        SceneLinks.soundPopAtOrigin("fanfare", false);
        MissionADPlus();
        record.LeafNum += OfflineEarnings.FromText(record._storedLeafForRewardAds);
        record.CoinNum += OfflineEarnings.FromText(record._storedCoinForRewardAds);
        record.CatNum += OfflineEarnings.FromText(record._storedCatForRewardAds);
        record._storedLeafForRewardAds = record._storedCoinForRewardAds = record._storedCatForRewardAds = "0";
        ResEffectPop();
        ToasterMessage.Instance?.SetSimpleMessage(TextTable.Get("resRecoverDouble"), 0.5f, false, "");
    }

    void ResEffectPop()
    {
        var fx = InstanceUnderAnchor(ResEffect);
        if (!fx) return;
        fx.transform.SetParent(null);
        fx.transform.localScale = Vector3.One;
        fx.transform.position = Vector3.Zero;
    }

    static GameObject InstanceUnderAnchor(string template)
    {
        var provider = TemplateProvider.Instance;
        if (provider == null || !provider.GetTemplate(template)) return null;
        return provider.InstanceTemplate(template, null, UIMsg.AnchorTag);
    }

    /// The unlock notes of the catnip tank and the helicopters, once each.
    public void CheckAndShowUnlockedItem()
    {
        UnlockNote("dev045", "tipCT", "dev-ct-time", "dn045");
        UnlockNote("dev047", "tipCP", "dev-chopper-1", "dn047");
    }

    void UnlockNote(string devId, string flag, string sprite, string nameKey)
    {
        var record = Record;
        if (record == null || DevData.dict == null || !DevData.dict.TryGetValue(devId, out var row)) return;
        if (record.GetFlag(flag) > 0 || record.ConquestCount < row.limitByConquestNum) return;
        var message = string.Format(System.Globalization.CultureInfo.InvariantCulture, TextTable.Get("unlockDevDesc"), TextTable.Get(nameKey));
        Dialogue.Open(TextTable.Get("newUnlock"), Sprites.Get(sprite), message, TextTable.Get("ok"), "", null);
        record.SetFlag(flag, 1);
    }

    public void MissionADPlus()
    {
        foreach (var name in new[] { "achvLocal-04", "achvLocal-04-2", "achvLocal-04-3", "achvLocal-04-4" })
        {
            var entry = QXAchievementManager.Instance?.GetAchieveEntityByName(name);
            if (entry != null && !entry.isComplete) entry.Increase(1);
        }
    }

    public void OnDefenseTicketRewardAds(bool ok)
    {
        var record = Record;
        if (!ok || record == null) return;
        record.TicketNum += QXConst.rewardAdsTicket;
        ToasterMessage.Instance?.SetSimpleMessage(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}+{1}", TextTable.Get("gameTicket"), QXConst.rewardAdsTicket), "");
        MissionADPlus();
        FirebaseManager.Instance?.LogEvent("Ad_DefTicket");
    }

    /// The pause pop-up; not while it is up, a video result is pending or a cloud load waits.
    public void PopAppExitDialogue()
    {
        if (exitMenuIsPop || AdManager.isViewAd || exitMenuIsCloudLoad)
        {
            exitMenuIsCloudLoad = false;
            return;
        }
        var provider = SceneObjectProvider.Instance;
        var pause = provider?.GetObject(PauseObject);
        if (!pause) return;
        exitMenuIsPop = true;
        provider.StartupObject(PauseObject);
        var panel = pause.GetComponent<DlgButtonUI>();
        if (panel == null) return;
        panel.selectAction = answer =>
        {
            exitMenuIsPop = false;
            if (answer != 0) return;
            var dlg = InstanceUnderAnchor(ExitDialog);
            if (dlg) dlg.transform.localPosition = Vector3.Zero;
            // Without the exit dialog the answer still leaves; closing saves.
            else App.Quit();
        };
    }
}
