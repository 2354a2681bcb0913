using System.Globalization;
using System.Numerics;
using Cannonade.Engine;

/// The countdown slot of the normal field: seconds to the next automatic battle, the immediate battle for a
/// price, and the way to the league.
public class BattleTimerSlot : Component
{
    /// The league screen the slot's league button opens (its start button does the matching and the ticket).
    public const string LeagueScreenName = "pvpMenu";

    public GameObject autoBattleTimerAnchor;
    public Label battleTimerText;
    public QXCostControl immedialtyCostControl;
    public GameObject battleButtonObj;
    public QXTab stateTab;

    BattleControl battle;
    SettingData settings;

    protected override void OnActivate() => Subscribe();

    // The battle controller may join the scene after the interface: the slot then subscribes on its first frame.
    protected override void OnFirstFrame()
    {
        if (battle == null) Subscribe();
    }

    void Subscribe()
    {
        if (!StartFlag.isStart || battle != null) return;
        var b = BattleControl.Instance;
        var data = DataClass.Instance;
        if (b == null || data == null) return;
        var record = data.userData;
        stateTab?.TabSelect(record?.cannonList != null && record.cannonList.Count > 0 ? 0 : 2);
        RefreshPrice();
        battle = b;
        battle.OnBattleTimeChange.OnAction += OnTime;
        settings = SettingData.Instance;
        if (settings != null) settings.OnSettingChange.OnAction += OnSetting;
        OnTime(battle.min, battle.sec);
        OnSetting("autoBattleTimer");
    }

    protected override void OnDeactivate()
    {
        if (battle != null) battle.OnBattleTimeChange.OnAction -= OnTime;
        if (settings != null) settings.OnSettingChange.OnAction -= OnSetting;
        battle = null;
        settings = null;
    }

    void RefreshPrice()
    {
        var app = DataClass.Instance?.appData;
        if (immedialtyCostControl && app != null) immedialtyCostControl.CostDouble = app.ImmediatlyBattleCost;
    }

    void OnTime(int min, int sec)
    {
        if (min == -1 && sec == -1) stateTab?.TabSelect(2);
        else if (min == -2 && sec == -2) stateTab?.TabSelect(1);
        else
        {
            stateTab?.TabSelect(0);
            // the button hidden by its own press comes back with the countdown after the battle
            if (battleButtonObj && !battleButtonObj.activeSelf) battleButtonObj.SetActive(true);
            if (battleTimerText) battleTimerText.text = (min * 60 + sec).ToString("00", CultureInfo.InvariantCulture);
        }
        RefreshPrice();
    }

    void OnSetting(string key)
    {
        if (key != "autoBattleTimer") return;
        bool on = (SettingData.Instance?.autoBattleTimer ?? 1) > 0;
        if (autoBattleTimerAnchor) autoBattleTimerAnchor.SetActive(on);
        if (on && battleTimerText) battleTimerText.text = "60";
    }

    static bool InAnyBattle()
    {
        var b = BattleControl.Instance;
        return b != null && (b.isBattle || b.isPVPBattle) || DefenseBattleControl.Instance?.IsBattle == true;
    }

    static bool OwnsCannon(UserData record) => record?.cannonList != null && record.cannonList.Count > 0;

    // The bubble stands beside the slot, to its left and a little low, so it never hides the countdown it answers
    // for (nor the battle bar above).
    public static readonly Vector2 RefusalOffset = new(-158, -30);

    void Refuse(string key)
    {
        var at = transform.position;
        if (transform is RectTransform rt)
        {
            var r = rt.WorldRect;
            at = new Vector3(r.xMin + RefusalOffset.X, r.center.Y + RefusalOffset.Y, at.Z);
        }
        UIMsg.Instance?.PopNoMsg(TextTable.Get(key), at);
    }

    public void ButtonAct_ImmediatlyBattle()
    {
        var data = DataClass.Instance;
        var record = data?.userData;
        if (InAnyBattle())
        {
            Refuse("alreadyBattle");
            return;
        }
        if (!OwnsCannon(record) || record.tipCount <= 7 || FeverModeControl.isFeverMode)
        {
            Refuse("notNow");
            return;
        }
        if (data.appData == null || !record.ConsumeCost(data.appData.ImmediatlyBattleCost))
        {
            Refuse("lowCost");
            return;
        }
        if (battleButtonObj) battleButtonObj.SetActive(false);
        data.isSkipBossBattle = false;
        data.isSkipBossBattle2 = false;
        BattleControl.OpenFirstBattleComic();
        MainGraph.SendEvent(BattleControl.BattleEvent);
    }

    public void ButtonAct_PVPBattle()
    {
        var record = DataClass.Instance?.userData;
        if (InAnyBattle())
        {
            Refuse("alreadyBattle");
            return;
        }
        if (!OwnsCannon(record) || record.tipCount <= 7 || FeverModeControl.isFeverMode)
        {
            Refuse("notNow");
            return;
        }
        SceneObjectProvider.Instance?.StartupObject(LeagueScreenName);
    }
}
