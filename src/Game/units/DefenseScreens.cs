/*
 * Runs the defense mode's menu, in-run display, result screen and stage labels. Screens that
 * follow saved values take the record on activation, subscribe to its change events, draw once,
 * and unsubscribe on deactivation; the remaining time is instead polled from DefenseBattleControl
 * on each tick. A start or retry checks for a ticket, spends it, and only then sends the main
 * graph its event. DefenseTickets holds the sale, the video offer and the price labels that the
 * menu and the result screen share.
 */
using System.Globalization;
using Cannonade.Engine;
using QXPackage;

/// The automatic-ticket toggle: chains runs while tickets last. Not saved.
public class DefenseAutoTicket : Component
{
    /// <summary>
    /// Static, so the menu's start buttons, this toggle and DefenseBattleControl all see one value.
    /// The controller reads it when a run ends, so a toggle during a run still decides whether the
    /// next one is chained.
    /// </summary>
    public static bool isAutoTicketEnable;
    public QXTabSelect _stateTab;
    public RichLabel _tTicketNum;
    /// <summary>
    /// The record subscribed to is kept, so that deactivation unsubscribes from that same object
    /// even if DataClass holds another one by then.
    /// </summary>
    UserData hooked;

    protected override void OnActivate()
    {
        hooked = DataClass.Instance?.userData;
        if (hooked != null) hooked.OnTicketNumChange.OnAction += OnTicket;
        Redraw();
    }

    protected override void OnDeactivate()
    {
        if (hooked != null) hooked.OnTicketNumChange.OnAction -= OnTicket;
        hooked = null;
    }

    void OnTicket(int _) => Redraw();

    public void OnToggleAutoTicket()
    {
        isAutoTicketEnable = !isAutoTicketEnable;
        Redraw();
    }

    public void Redraw()
    {
        var record = DataClass.Instance?.userData;
        if (_tTicketNum && record != null) _tTicketNum.text = record.TicketNum.ToString(CultureInfo.InvariantCulture);
        if (_stateTab) _stateTab.TabSelect(isAutoTicketEnable ? 1 : 0);
    }
}

/// The shared ticket sale of the defense menu and the result screen: 5 tickets for the balance price.
public static class DefenseTickets
{
    public const int PerPurchase = 5;

    /// <summary>
    /// Returns true only when the cost was paid and the tickets were added. Missing data fails
    /// silently; too little credit also marks the given component and opens the shortage dialog.
    /// </summary>
    public static bool Buy(Component at)
    {
        var record = DataClass.Instance?.userData;
        var cost = DataClass.Instance?.appData?.defenseTicketCost;
        if (record == null || cost == null) return false;
        if (!record.IsExistCost(cost))
        {
            MenuFeedback.No("lowCost", at);
            NotEnoughCredit.PopNotEnoughDig(cost);
            return false;
        }
        // Tickets are added only after the spend reports success, so a spend that fails here gives
        // nothing.
        if (!record.ConsumeCost(cost)) return false;
        record.TicketNum += PerPurchase;
        ToasterMessage.Instance?.SetSimpleMessage(string.Format(CultureInfo.InvariantCulture, "{0}+{1}", TextTable.Get("gameTicket"), PerPurchase), "");
        return true;
    }

    /// The ticket video offer; its answer goes to the game controller, which pays the tickets.
    public static void Video() => DlgAdBoostInterTicket.Open(ok => GameControl.Instance?.OnDefenseTicketRewardAds(ok));

    /// <summary>
    /// A label that is not set is skipped. The count comes from the same constant that Buy adds, so
    /// the label and the purchase agree.
    /// </summary>
    public static void DrawPrices(RichLabel price, RichLabel count, RichLabel video)
    {
        var cost = DataClass.Instance?.appData?.defenseTicketCost;
        if (price && cost != null) price.text = cost.ToSpriteString(3, 70, 100);
        if (count) count.text = string.Format(CultureInfo.InvariantCulture, "+{0}", PerPurchase);
        if (video) video.text = string.Format(CultureInfo.InvariantCulture, "+{0}", QXConst.rewardAdsTicket);
    }
}

/// The defense menu: the stage reached, the mecha mouse's hit points, the ticket sale and the two starts.
public class DefenseMenuManager : Component
{
    public const string Name = "defenseMenu";
    public GameObject closeWithImmBattleObj;
    public RichLabel currentStageNumText, currentEnemyHPText;
    public Transform stageGauge, hpGauge;
    public Component ticketButtonObj;
    public RichLabel _ticketCostControl, _ticketCountText, _rewardTicketCostText;
    public QXTabSelect btnTab;
    public Component[] startButtons = Array.Empty<Component>();
    DefenseGameData hooked;

    protected override void OnActivate()
    {
        hooked = DataClass.Instance?.userData?.defenseGameData;
        if (hooked == null) return;
        hooked.OnStageNumChange.OnAction += OnStage;
        hooked.OnEnemyRemainHPChange.OnAction += DrawHP;
        Redraw();
    }

    protected override void OnDeactivate()
    {
        if (hooked == null) return;
        hooked.OnStageNumChange.OnAction -= OnStage;
        hooked.OnEnemyRemainHPChange.OnAction -= DrawHP;
        hooked = null;
    }

    void OnStage(int _) => Redraw();

    public void Redraw()
    {
        var d = DataClass.Instance?.userData?.defenseGameData;
        if (d == null) return;
        // StageNum counts from 0 and the label from 1: StageNum 0 shows 1, and at MaxStage the
        // clamp stops the label from going one past the end.
        int shown = Math.Clamp(d.StageNum + 1, 0, DefenseGameData.MaxStage);
        if (currentStageNumText)
            currentStageNumText.text = string.Format(CultureInfo.InvariantCulture, "{0}\n<size=125%><color=white>{1}</color>/{2}", TextTable.Get("gameStage"), shown, DefenseGameData.MaxStage);
        // The cast matters: whole-number division would leave the gauge at 0 until the last stage.
        Scale(stageGauge, shown / (float)DefenseGameData.MaxStage);
        DefenseTickets.DrawPrices(_ticketCostControl, _ticketCountText, _rewardTicketCostText);
        if (btnTab) btnTab.TabSelect(d.StageNum >= DefenseGameData.MaxStage ? 1 : 0);
        DrawHP(d.EnemyRemainHP);
    }

    /// <summary>
    /// Serves both as the change handler, where h is the value the event passes, and as the last
    /// step of Redraw.
    /// </summary>
    void DrawHP(double h)
    {
        var d = DataClass.Instance?.userData?.defenseGameData;
        if (d == null) return;
        // With every stage cleared there is no next mouse, so this returns before StageFullHP is
        // asked about a stage past the last.
        if (d.StageNum >= DefenseGameData.MaxStage)
        {
            if (currentEnemyHPText) currentEnemyHPText.text = string.Format(CultureInfo.InvariantCulture, "{0}\n-/-", TextTable.Get("mechaHP"));
            Scale(hpGauge, 0);
            return;
        }
        double full = DefenseGameData.StageFullHP(d.StageNum);
        // Zero at stage 0 is shown as an untouched mouse, with full hit points. At a later stage
        // the record is read again and capped at full, so a stored 0 still shows as 0.
        if (h == 0) h = d.StageNum == 0 ? full : Math.Min(d.EnemyRemainHP, full);
        if (currentEnemyHPText)
            currentEnemyHPText.text = string.Format(CultureInfo.InvariantCulture, "{0}\n<color=white>{1}</color>/{2}", TextTable.Get("mechaHP"),
                h.SizedStringPerc(5, 125, 100), full.SizedStringPerc(5, 125, 100));
        // The test on full avoids a division by zero; Scale then limits the ratio to the range 0
        // to 1.
        Scale(hpGauge, full > 0 ? (float)(h / full) : 0);
    }

    /// <summary>
    /// Changes the X scale alone and accepts a missing gauge, so callers need no check of their
    /// own. DefenseGameUI uses it too.
    /// </summary>
    internal static void Scale(Transform gauge, float x)
    {
        if (gauge == null) return;
        var s = gauge.localScale;
        gauge.localScale = new System.Numerics.Vector3(Math.Clamp(x, 0, 1), s.Y, s.Z);
    }

    public void ButtonAct_StartDefense()
    {
        // Set before the start is tried, so a refused start leaves the flag changed as well.
        DefenseAutoTicket.isAutoTicketEnable = false;
        StartDefense();
    }

    public void ButtonAct_StartDefenseWithAutoTicket()
    {
        DefenseAutoTicket.isAutoTicketEnable = true;
        StartDefense();
    }

    /// The refusal a start meets now, or null when a run may start.
    public static string StartRefusal()
    {
        // The order decides which reason the player sees: a running battle comes first and the
        // ticket count last, so a player without tickets during a battle gets "alreadyBattle".
        var record = DataClass.Instance?.userData;
        if (BattleControl.Instance?.isBattle == true || DefenseBattleControl.Instance?.IsBattle == true) return "alreadyBattle";
        // tipCount must be at least 13. A missing record counts as 0 and is refused here.
        if (FeverModeControl.isFeverMode || DataClass.Instance?.CheckDefenseAllClear() == true || (record?.tipCount ?? 0) <= 12) return "notNow";
        if (record == null || record.TicketNum < 1) return "notEnoughTicket";
        return null;
    }

    public void StartDefense()
    {
        string refusal = StartRefusal();
        if (refusal != null)
        {
            // The refusal is shown at the start button of the current tab, or at this menu when
            // startButtons has no entry for that tab.
            int tab = btnTab ? btnTab.currentTabs : 0;
            MenuFeedback.No(refusal, tab < startButtons.Length ? startButtons[tab] : this);
            return;
        }
        if (closeWithImmBattleObj) closeWithImmBattleObj.SetActive(false);
        // StartRefusal returned null, so the record exists and holds a ticket. This pays for the
        // first run; chained runs are paid for in DefenseBattleControl.CheckAndBranchDefenseEnd.
        DataClass.Instance.userData.ConsumeTicket();
        MainGraph.SendEvent("DEFENSE");
    }

    public void ButtonAct_BuyTicket() => DefenseTickets.Buy(ticketButtonObj ? ticketButtonObj : this);

    public void ButtonAct_RewardAdsTicket() => DefenseTickets.Video();
}

/// The run's display: the mecha mouse's hit points and the time left, read from the controller.
public class DefenseGameUI : UpdatableBehaviour
{
    public RichLabel hpText, timeText;
    public Transform gauge;
    public double fullHp;
    /// <summary>
    /// The last value drawn. -2 matches neither the idle mark -1 nor a real second, so the first
    /// Show after activation writes the label.
    /// </summary>
    int oldTime = -2;
    DefenseGameData hooked;

    public override void DoOnActivate()
    {
        hooked = DataClass.Instance?.userData?.defenseGameData;
        if (hooked == null) return;
        hooked.OnStageNumChange.OnAction += OnStage;
        hooked.OnEnemyRemainHPChange.OnAction += Redraw;
        // Must be set before the Redraw below, which prints it and divides by it.
        fullHp = DefenseGameData.StageFullHP(hooked.StageNum);
        oldTime = -2;
        Redraw(hooked.EnemyRemainHP);
    }

    public override void DoOnDeactivate()
    {
        if (hooked == null) return;
        hooked.OnStageNumChange.OnAction -= OnStage;
        hooked.OnEnemyRemainHPChange.OnAction -= Redraw;
        hooked = null;
    }

    /// <summary>
    /// Only the full value changes here; the text and gauge follow with the next hit-point change.
    /// </summary>
    void OnStage(int s) => fullHp = DefenseGameData.StageFullHP(s);

    void Redraw(double h)
    {
        var d = hooked;
        if (d == null) return;
        // Zero at stage 0 is drawn as full hit points; at later stages the record's own value is
        // used, without the cap that the menu applies.
        if (h == 0) h = d.StageNum > 0 ? d.EnemyRemainHP : DefenseGameData.StageFullHP(0);
        if (hpText) hpText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", h.SizedStringPerc(5, 100, 80), fullHp.SizedStringPerc(5, 100, 80));
        if (fullHp > 1) DefenseMenuManager.Scale(gauge, (float)(h / fullHp));
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        var control = DefenseBattleControl.Instance;
        if (!timeText || control == null) return;
        if (!control.IsBattle) { Show(-1, "-"); return; }
        float left = control.TimeLeft;
        // TimeLeft is -1 while the timer is stopped. During a battle that leaves the last shown
        // second in place.
        if (left < 0) return;
        // Rounded up, so 0.2 seconds left still shows 1, and 0 appears only when the time is used
        // up.
        int r = (int)MathF.Ceiling(left);
        Show(r, string.Format(CultureInfo.InvariantCulture, "{0:0}<size=22>{1}</size>", r, TextTable.Get("sec")));
    }

    void Show(int value, string text)
    {
        // The whole second is the key, so the label's text is set when the second changes and not
        // on each tick.
        if (value == oldTime) return;
        oldTime = value;
        timeText.text = text;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }
    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}

/// The result screen after a chain of runs: retry for a ticket, buy tickets, or close.
public class DefenseResultUI : Component
{
    public Component retryBtn, ticketButtonObj;
    /// <summary>
    /// Open for one answer: activation sets it, and a retry or a close clears it, so a second press
    /// on retry cannot spend another ticket.
    /// </summary>
    public bool isStart;
    public RichLabel _ticketCostControl, _ticketCountText, _rewardTicketCostText;
    public RichLabel stageText;
    /// One of the two is shown: how the last run ended.
    public GameObject wonObj, lostObj;

    protected override void OnActivate()
    {
        isStart = true;
        DefenseTickets.DrawPrices(_ticketCostControl, _ticketCountText, _rewardTicketCostText);
        // Null, when no run has ended or there is no controller, fails both comparisons below and
        // hides both objects.
        bool? cleared = DefenseBattleControl.Instance?.lastRunCleared;
        if (wonObj) wonObj.SetActive(cleared == true);
        if (lostObj) lostObj.SetActive(cleared == false);
        var d = DataClass.Instance?.userData?.defenseGameData;
        if (stageText && d != null)
            stageText.text = string.Format(CultureInfo.InvariantCulture, "{0}\n<color=white>{1}</color>/{2}", TextTable.Get("gameStage"),
                Math.Clamp(d.StageNum + 1, 0, DefenseGameData.MaxStage), DefenseGameData.MaxStage);
    }

    public void ButtonAct_Retry()
    {
        if (!isStart) return;
        var record = DataClass.Instance?.userData;
        if (record == null || record.TicketNum < 1)
        {
            // isStart stays true here, so the player can get a ticket on this screen and press
            // retry again.
            MenuFeedback.No("notEnoughTicket", retryBtn ? retryBtn : this);
            return;
        }
        isStart = false;
        record.ConsumeTicket();
        MainGraph.SendEvent("RETRY");
    }

    public void ButtonActClose() => isStart = false;

    public void ButtonAct_BuyTicket() => DefenseTickets.Buy(ticketButtonObj ? ticketButtonObj : this);

    public void ButtonAct_RewardAds() => DefenseTickets.Video();
}

/// A stage label: the stage count plus the scene's offset, with an optional localised prefix.
public class DefenseStageNumUI : Component
{
    public RichLabel clearedStageText;
    public int offset;
    public string _prefixCode = "";
    public int _prefixSize = 100;
    DefenseGameData hooked;

    protected override void OnActivate()
    {
        hooked = DataClass.Instance?.userData?.defenseGameData;
        if (hooked != null) hooked.OnStageNumChange.OnAction += Draw;
        // Without a record the label is drawn as for stage 0.
        Draw(hooked?.StageNum ?? 0);
    }

    protected override void OnDeactivate()
    {
        if (hooked != null) hooked.OnStageNumChange.OnAction -= Draw;
        hooked = null;
    }

    public void Draw(int stage)
    {
        if (clearedStageText) clearedStageText.text = Format(stage, offset, _prefixCode, _prefixSize);
    }

    /// <summary>
    /// With no prefix, stage 3 and offset 1 give a white "4". A sum of 0 or less gives "-", and one
    /// above MaxStage is held at MaxStage.
    /// </summary>
    public static string Format(int stage, int offset, string prefixCode, int prefixSize)
    {
        string prefix = string.IsNullOrEmpty(prefixCode) ? "" : "<size=" + prefixSize.ToString(CultureInfo.InvariantCulture) + "%>" + TextTable.Get(prefixCode) + " </size>";
        int n = stage + offset;
        string count = n <= 0 ? "-" : Math.Clamp(n, 0, DefenseGameData.MaxStage).ToString(CultureInfo.InvariantCulture);
        return prefix + "<color=white>" + count + "</color>";
    }
}

/// The closing text once every stage is cleared.
public class DefenseFinalUI : Component
{
    public RichLabel endText;

    protected override void OnActivate()
    {
        // The localised text is used as a format string, with MaxStage as its argument {0}.
        if (endText) endText.text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("defenseEndDesc"), DefenseGameData.MaxStage);
    }
}

/// The first-time mark on the defense button: shown until the first defense run ever starts.
public class DefenseGetMarkDisplay : Component
{
    public const string Flag = "DEFENSE";
    public GameObject getMarkObj;
    DefenseBattleControl hooked;

    protected override void OnActivate()
    {
        var record = DataClass.Instance?.userData;
        hooked = DefenseBattleControl.Instance;
        // A flag value of -1 means that no run has started yet; OnBattle sets it to 1. The mark
        // also stays hidden without an achievement manager.
        bool show = record != null && QXAchievementManager.Instance != null && record.GetFlag(Flag) == -1;
        if (getMarkObj) getMarkObj.SetActive(show);
        // Subscribed only while the mark is shown; once the flag is set there is nothing left to
        // record.
        if (show && hooked != null) hooked.OnIsBattleChange.OnAction += OnBattle;
    }

    protected override void OnDeactivate()
    {
        if (hooked != null) hooked.OnIsBattleChange.OnAction -= OnBattle;
        hooked = null;
    }

    void OnBattle(bool on)
    {
        var record = DataClass.Instance?.userData;
        // The event also fires with false when a battle ends, which is ignored. Testing the flag
        // again keeps later runs from writing it twice.
        if (!on || record == null || record.GetFlag(Flag) != -1) return;
        record.SetFlag(Flag, 1);
        if (getMarkObj) getMarkObj.SetActive(false);
    }
}

/// Developer tool: D gives five defense tickets and moves past the tutorial, so a run can start at once;
/// S unlocks the shot interceptor with every ball in reach.
public sealed class DefenseCheat : Cannonade.Game.Persistence.DeveloperComponent
{
    protected override void OnUpdate()
    {
        var record = DataClass.Instance?.userData;
        if (record == null) return;
        if (Input.GetKeyDown(Key.D))
        {
            // 16 clears the limit of 12 in StartRefusal; a higher count is left alone.
            if (record.tipCount < 16) record.TipCount = 16;
            record.TicketNum += DefenseTickets.PerPurchase;
        }
        if (Input.GetKeyDown(Key.S))
        {
            // Max raises a lower level to 2 without reducing a higher one.
            BoostState.defLv = Math.Max(BoostState.defLv, 2);
            BoostState.defRate = Math.Max(BoostState.defRate, 2);
            // Raised after both values are set, so listeners read the new pair together.
            BoostState.OnBoostStateChange.doAction(QXEffectType.defLev);
        }
    }
}
