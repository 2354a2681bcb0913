/*
 * Init binds a row to its quest data, and deactivation unhooks its two event sources: the quest's
 * timer in ph and the tip sub-step of the record in subscribed. A press arrives through PressStep
 * in ButtonAct_Levelup, where QuestManager takes the payment before the row redraws. Timer
 * progress goes through ProdeuctProgress to TimeAndGauge. The level is read from the record on
 * each use, not stored here, so SetDisplay must run again after it changes.
 */
using System.Globalization;
using Cannonade.Engine;

// One quest row: start or level the quest, and follow its running cycle.
public class QuestButton : UpgradeHoldButton
{
    public const string TutorialQuest = "quest001";
    public const int OpenAtTip = 4;
    public const int FingerSubStep = 2;
    public static readonly Color Grey = new(0.3f, 0.3f, 0.3f, 1);

    public Image icon;
    public Label _nameText;
    public Label _rewardText;
    public Label _timeText;
    public Label _clockText;
    public Image costType;
    public Label _startCostControl;
    public Label _levelupCostControl;
    public GameObject timeAnchor;
    public GameObject gaugeObj;
    public GameObject upgradableMark;
    public QXTab buttonTab;
    public QuestData qd;
    public TimerHandler ph;
    public GameObject fingerObj;

    UserData subscribed;

    public void Init(QuestData data)
    {
        qd = data;
        if (Level > 0) AddTimerHandler();
        SubscribeTip();
        SetDisplay();
        TimeAndGauge(1);
    }

    // The bubbles stand at the row's button, where the finger is.
    Component BubbleAt => buttonTab ? buttonTab : this;

    int Level => MenuFeedback.Level(MenuFeedback.Record?.questLevel, qd?.id);

    protected override void OnActivate()
    {
        // Without quest data there is nothing to hook yet; Init performs these same steps once it
        // has set qd.
        if (qd == null) return;
        if (Level > 0) AddTimerHandler();
        SubscribeTip();
        SetDisplay();
    }

    protected override void OnDeactivate()
    {
        isCheck = false;
        RemoveTimerHandler();
        // The handler comes off the record it was added to, because MenuFeedback.Record may return
        // another one by now.
        if (subscribed != null)
        {
            subscribed.OnTipSubCountChange.OnAction -= UpdateTip;
            subscribed = null;
        }
        if (fingerObj) Destroy(fingerObj);
        fingerObj = null;
    }

    void SubscribeTip()
    {
        var record = MenuFeedback.Record;
        if (qd?.id != TutorialQuest || record == null) return;
        record.OnTipSubCountChange.OnAction += UpdateTip;
        subscribed = record;
        // The event reports only later changes, so the sub-step already reached is applied by
        // hand.
        UpdateTip(record.tipSubCount);
    }

    public void SetDisplay()
    {
        if (qd == null) return;
        int level = Level;
        if (icon) icon.sprite = SpriteProvider.Instance?.GetSprite(qd.icon) ?? Sprites.Find(qd.icon);
        Text(_nameText, string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow><size=70%>LV</size> {1}</color>", QXText.Get(qd.name), level));
        Text(_timeText, string.Format(CultureInfo.InvariantCulture, "<size=80%>{0}</size><color=yellow> {1}</color><size=70%>{2}</size>", QXText.Get("time"), qd.TIME, QXText.Get("sec")));
        // A quest not yet started previews the reward of level 1, since its own level is 0.
        Text(_rewardText, qd.GetLvRewardAmountBoosted(Math.Max(1, level)).SizedStringPerc(3, 100, 80));
        if (level > 0)
        {
            MenuFeedback.Show(timeAnchor, true);
            MenuFeedback.Show(gaugeObj, true);
            if (buttonTab) buttonTab.TabSelect(1);
            if (icon) icon.color = Color.white;
            Text(_levelupCostControl, qd.Cost(level).ToSpriteString(3, 70, 100));
        }
        else
        {
            MenuFeedback.Show(timeAnchor, false);
            MenuFeedback.Show(gaugeObj, false);
            if (buttonTab) buttonTab.TabSelect(0);
            if (icon) icon.color = Grey;
            Text(_startCostControl, qd.Cost(0).ToSpriteString(3, 70, 100));
            RemoveTimerHandler();
        }
        UpdateUpgradableMark();
    }

    // prog is the share of the cycle still to run; the gauge fills from 0.14 to 1 over the cycle.
    public void TimeAndGauge(float prog)
    {
        if (qd == null) return;
        // Rounding up keeps 00:00 for the very end of the cycle. With TIME 100 and prog 0.75, 75
        // seconds are left and the clock reads 01:15.
        int secs = (int)Math.Ceiling(qd.TIME * prog);
        Text(_clockText, string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", secs / 60, secs % 60));
        // At prog 1 the gauge is empty, not at its 0.14 minimum. At prog 0.75 the scale is 0.25 *
        // 0.86 + 0.14 = 0.355.
        if (gaugeObj) MenuFeedback.SetScaleX(gaugeObj.transform, 1 - prog <= 0 ? 0 : (1 - prog) * 0.86f + 0.14f);
    }

    public void UpdateUpgradableMark()
    {
        var record = MenuFeedback.Record;
        // The record needs an entry for the quest, even at level 0, or the mark keeps its last
        // state; QuestMenuManager adds that entry before it calls Init.
        if (qd == null || record?.questLevel == null || !record.questLevel.ContainsKey(qd.id)) return;
        MenuFeedback.Show(upgradableMark, record.IsExistCost(qd.Cost(Level)));
    }

    public void UpdateTip(int subStep)
    {
        if (subStep == FingerSubStep)
        {
            // Only one finger exists at a time, even if the same sub-step is reported twice; any
            // other sub-step removes it.
            if (!fingerObj) fingerObj = MenuFeedback.MakeTemplate("tipFinger", gameObject, new System.Numerics.Vector3(164, 10, 0));
        }
        else if (fingerObj)
        {
            Destroy(fingerObj);
            fingerObj = null;
        }
    }

    public void AddTimerHandler()
    {
        // A handler that is no longer alive is looked up again, since QuestManager may have made a
        // new timer for the quest.
        if (ph == null || !ph) ph = QuestManager.Instance?.GetTimerHandler(qd?.id);
        if (!ph) return;
        // Removing before adding leaves one subscription however often this runs; Init, activation
        // and each level-up all come through here.
        ph.progressRecieve -= ProdeuctProgress;
        ph.progressRecieve += ProdeuctProgress;
    }

    public void RemoveTimerHandler()
    {
        if (ph == null) return;
        if (ph) ph.progressRecieve -= ProdeuctProgress;
        ph = null;
    }

    public void ProdeuctProgress(string code, int count, float prog)
    {
        if (qd != null && code == qd.id) TimeAndGauge(prog);
    }

    public void ButtonAct_Levelup()
    {
        var record = MenuFeedback.Record;
        if (qd == null || record == null) return;
        // Until tipCount reaches 4, only the tutorial quest can be started or levelled.
        if (qd.id != TutorialQuest && record.tipCount < OpenAtTip)
        {
            MenuFeedback.No("newspaper", BubbleAt);
            return;
        }
        // Levelup returns false before changing the level if the quest is unknown or its cost
        // can't be paid, so a refusal needs no undoing.
        if (QuestManager.Instance == null || !QuestManager.Instance.Levelup(qd.id))
        {
            BeepOnce();
            MenuFeedback.No("lowCat", BubbleAt);
            return;
        }
        // This has to follow Levelup, which creates the timer on the first level; a row at level 0
        // had none to follow.
        AddTimerHandler();
        SetDisplay();
        MenuFeedback.Sound(MenuFeedback.LevelUpSound);
        MenuFeedback.Sound("cat" + Rand.Range(0, 4).ToString(CultureInfo.InvariantCulture));
        // Level now gives the raised value, so 1 means that the quest has just started.
        MenuFeedback.Ok(Level == 1 ? QXText.Get("startAlba") : QXText.Get("levup") + "!", BubbleAt);
        MenuFeedback.Pop(this);
    }

    protected override void PressStep() => ButtonAct_Levelup();

    static void Text(Label label, string text)
    {
        if (label) label.text = text;
    }
}
