/*
 * Runs a two-tab mission list whose rows are MissionSlot components that pay their own rewards.
 * While active, the menu listens for completed achievements and redraws only the rows with that
 * id. Collect-all counts what is waiting, presses every row with the row effects muted through a
 * shared static flag, then gives one answer for the whole batch. The static counting and effect
 * helpers also serve MissionGetMarkDisplay and the rows themselves.
 */
using System.Numerics;
using Cannonade.Engine;

// The missions menu: normal and defense missions on two tabs, their rewards collected one by one
// or all at once.
public class MissionMenuUI : Component
{
    public static bool _DisableRewardEffect;
    // How far apart the gem and leaf effects of a collect-all fly, in design pixels.
    public const float EffectSpread = 120f;

    // One per world: a manager left from an earlier world (a finished test, a reset) reads as none.
    public static MissionMenuUI Instance
    {
        get => RegistrySlot<MissionMenuUI>.Current;
        set
        {
            if (value) RegistrySlot<MissionMenuUI>.Take(value);
            else RegistrySlot<MissionMenuUI>.Reset();
        }
    }

    public MissionSlot[] missionSlot = Array.Empty<MissionSlot>();
    public MissionSlot[] defenseMissionSlot = Array.Empty<MissionSlot>();
    public ScrollRect scrollrect;
    public GameObject normalTabAnchor;
    public GameObject defenseTabAnchor;
    public QXTabGroupSelect pageTab;
    public int currentTab;

    QXAchievementManager subscribed;

    protected override void OnCreate()
    {
        // The first menu created keeps the place; a later copy does not replace it while it is
        // registered.
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        // Only the registered menu clears the place, so destroying a second copy leaves the first
        // one reachable.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        currentTab = 0;
        if (pageTab) pageTab.TabSelect(0);
        ShowContent(normalTabAnchor);
    }

    protected override void OnActivate()
    {
        var manager = QXAchievementManager.Instance;
        if (!StartFlag.isStart || manager == null) return;
        manager.OnAchieveComplete.OnAction += RefreshUI;
        subscribed = manager;
    }

    protected override void OnDeactivate()
    {
        if (subscribed == null) return;
        subscribed.OnAchieveComplete.OnAction -= RefreshUI;
        subscribed = null;
    }

    public virtual void Refresh()
    {
        foreach (var slot in missionSlot) if (slot) slot.Refresh();
        foreach (var slot in defenseMissionSlot) if (slot) slot.Refresh();
    }

    public void RefreshUI(string missionID)
    {
        foreach (var slot in missionSlot) if (slot && slot.achieveId == missionID) slot.Refresh();
        foreach (var slot in defenseMissionSlot) if (slot && slot.achieveId == missionID) slot.Refresh();
    }

    public void ButtonAct_TabSelect(int num)
    {
        // A number other than 0 or 1 is still stored and passed to the tab group, but the visible
        // content stays as it was.
        currentTab = num;
        if (pageTab) pageTab.TabSelect(num);
        if (num == 1) ShowContent(defenseTabAnchor);
        else if (num == 0) ShowContent(normalTabAnchor);
    }

    void ShowContent(GameObject anchor)
    {
        if (!anchor) return;
        MenuFeedback.Show(normalTabAnchor, anchor == normalTabAnchor);
        MenuFeedback.Show(defenseTabAnchor, anchor == defenseTabAnchor);
        // The scroll area has to follow the page shown, or dragging would move the hidden one.
        if (scrollrect) scrollrect.content = anchor.rectTransform;
    }

    public static int GetCompletedMissionNum(int filterTag) => CountCompleted(filterTag, true);

    // Collectable missions of a tag (-1 for every tag); before tutorial step 10 none, unless the
    // caller skips that test.
    public static int CountCompleted(int filterTag, bool tutorialGate)
    {
        var manager = QXAchievementManager.Instance;
        if (manager == null || !manager.isStart || QXAchievementOriginalData.list == null) return 0;
        if (tutorialGate && (MenuFeedback.Record == null || MenuFeedback.Record.tipCount < 10)) return 0;
        int n = 0;
        foreach (var row in QXAchievementOriginalData.list)
        {
            if (row == null || !row.isLocalAchieve) continue;
            var entity = manager.GetAchieveEntityByName(row.achieveName);
            // Collecting a mission hides or resets it, so a collected one drops out of the count
            // here.
            if (entity == null || !entity.isComplete || entity.isHidden) continue;
            if (filterTag == -1 || filterTag == row.localAchieveTag) n++;
        }
        return n;
    }

    public void ButtonAct_GetAll()
    {
        // Both counts are taken before any row pays, because paying hides or resets the missions
        // and a later count would miss them. The counts use the tutorial gate, so below tipCount
        // 10 this method returns without collecting.
        int n = GetCompletedMissionNum(0);
        int d = GetCompletedMissionNum(1);
        if (n == 0 && d == 0) return;
        // Collect reads this flag and skips its bubble, flying effect and rank display; its
        // fanfare and payment still happen for each row. The finally block lowers the flag even if
        // a row throws, otherwise later single collections would stay mute.
        _DisableRewardEffect = true;
        try
        {
            // Rows with nothing to collect refuse by themselves in Collect, so all of them can be
            // pressed.
            foreach (var slot in missionSlot) if (slot) slot.ButtonAct_GetReward();
            foreach (var slot in defenseMissionSlot) if (slot) slot.ButtonAct_GetReward();
        }
        finally
        {
            _DisableRewardEffect = false;
        }
        UIMsg.Instance?.PopOkMsg(QXText.Get("rewarded"), transform.position);
        var anchor = Runtime.Current.FindWithTag(UIMsg.AnchorTag);
        if (anchor)
        {
            Vector3 at = anchor.transform.position;
            // With both kinds collected, the leaf effect starts 120 left of the anchor and the gem
            // effect 120 right, so they do not overlap. With n = 0 and d = 2, only the leaf effect
            // appears, at the anchor itself.
            if (d > 0) SpawnEffect("getLeaf", anchor.transform, n > 0 ? at - EffectSpread * Vector3.UnitX : at);
            if (n > 0) SpawnEffect("getGem", anchor.transform, d > 0 ? at + EffectSpread * Vector3.UnitX : at);
        }
        var record = MenuFeedback.Record;
        if (record != null) RankUI.Instance?.DisplayRank(2, record.missionCompleteCount, false);
        Refresh();
    }

    public static Transform SpawnEffect(string template, Transform parent, Vector3 position)
    {
        GameObject t = TemplateProvider.Instance?.GetTemplate(template) ?? Templates.Get(template);
        if (!t) return null;
        Transform fx = PoolUtility.Spawn("", t, position, Quaternion.Identity, parent);
        if (fx != null) fx.localScale = Vector3.One;
        return fx;
    }
}
