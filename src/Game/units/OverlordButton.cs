/*
 * Draws and drives one shop row from the saved record. The flag stored under id + expOncePost
 * decides what the stored level means: above 2 the Overlord is bought, while 1 marks a started
 * trial. Both the purchase and the trial change the record first and then call SetDisplay, which
 * redraws the row from it. A running trial feeds the countdown through two TimerHandler events,
 * joined by Attach and left by Detach. The subclasses change only texts, and OverlordMenuManager
 * refreshes the affordability marks.
 */
using System.Globalization;
using Cannonade.Engine;

/// One row of the cannon menu's Overlord tab: buys the Overlord or raises its level with gems, offers
/// the one-hour trial by video while it was never tried, counts the trial down and marks an affordable
/// level-up.
public class OverlordButton : Component
{
    public const string TemplateName = "overlordRow";
    public const string NameFormat = "{0} <color=yellow>LV {1}(<size=80%>MAX</size> {2})</color>";

    public string id;
    public OverlordData ckd;
    public TimerHandler ph;
    /// 0 not bought, 1 bought below the top level, 2 at the top level.
    public GameObject[] buttonTab = new GameObject[3];
    public Label _cNameText, _cDescText, _sNameText, _sDescText, _nextText, _tExpTime;
    public Label[] _cost = Array.Empty<Label>();
    public GameObject upgradableMark, _bExpOnce, _aExpTime;
    public Image[] icons = Array.Empty<Image>();
    public Transform iconAnchor;
    public int shownTab = -1;
    public QXAnimation pendingBuyDialog;

    static UserData Record => DataClass.Instance?.userData;
    /// <summary>
    /// Gives -1 without a record, so a missing record reads as not bought.
    /// </summary>
    int Flag => Record?.GetFlag(id + QXConst.expOncePost) ?? -1;
    static bool InBattle => BattleControl.Instance?.isBattle == true || DefenseBattleControl.Instance?.IsBattle == true;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart || DataClass.Instance == null) return;
        // Nothing is drawn without the table entry; a failed lookup is tried again on the next
        // activation.
        if (ckd == null && (OverlordData.dict == null || id == null || !OverlordData.dict.TryGetValue(id, out ckd))) return;
        if (ckd.hasExpOnceOption && !ph) Attach(OverlordManager.Instance?.GetTimerHandler(id));
        // a confirmation still waiting from a purchase just before the tab closed is dropped
        QXAnimation.Stop(gameObject);
        pendingBuyDialog = null;
        SetDisplay();
    }

    protected override void OnDeactivate()
    {
        if (ckd != null && ph) Detach();
    }

    /// <summary>
    /// Accepts a null handler, so callers can pass a lookup result unchecked: nothing is subscribed
    /// and ph stays empty. It does not leave an earlier handler, which is why callers test ph
    /// first.
    /// </summary>
    void Attach(TimerHandler timer)
    {
        ph = timer;
        if (!ph) return;
        ph.progressRecieve += ProdeuctProgress;
        ph.killRecieve += KillTimer;
    }

    void Detach()
    {
        ph.progressRecieve -= ProdeuctProgress;
        ph.killRecieve -= KillTimer;
    }

    /// <summary>
    /// The stored level counts only with a flag above 2. Level 1 under flag 1 is a trial and gives
    /// 0, so the row still offers the purchase.
    /// </summary>
    public int ShownLevel
    {
        get
        {
            var record = Record;
            if (record == null) return 0;
            int lev = record.GetOverlordLev(id);
            return Flag > 2 && lev != 0 ? lev : 0;
        }
    }

    protected virtual string NameFormatText => NameFormat;

    protected virtual string EffectText(double amount) => string.Format(CultureInfo.InvariantCulture, QXText.Get(ckd.sDesc), amount);

    protected virtual string PriceText(int lev) => ckd.Cost(lev).ToSpriteString(3, 70, 100);

    public virtual void SetDisplay()
    {
        if (ckd == null) return;
        int f = Flag, max = ckd.maxLevel;
        int lev = ShownLevel;
        bool bought = lev != 0;
        // With a top level of 10, level 0 gives tab 0, level 4 gives tab 1 and level 10 gives tab
        // 2.
        shownTab = bought ? (lev < max ? 1 : 2) : 0;
        for (int i = 0; i < buttonTab.Length; i++)
            if (buttonTab[i]) buttonTab[i].SetActive(i == shownTab);
        // Icons are white when bought or at flag 1, and black otherwise, flag 2 included.
        var tint = (bought || f == 1) && f != 2 ? Color.white : new Color(0, 0, 0, 1);
        foreach (var icon in icons)
            if (icon) icon.color = tint;
        if (_cNameText) _cNameText.text = string.Format(CultureInfo.InvariantCulture, NameFormatText, QXText.Get(ckd.name), lev, max);
        if (_cDescText) _cDescText.text = QXText.Get(ckd.desc);
        if (_sNameText) _sNameText.text = QXText.Get(ckd.sName);
        if (_sDescText) _sDescText.text = EffectText(ckd.GetLevelToAmount(lev));
        // Before the purchase the text is the one for "make"; afterwards it is the gain per level,
        // with a space before a localized unit and none before a raw one.
        if (_nextText)
            _nextText.text = lev == 0 ? QXText.Get("make")
                : ckd.unitLocalize ? string.Format(CultureInfo.InvariantCulture, "+{0} {1}", ckd.increase, QXText.Get(ckd.unit))
                : string.Format(CultureInfo.InvariantCulture, "+{0}{1}", ckd.increase, ckd.unit);
        foreach (var label in _cost)
            if (label) label.text = PriceText(lev);
        if (_bExpOnce) _bExpOnce.SetActive(ckd.hasExpOnceOption && lev == 0 && f < 0);
        // Hides the countdown first, so a row without a timer shows none; a live handler then
        // brings it back.
        TimeAndGauge(0);
        if (ph) TimeAndGauge(ph.GetLeftTime() / QXConst.expOnceTimeSec);
        UpdateUpgradableMark();
    }

    public void UpdateUpgradableMark()
    {
        if (ckd == null || !upgradableMark) return;
        var record = Record;
        // Counts from level 0 unless the flag is above 2, so during a trial the mark tests the
        // first purchase and not a level-up.
        int lv = record?.overlordList != null && record.overlordList.TryGetValue(id, out int stored) && Flag > 2 ? stored : 0;
        upgradableMark.SetActive(record != null && lv < ckd.maxLevel && ckd.GetCost(lv) <= record.GemNum);
    }

    /// <summary>
    /// Takes the remaining share of the trial, not seconds; zero or less hides the countdown.
    /// </summary>
    public void TimeAndGauge(float progress)
    {
        if (!_aExpTime) return;
        if (progress <= 0 || ckd == null || !ckd.hasExpOnceOption)
        {
            _aExpTime.SetActive(false);
            return;
        }
        _aExpTime.SetActive(true);
        // Rounding up keeps 00:00 from showing while time remains: 754.2 s becomes 755 and reads
        // 12:35. Minutes are not split into hours.
        double secs = Math.Ceiling(progress * QXConst.expOnceTimeSec);
        if (_tExpTime) _tExpTime.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Math.Floor(secs / 60), secs % 60);
    }

    public void ProdeuctProgress(string code, int count, float progress)
    {
        if (code == id) TimeAndGauge(progress);
    }

    public void KillTimer(string code)
    {
        if (code != id) return;
        // Cleared before the delayed redraw, so that SetDisplay finds no handler and leaves the
        // countdown hidden.
        ph = null;
        QXAnimation.AddWaitAnim(gameObject, 0.1f, SetDisplay, false);
    }

    public void ButtonAct_ExpOnce()
    {
        if (InBattle)
        {
            MenuFeedback.No("notBattle", this);
            return;
        }
        DlgOverlordExpOnce.Open(id, option =>
        {
            if (option == 0) ViewReward();
        });
    }

    public void ViewReward() => RewardVideoControl.ShowVideo(ActionExpOnce);

    /// <summary>
    /// Without a successful video nothing is stored. AddTime comes before Attach, which looks up
    /// the handler of that timer, and SetDisplay comes after both so that it can read the time
    /// left.
    /// </summary>
    public void ActionExpOnce(bool success)
    {
        var record = Record;
        if (!success || record == null) return;
        record.SetFlag(id + QXConst.expOncePost, 1);
        record.ADDOverlordList(id);
        OverlordManager.Instance?.AddTime(id);
        if (!ph) Attach(OverlordManager.Instance?.GetTimerHandler(id));
        SetDisplay();
        GameControl.Instance?.MissionADPlus();
        OverlordField.Instance?.Refresh();
        FirebaseManager.Instance?.LogEvent("Ad_Overlord");
    }

    public void ButtonAct_get()
    {
        var record = Record;
        if (record == null || ckd == null) return;
        if (InBattle)
        {
            MenuFeedback.No("notBattle", this);
            return;
        }
        // During a trial the purchase starts from level 0, so it costs the first price and takes
        // the ownership branch below.
        int lv = Flag > 2 ? record.GetOverlordLev(id) : 0;
        if (lv >= ckd.maxLevel)
        {
            MenuFeedback.No("maxLev", this);
            return;
        }
        var price = ckd.Cost(lv);
        // Paying is the last check: the refusals above return before any gems are spent, and after
        // it the level or ownership change follows.
        if (!record.ConsumeCost(price))
        {
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            NotEnoughCredit.PopNotEnoughDig(price);
            return;
        }
        MenuFeedback.Sound("complete");
        if (lv > 0) record.OverlordLevelup(id, ckd.maxLevel);
        else
        {
            record.ADDOverlordList(id);
            record.SetFlag(id + QXConst.expOncePost, 3);
            // The row leaves the timer before RemoveTimer, so the trial's end does not reach
            // KillTimer and schedule another redraw.
            if (ph) Detach();
            ph = null;
            OverlordManager.Instance?.RemoveTimer(id);
            pendingBuyDialog = QXAnimation.AddWaitAnim(gameObject, 0.3f, PopBuyDlg, true);
        }
        MenuFeedback.Pop(this);
        SetDisplay();
        OverlordField.Instance?.Refresh();
    }

    public void PopBuyDlg()
    {
        pendingBuyDialog = null;
        BuyOverlordUI.Open(id);
    }
}

/// overlord002's row: the effect text gets the freeze chance first and the freeze turns second.
public class OverlordFreezeButton : OverlordButton
{
    protected override string NameFormatText => "{0} <color=yellow>LV {1}(<size=70%>MAX</size> {2})</color>";

    /// <summary>
    /// The cast applies before the division, which is then between integers: an amount of 25 gives
    /// 25 / 10 + 1 = 3 turns, and 9.5 gives 1.
    /// </summary>
    protected override string EffectText(double amount) =>
        string.Format(CultureInfo.InvariantCulture, QXText.Get(ckd.sDesc), amount, (int)amount / 10 + 1);

    protected override string PriceText(int lev) => ckd.Cost(lev).ToSpriteString(3);
}

/// overlord004's row.
public class OverlordVCatButton : OverlordButton
{
    protected override string NameFormatText => "{0} <color=yellow>LV {1}(MAX {2})</color>";
}

/// Refreshes the rows' affordability marks on every gem change while the tab is shown.
public class OverlordMenuManager : Component
{
    public OverlordButton[] buttonArray = Array.Empty<OverlordButton>();
    UserData subscribed;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart || DataClass.Instance?.userData == null) return;
        var record = DataClass.Instance.userData;
        // Keeps a repeated activation from subscribing twice to the same record, which would
        // refresh the marks twice per change.
        if (subscribed == record) return;
        record.OnGemNumChange.OnAction += UpdateUpdatable;
        subscribed = record;
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnGemNumChange.OnAction -= UpdateUpdatable;
        subscribed = null;
    }

    public void UpdateUpdatable(double gem)
    {
        foreach (var row in buttonArray)
            if (row) row.UpdateUpgradableMark();
    }
}
