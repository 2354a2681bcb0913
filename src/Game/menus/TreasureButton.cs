/*
 * Sells one treasure and draws what is left of it. Timed treasures follow a TimerHandler, counting
 * ones follow TreasureManager's count event, and the rest only gain levels. Init gives the row its
 * data and first subscription; OnDeactivate drops the handlers and OnActivate takes them up again.
 * A press goes through ButtonAct_get, which checks the limits, takes the cost, raises the level in
 * the player's record and asks TreasureManager for time or uses. SetDisplay redraws the row and
 * hands over to TimeAndGauge or CountableSlotUpdate, which progress and count events also reach.
 */
using System.Globalization;
using Cannonade.Engine;

// One treasure row: buy a level, running time or uses with gems, and follow what is left.
public class TreasureButton : Component
{
    public const float TwelveHours = 43200f;

    public QXTab interactTab;
    public Image icon;
    public Label _nameText;
    public Label _descText;
    public Label _nextText;
    public Label _costText;
    public Label _timeText;
    public Label _clockText;
    public Image costType;
    public Transform gaugeObj;
    public GameObject leftTimeAnchor;
    public GameObject upgradableMark;
    public GameObject _realTimeBadge;
    public TreasureData td;
    /// <summary>
    /// The timer this row follows, null while none runs. Listen sets it and KillTimer clears it;
    /// ButtonAct_get takes null to mean that a purchase has started a new timer to attach to.
    /// </summary>
    public TimerHandler ph;
    public bool isActiveButton;

    /// <summary>
    /// The manager that holds this row's count handler, kept so that OnDeactivate removes it from
    /// the same object even if Instance has changed.
    /// </summary>
    TreasureManager countSource;

    // The bubbles stand at the row's button, where the finger is.
    Component BubbleAt => interactTab ? interactTab : this;

    int Level => MenuFeedback.Level(MenuFeedback.Record?.treasureLevel, td?.id);

    public void Init(TreasureData data)
    {
        td = data;
        // With no timer running the lookup gives null and Listen does nothing; the first purchase
        // attaches the row instead.
        if (td.isTimerTreasure) Listen(TreasureManager.Instance?.GetTimerHandler(td.id));
        else if (td.isCountingTreasure) SubscribeCount();
        MenuFeedback.Show(_realTimeBadge, td.isRealTime);
        SetDisplay();
        TimeAndGauge(0);
    }

    protected override void OnActivate()
    {
        // Before Init there is no treasure to follow, so the first subscription is Init's; after a
        // hide this method makes it again.
        if (td == null) return;
        var record = MenuFeedback.Record;
        if (td.isTimerTreasure && Level > 0 && record?.treasureLeftTime != null
            && record.treasureLeftTime.TryGetValue(td.id, out float left) && left > 0)
            Listen(ph ? ph : TreasureManager.Instance?.GetTimerHandler(td.id));
        else if (td.isCountingTreasure) SubscribeCount();
        else MenuFeedback.SetScaleX(gaugeObj, 0);
        SetDisplay();
    }

    // The row keeps its timer while hidden but stops listening to it.
    protected override void OnDeactivate()
    {
        if (ph)
        {
            ph.progressRecieve -= ProdeuctProgress;
            ph.killRecieve -= KillTimer;
        }
        if (countSource)
        {
            countSource.OnTreasureCountChange.OnAction -= CountableSlotUpdate;
            countSource = null;
        }
    }

    void Listen(TimerHandler timer)
    {
        if (!timer) return;
        ph = timer;
        // Removing before adding leaves one handler however often Listen is called for the same
        // timer; a doubled one would run each redraw and kill twice.
        ph.progressRecieve -= ProdeuctProgress;
        ph.progressRecieve += ProdeuctProgress;
        ph.killRecieve -= KillTimer;
        ph.killRecieve += KillTimer;
    }

    void SubscribeCount()
    {
        var manager = TreasureManager.Instance;
        if (manager == null) return;
        manager.OnTreasureCountChange.OnAction += CountableSlotUpdate;
        countSource = manager;
    }

    public void ButtonAct_get()
    {
        var record = MenuFeedback.Record;
        var manager = TreasureManager.Instance;
        if (td == null || record == null || manager == null) return;
        int level = Level;
        // The level limit stops levelled and counting treasures. A timed one may still be bought
        // at its last level, because the purchase also adds time.
        if (level >= td.maxLevel && !td.isTimerTreasure) return;
        // The twelve-hour cap holds for the purchase itself, not only for the button's look.
        if (td.isTimerTreasure && OverTwelveHours()) return;
        // The price is that of the level held before the purchase. Paying comes after the level
        // and time checks, so a press they refuse takes nothing.
        var price = td.Cost(level);
        if (!record.ConsumeCost(price))
        {
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            MenuFeedback.No("lowCost", BubbleAt);
            NotEnoughCredit.PopNotEnoughDig(price);
            return;
        }
        int kind = EffectKind(td.effectType);
        if (!td.isTimerTreasure)
        {
            record.TreasureLevelup(td.id, kind);
            BoostSymbolField.Instance?.Refresh();
            // The level must go up before AddCount: its event calls CountableSlotUpdate at once,
            // which sizes the gauge by the level.
            if (td.isCountingTreasure) manager.AddCount(td.id);
        }
        else
        {
            // At the last level only time is added, so the timer can grow past level times
            // incTime.
            if (level < td.maxLevel) record.TreasureLevelup(td.id, kind);
            manager.AddTime(td.id);
            if (!ph)
            {
                record.treasureLeftTime ??= new Dictionary<string, float>();
                // The 1 is not the real time left, which the timer holds. It makes the entry
                // positive, so OnActivate's test passes and the row listens again after being
                // hidden.
                record.treasureLeftTime[td.id] = 1;
                Listen(manager.GetTimerHandler(td.id));
            }
        }
        SetDisplay();
        BoostState.MakeState(td.effectType);
        MenuFeedback.Sound("complete");
        MenuFeedback.Ok(QXText.Get("boostPower"), BubbleAt);
        MenuFeedback.CountMission("achvLocal-20");
        MenuFeedback.Pop(this);
    }

    // 1 for the cat income kinds, 2 for the coin income, else 0.
    public static int EffectKind(QXEffectType type) => type switch
    {
        QXEffectType.catSec or QXEffectType.catPer => 1,
        QXEffectType.coinPer => 2,
        _ => 0,
    };

    // Seconds left on the treasure's timer: what the purchase would add to.
    public float LeftSeconds() => ph ? ph.GetLeftTime() : 0;

    /// <summary>
    /// Reaching the cap exactly counts as over. With incTime 30 a purchase adds 1800 s, so 41400 s
    /// left gives 43200 and is refused, while 41399 s left is still allowed.
    /// </summary>
    bool OverTwelveHours() => LeftSeconds() + td.incTime * 60f >= TwelveHours;

    public void SetDisplay()
    {
        if (td == null) return;
        var record = MenuFeedback.Record;
        // No timer ran for it at the last save: the treasure is over.
        if (td.isTimerTreasure && record?.treasureLeftTime != null && !record.treasureLeftTime.ContainsKey(td.id) && !ph
            && record.treasureLevel != null && record.treasureLevel.ContainsKey(td.id))
            record.treasureLevel[td.id] = 0;
        int level = Level;
        // For a timed row with a running timer this choice by level is provisional: TimeAndGauge,
        // called at the end, sets the tab again by the twelve-hour cap.
        if (interactTab) interactTab.TabSelect(level >= td.maxLevel ? 1 : 0);
        if (icon) icon.sprite = SpriteProvider.Instance?.GetSprite(td.icon) ?? Sprites.Find(td.icon);
        if (td.isTimerTreasure || td.isCountingTreasure)
        {
            MenuFeedback.Show(leftTimeAnchor, level > 0);
            if (icon) icon.color = level > 0 ? Color.white : Color.grey;
            Text(_nameText, QXText.Get(td.name));
            Text(_descText, QXText.Get(td.desc));
            Text(_nextText, string.Format(CultureInfo.InvariantCulture, "+{0}{1}", td.incTime, QXText.Get(td.isTimerTreasure ? "min" : "count")));
            // Comes after the colouring by level, because a treasure without uses left must end up
            // grey with its gauge empty.
            if (td.isCountingTreasure) CountableSlotUpdate(td.id);
        }
        else
        {
            MenuFeedback.SetScaleX(gaugeObj, 0);
            MenuFeedback.Show(leftTimeAnchor, false);
            if (icon) icon.color = level <= 0 ? Color.grey : Color.white;
            string unit = QXConst.GetUnit(td.effectType);
            Text(_nameText, string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow><size=70%>LV </size>{1}</color> (<size=70%>Max </size>{2})", QXText.Get(td.name), level, td.maxLevel));
            Text(_descText, string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", QXText.Get(td.desc), td.GetLevelToAmount(level).SizedString(3), unit));
            Text(_nextText, string.Format(CultureInfo.InvariantCulture, "{0}{1}", td.GetLevelToIncrease(level).SizedString(3), unit));
        }
        Text(_costText, new QXDoubleCost(td.cost.type, td.GetCost(level)).ToSpriteString(3, 70, 100));
        if (costType)
        {
            // The provider is asked for the cost type's number as a name, then the named icon is
            // looked up. If both give null the image keeps its present sprite.
            var sprite = SpriteProvider.Instance?.GetSprite(((int)td.cost.type).ToString(CultureInfo.InvariantCulture)) ?? Sprites.Find(CostIcon(td.cost.type));
            if (sprite != null) costType.sprite = sprite;
        }
        UpdateUpgradableMark();
        // The test on completeTime avoids dividing by zero. This call stays last, since it settles
        // the tab and the mark for a running timer.
        if (td.isTimerTreasure && ph) TimeAndGauge(ph.completeTime > 0 ? ph.GetLeftTime() / ph.completeTime : 0);
    }

    static string CostIcon(QXCostType type) => type switch
    {
        QXCostType.coin => "coin",
        QXCostType.cat => "cat",
        QXCostType.leaf => "leaf",
        _ => "gem",
    };

    public void UpdateUpgradableMark()
    {
        var record = MenuFeedback.Record;
        // A treasure with no entry in the level table keeps its mark as it stands, so the menu
        // adds the entry before it calls Init.
        if (td == null || record?.treasureLevel == null || !record.treasureLevel.ContainsKey(td.id)) return;
        int level = Level;
        // Timed rows are limited by the twelve-hour cap and not by level, as in ButtonAct_get.
        bool offered = td.isTimerTreasure ? !OverTwelveHours() : level < td.maxLevel;
        MenuFeedback.Show(upgradableMark, offered && record.GemNum >= td.GetCost(level));
    }

    // prog is the share of the timer still to run. The time shown is the timer's own, so time
    // bought past the last level reads right.
    public void TimeAndGauge(float prog)
    {
        if (td == null || !td.isTimerTreasure) return;
        // Without a timer the span is worked out from the level: level 2 with incTime 30 gives
        // 3600 s.
        float span = ph ? ph.completeTime : td.incTime * 60f * Level;
        // Rounded up, so the clock shows 1 through the last second and reaches 0 only when nothing
        // is left.
        double s = Math.Ceiling(span * prog);
        Text(_clockText, MenuFeedback.Clock(s));
        // A running timer fills at least 0.14 of the bar, so a short rest stays visible. Half left
        // gives 0.5 * 0.86 + 0.14 = 0.57, a full timer gives 1, and only an ended one gives 0.
        MenuFeedback.SetScaleX(gaugeObj, prog <= 0 ? 0 : prog * 0.86f + 0.14f);
        var record = MenuFeedback.Record;
        if (s + td.incTime * 60 >= TwelveHours)
        {
            if (interactTab) interactTab.TabSelect(1);
            MenuFeedback.Show(upgradableMark, false);
        }
        else
        {
            if (interactTab) interactTab.TabSelect(0);
            MenuFeedback.Show(upgradableMark, record != null && record.GemNum >= td.GetCost(Level));
        }
    }

    public void CountableSlotUpdate(string id)
    {
        // The count event is shared by the counting rows, so a row must pass over the ids of
        // others.
        if (td == null || id != td.id) return;
        var record = MenuFeedback.Record;
        int level = Level;
        int uses = record?.treasureLeftCount != null && record.treasureLeftCount.TryGetValue(id, out int n) ? n : 0;
        if (record?.treasureLevel == null || !record.treasureLevel.ContainsKey(id) || uses <= 0)
        {
            if (icon) icon.color = Color.grey;
            MenuFeedback.Show(leftTimeAnchor, false);
            MenuFeedback.SetScaleX(gaugeObj, 0);
            // ConsumeCount raises its event before it resets the level, so Level can still be the
            // old one here. The next purchase starts from level 0, hence the fixed 0.
            Text(_costText, new QXDoubleCost(td.cost.type, td.GetCost(0)).ToSpriteString(3, 70, 100));
            return;
        }
        if (icon) icon.color = Color.white;
        MenuFeedback.Show(leftTimeAnchor, true);
        Text(_clockText, uses.ToString("0", CultureInfo.InvariantCulture));
        // A full bar is the level's whole stock: level 2 with incTime 10 makes 20, so 14 uses left
        // fill 0.7 of it. A level of 0 gives an empty bar instead of a division by zero.
        float full = level * td.incTime;
        MenuFeedback.SetScaleX(gaugeObj, full > 0 ? uses / full : 0);
    }

    public void ProdeuctProgress(string code, int count, float prog)
    {
        if (td != null && code == td.id) TimeAndGauge(prog);
    }

    public void KillTimer(string id)
    {
        var record = MenuFeedback.Record;
        if (td == null || id != td.id) return;
        if (record?.treasureLevel != null) record.treasureLevel[id] = 0;
        MenuFeedback.SetScaleX(gaugeObj, 0);
        BoostState.MakeState(td.effectType);
        // Cleared before the redraw, so SetDisplay does not draw from the ended timer and the next
        // purchase attaches to the new one.
        ph = null;
        SetDisplay();
    }

    static void Text(Label label, string text)
    {
        if (label) label.text = text;
    }
}
