/*
 * Shows how far the conquest has come and starts the paid battles. On activation the panel hooks
 * itself to the battle timer, the record and the settings, then fills itself once; after that
 * their events call UpdateUI, BattleTime and UpdateAutoBattleTimer. The static helpers turn the
 * conquest count into texts, an icon and a gauge value, with a thousand stages to each of the
 * first three areas and an open-ended fourth. The three battle buttons share PaidBattle, which
 * checks, takes the price, sets the battle's flags and sends the BATTLE event.
 */
using System.Globalization;
using Cannonade.Engine;

// The conquest panel: the area and stage the army is at, the next win's reward, the idle countdown with
// its on/off switch, and the three paid battles (next stage, next tenth, next hundredth).
public class ConquestMenuManager : Component
{
    public const string ObjectName = "conquestMenu";
    public const string StoryNote = "storyNote";
    public const string FirstBattleStory = "s-05";
    public const string AutoBattleKey = "autoBattleTimer";

    /// <summary>
    /// One icon per thousand of the conquest count; the last serves everything from 3000 up.
    /// </summary>
    static readonly string[] AreaIcons = { "conquest-town-00", "conquest-city-00", "conquest-nation-00", "conquest-planet-00" };

    public Image conquestAreaIconImage;
    public GameObject conquestGauge;
    public Label _conquestField;
    public Label _conquestName;
    public Label _conquestNumber;
    public Label _battleTime;
    public Label _tReward;
    public Label _immediatlyCostControl;
    public Label _immediatlySkipBossCostControl;
    public Label _immediatlySkipBossCostControl50;
    public Component battleButton;
    public GameObject closeWithImmBattleObj;
    public GameObject loseInfoMarkObj;
    public Label _loseInfoText;
    public Label _skipBoss2Name;
    public Label _skipBoss2Count;
    public QXTab autoBattleTab;

    /// <summary>
    /// Reused for each reward line. OnCreate makes it, so UpdateUI relies on OnCreate having run.
    /// </summary>
    System.Text.StringBuilder _sb;
    /// <summary>
    /// These three are kept from activation to deactivation, so that the handlers come off the
    /// objects they were put on.
    /// </summary>
    BattleControl battle;
    UserData record;
    SettingData settings;

    protected override void OnCreate() => _sb = new System.Text.StringBuilder();

    protected override void OnActivate()
    {
        battle = BattleControl.Instance;
        record = MenuState.Record;
        // Without a battle or a record nothing is hooked and the panel keeps its old texts.
        if (battle == null || record == null) return;
        battle.OnBattleTimeChange.OnAction += BattleTime;
        record.OnConquestCountChange.OnAction += OnCount;
        record.OnCannonAdd.OnAction += OnCannonAdd;
        record.OnCannonLevleUP.OnAction += UpdateUI;
        record.OnLoseCountChange.OnAction += OnCount;
        settings = SettingData.Instance;
        if (settings != null) settings.OnSettingChange.OnAction += UpdateAutoBattleTimer;
        if (_skipBoss2Name) _skipBoss2Name.text = QXText.Get("immBossAttackMenu") + string.Format(CultureInfo.InvariantCulture, "<color=yellow> {0}</color>", 100);
        if (_skipBoss2Count) _skipBoss2Count.text = string.Format(CultureInfo.InvariantCulture, "<color=yellow>{0}</color>", 100);
        // The events report later changes, so the present state has to be drawn by hand here,
        // after the hooks are in place.
        UpdateUI();
        BattleTime(battle.min, battle.sec);
        UpdateAutoBattleTimer(AutoBattleKey);
    }

    protected override void OnDeactivate()
    {
        // After an early return in OnActivate one of these may be set without a handler on it.
        // Removing a handler that is not there does nothing in C#, so that case needs no test.
        if (battle != null) battle.OnBattleTimeChange.OnAction -= BattleTime;
        if (record != null)
        {
            record.OnConquestCountChange.OnAction -= OnCount;
            record.OnCannonAdd.OnAction -= OnCannonAdd;
            record.OnCannonLevleUP.OnAction -= UpdateUI;
            record.OnLoseCountChange.OnAction -= OnCount;
        }
        if (settings != null) settings.OnSettingChange.OnAction -= UpdateAutoBattleTimer;
        battle = null;
        record = null;
        settings = null;
    }

    void OnCount(int _) => UpdateUI();

    void OnCannonAdd(bool _) => UpdateUI();

    /// <summary>
    /// 999 / 1000 is 0 and 2500 / 1000 is 2; the Min keeps 7200 on icon 3 instead of past the end.
    /// </summary>
    public static string AreaIcon(int count) => AreaIcons[Math.Min(count / 1000, 3)];

    /// The stage line: the area name and the stage within it (1..1000), with the "/1000" below the planets.
    public static string StageName(int count)
    {
        // Counts from 1, as the stage about to be fought: count 0 is #1, 999 is #1000 and 1000 is
        // #1 of the next area.
        string name = QXConst.GetConquestName(count) + " #" + (count % 1000 + 1).ToString(CultureInfo.InvariantCulture);
        return count < 3000 ? name + "<size=70%><color=#22aaff>/1000</color></size>" : name;
    }

    /// <summary>
    /// Unlike StageName this shows stages already won below 3000: count 250 gives 250/1000. From
    /// 3000 on it is a plain number from 1, so 3250 gives 251.
    /// </summary>
    public static string StageCount(int count) =>
        count < 3000 ? (count % 1000).ToString(CultureInfo.InvariantCulture) + "/1000" : (count - 2999).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The remainder is taken first and then divided as a float: 1250 gives 250 / 1000f = 0.25. The
    /// fourth area has no end, so its gauge stays full.
    /// </summary>
    public static float Gauge(int count) => count < 3000 ? count % 1000 / 1000f : 1f;

    /// <summary>
    /// Redraws everything but the countdown and the switch. It reads the user from DataClass, not
    /// from the record field; without appData the prices and the reward line keep their old text.
    /// </summary>
    public void UpdateUI()
    {
        var data = DataClass.Instance;
        var user = data?.userData;
        var app = data?.appData;
        if (user == null) return;
        int c = user.ConquestCount;
        int lost = user.LoseCount;
        MenuFeedback.Show(loseInfoMarkObj, lost != 0);
        // Three defeats show 3 and x30. The text is left alone at zero, when the mark around it is
        // hidden; the cast keeps the product out of int range limits.
        if (lost != 0 && _loseInfoText)
            _loseInfoText.text = MenuText.FormatText(
                "<size=120%>{0}</size> " + QXText.Get("defeatedStr") + "\n" + QXText.Get("immAttackCost") + "\n<size=120%>x{1}</size>",
                lost, ((double)lost * 10).SizedString(3));
        if (conquestAreaIconImage)
        {
            // The icons are drawn for their box, so the box keeps its size.
            conquestAreaIconImage.sprite = Sprites.Find(AreaIcon(c));
        }
        string area = QXConst.GetConquestName(c);
        // the area and the conquest word, in the order the language puts them ("Town Conquest", "Eroberung: Stadt")
        if (_conquestField) _conquestField.text = MenuText.Format("conquestFieldFmt", area, QXText.Get("menu-conquest"));
        if (_conquestName) _conquestName.text = StageName(c);
        if (app != null)
        {
            if (_immediatlyCostControl) _immediatlyCostControl.text = app.ImmediatlyBattleCost.ToSpriteString(3, 70, 100);
            if (_immediatlySkipBossCostControl) _immediatlySkipBossCostControl.text = app.ImmediatlySkipBossBattleCost.ToSpriteString(3, 70, 100);
            if (_immediatlySkipBossCostControl50) _immediatlySkipBossCostControl50.text = app.ImmediatlySkipBossBattleCost2.ToSpriteString(3, 70, 100);
        }
        if (conquestGauge) MenuFeedback.SetScaleX(conquestGauge.transform, Gauge(c));
        if (_conquestNumber) _conquestNumber.text = StageCount(c);
        if (_tReward && app != null)
        {
            _sb.Clear();
            _sb.Append(QXText.Get("conReward")).Append("  ");
            foreach (var reward in app.GetWinReward(c))
            {
                // Rewards of other types are left out of this line.
                if (reward.type is QXCostType.coin or QXCostType.cat or QXCostType.leaf)
                    _sb.Append(reward.ToSpriteString(3, 70, 100)).Append("  ");
            }
            _tReward.text = _sb.ToString();
        }
    }

    /// <summary>
    /// Two pairs stand for states instead of times: -1, -1 for not now and -2, -2 for a battle
    /// already running. Otherwise the whole time is shown in seconds, so 1 min 5 s becomes 65.
    /// </summary>
    public void BattleTime(int min, int sec)
    {
        if (!_battleTime) return;
        if (min == -1 && sec == -1) _battleTime.text = QXText.Get("notNow");
        else if (min == -2 && sec == -2) _battleTime.text = QXText.Get("alreadyBattle");
        else _battleTime.text = MenuText.Format("battleTimeStr", min * 60 + sec);
    }

    public void UpdateAutoBattleTimer(string settingKey)
    {
        // The settings raise one event for different keys, so those that are not the timer's are
        // dropped.
        if (settingKey != AutoBattleKey || !autoBattleTab) return;
        // Tab 0 is on and tab 1 off. Without settings the timer counts as on.
        autoBattleTab.TabSelect((SettingData.Instance?.autoBattleTimer ?? 1) > 0 ? 0 : 1);
    }

    public void ButtonAct_AutoBattleOn() => SetAutoBattle(1);

    public void ButtonAct_AutoBattleOff() => SetAutoBattle(0);

    /// <summary>
    /// Restarts the countdown, then stores the choice. The value has to be set before the event,
    /// because UpdateAutoBattleTimer reads it back from the settings to pick the tab.
    /// </summary>
    void SetAutoBattle(int on)
    {
        BattleControl.Instance?.ResetTime();
        var s = SettingData.Instance;
        if (s == null) return;
        s.autoBattleTimer = on;
        // Written directly so that the full minute shows without waiting for the next BattleTime
        // call.
        if (on > 0 && _battleTime) _battleTime.text = MenuText.Format("battleTimeStr", "60");
        s.OnSettingChange.doAction(AutoBattleKey);
        s.SaveSetting();
    }

    /// <summary>
    /// Needs tip 8, the two skipping battles tip 9. It writes false so that a true set by
    /// ButtonAct_skipBossBattle does not carry over into a plain battle.
    /// </summary>
    public void ButtonAct_battle() => PaidBattle(8, app => app.ImmediatlyBattleCost, data => data.isSkipBossBattle = false);

    public void ButtonAct_skipBossBattle() => PaidBattle(9, app => app.ImmediatlySkipBossBattleCost, data => data.isSkipBossBattle = true);

    public void ButtonAct_skipBossBattle2() => PaidBattle(9, app => app.ImmediatlySkipBossBattleCost2, data => data.isSkipBossBattle2 = true);

    /// The refusal key of a paid battle, or null when it may start (the price is not tested here).
    public static string Refusal(int minTip)
    {
        var user = MenuState.Record;
        // Tested first, so that a running battle is named as the reason even if another one holds
        // too. A missing BattleControl counts as no battle.
        if (BattleControl.Instance?.isBattle == true || MenuState.IsDefenseBattle) return "alreadyBattle";
        // No record, no cannons, too early a tip and fever mode share one answer. A tipCount equal
        // to minTip is enough.
        if (user?.cannonList == null || user.cannonList.Count == 0 || user.tipCount < minTip || FeverModeControl.isFeverMode) return "notNow";
        return null;
    }

    /// <summary>
    /// The price comes as a function so that it is read from appData at the press, after the null
    /// test.
    /// </summary>
    void PaidBattle(int minTip, Func<AppData, QXDoubleCost> price, Action<DataClass> flag)
    {
        var data = DataClass.Instance;
        if (data?.userData == null || data.appData == null) return;
        string refusal = Refusal(minTip);
        // The price is taken just when nothing else refuses, so a refused press costs nothing.
        if (refusal == null && !data.userData.ConsumeCost(price(data.appData))) refusal = "lowCost";
        if (refusal != null)
        {
            MenuFeedback.No(refusal, battleButton);
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            return;
        }
        MenuFeedback.Show(closeWithImmBattleObj, false);
        // Has to precede the BATTLE event, so that the flags already stand when the event is
        // handled.
        flag(data);
        // The story note belongs to the very first conquest battle: no stage won yet and its flag
        // still negative.
        if (data.userData.ConquestCount == 0 && data.userData.GetFlag(FirstBattleStory) < 0)
            SceneObjectProvider.Instance?.StartupObject(StoryNote, FirstBattleStory);
        MainGraph.SendEvent("BATTLE");
    }
}
