/*
 * Drives one row of the research menu: it shows level, gain, cost and lock state, sells levels,
 * and reveals rows that wait on this one. Init binds the DevData row, and OnActivate returns early
 * until that has happened. Presses and holds go through ButtonAct_Get or ButtonAct_FastGet, which
 * check the limits, pay, and meet in Bought. Bought raises the level in the player record first,
 * because the redraw, the release of waiting rows and the effect refreshes after it read that
 * record. Waiting rows are linked through the shared DevData rows: PrevActive registers a hidden
 * row there and NextActive shows it.
 */
using System.Globalization;
using Cannonade.Engine;

// One research row: buy levels with the press, and release the rows this research unlocks.
public class DevButton : UpgradeHoldButton
{
    public const string TutorialDev = "dev001";
    public const int OpenAtTip = 2;
    public const float LongHold = 5f;
    /// <summary>
    /// The most levels one long-hold step asks for; ButtonAct_FastGet cuts it at the maximum and
    /// falls back to 1 when the full step is too dear.
    /// </summary>
    public const int LongHoldLevels = 111;
    public const float RepeatWindow = 0.5f;
    public const int RepeatTipCount = 5;
    public static readonly Color Grey = new(0.3f, 0.3f, 0.3f, 1);
    // Below this a gain keeps its decimals: letter units would round 1.25 down to 1.
    public const double LetterUnitsFrom = 1000;

    public QXTab interactTab;
    public Image icon;
    public Label _nameText;
    public Label _descText;
    public Label _nextText;
    public Label _costText;
    public Image costType;
    public GameObject upgradableMark;
    public DevData dd;
    public float lastDevTime;
    public int repeatDevCount;
    public GameObject _lockMark;
    public Label _tLimtConequest;
    public GameObject fingerObj;

    /// <summary>
    /// The records these handlers were added to. OnDeactivate removes them from the same objects,
    /// even if MenuFeedback.Record has changed since.
    /// </summary>
    UserData tipSource;
    UserData conquestSource;

    // The bubbles stand at the row's button, where the finger is.
    Component BubbleAt => interactTab ? interactTab : this;

    int Level => MenuFeedback.Level(MenuFeedback.Record?.devLevel, dd?.id);

    public void Init(DevData data)
    {
        dd = data;
        SubscribeTip();
        SetDisplay();
        PrevActive();
    }

    /// <summary>
    /// Also runs when a prerequisite row reveals this one, so PrevActive is asked again and now
    /// finds the prerequisite met.
    /// </summary>
    protected override void OnActivate()
    {
        if (dd == null) return;
        lastDevTime = 0;
        repeatDevCount = 0;
        SubscribeTip();
        var record = MenuFeedback.Record;
        // Rows without a conquest limit cannot change their lock, so they do not listen.
        if (dd.limitByConquestNum > 0 && record != null)
        {
            record.OnConquestCountChange.OnAction += UpdateUI;
            conquestSource = record;
        }
        SetDisplay();
        PrevActive();
    }

    /// <summary>
    /// Undoes what activation attached and clears isCheck, so a hold does not carry on when the row
    /// is shown again.
    /// </summary>
    protected override void OnDeactivate()
    {
        if (tipSource != null)
        {
            tipSource.OnTipSubCountChange.OnAction -= UpdateTip;
            tipSource = null;
            if (fingerObj) Destroy(fingerObj);
            fingerObj = null;
        }
        if (conquestSource != null)
        {
            conquestSource.OnConquestCountChange.OnAction -= UpdateUI;
            conquestSource = null;
        }
        isCheck = false;
    }

    /// <summary>
    /// Only the tutorial row listens. The event reports changes alone, so UpdateTip is called once
    /// by hand to match the step already reached.
    /// </summary>
    void SubscribeTip()
    {
        var record = MenuFeedback.Record;
        if (dd?.id != TutorialDev || record == null) return;
        record.OnTipSubCountChange.OnAction += UpdateTip;
        tipSource = record;
        UpdateTip(record.tipSubCount);
    }

    public void UpdateUI(int _) => SetDisplay();

    public void OnLocalize() => SetDisplay();

    /// <summary>
    /// Reads dd without a check, so callers test dd first. With no record the row counts as
    /// unlocked.
    /// </summary>
    bool Locked => MenuFeedback.Record != null && MenuFeedback.Record.ConquestCount < dd.limitByConquestNum;

    /// <summary>
    /// Redraws the whole row from the record and can be called at any time; without a bound row it
    /// does nothing.
    /// </summary>
    public void SetDisplay()
    {
        if (dd == null) return;
        int level = Level;
        string unit = QXConst.GetUnit(dd.effectType);
        if (icon) icon.sprite = SpriteProvider.Instance?.GetSprite(dd.icon) ?? Sprites.Find(dd.icon);
        bool locked = Locked;
        MenuFeedback.Show(_lockMark, locked);
        // The number line shows the limit's remainder by 1000: a limit of 1050 prints #50.
        if (locked && _tLimtConequest)
            _tLimtConequest.text = QXConst.GetConquestName(dd.limitByConquestNum) + "\n#" + (dd.limitByConquestNum % 1000).ToString(CultureInfo.InvariantCulture);
        Text(_nameText, string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow><size=70%>LV</size> {1}</color> (<size=70%>Max</size>{2})", QXText.Get(dd.name), level, dd.maxLevel));
        double g = dd.GetLevelToIncrease(level);
        // Two formats meet at 1000: a gain of 1.25 prints as 1.25, while 1000 and up goes through
        // SizedString.
        Text(_nextText, g >= LetterUnitsFrom
            ? string.Format(CultureInfo.InvariantCulture, "{0}<size=70%> {1}</size>", g.SizedString(3), unit)
            : string.Format(CultureInfo.InvariantCulture, "{0:0.##}<size=70%> {1}</size>", g, unit));
        Text(_costText, new QXDoubleCost(dd.cost.type, dd.GetCost(level)).ToSpriteString(3, 70, 100));
        double a = dd.GetLevelToAmount(level);
        Text(_descText, a >= LetterUnitsFrom
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", QXText.Get(dd.desc), a.SizedString(3), unit)
            : string.Format(CultureInfo.InvariantCulture, "{0} {1:0.##}{2}", QXText.Get(dd.desc), a, unit));
        if (icon) icon.color = level == 0 ? Grey : Color.white;
        if (interactTab)
        {
            // Tab -1 is locked, 0 can be bought, 1 is at the maximum. The lock is tested first, so
            // it wins over the level.
            if (locked) interactTab.TabSelect(-1);
            else if (level < dd.maxLevel) interactTab.TabSelect(0);
            else interactTab.TabSelect(1);
        }
        // A hold ends at the maximum.
        if (!locked && level >= dd.maxLevel) isCheck = false;
        // Must come after the lock mark is set above, because the upgradable mark reads that
        // object's active state.
        UpdateUpgradableMark();
    }

    /// <summary>
    /// Runs on its own when the leaf count changes, without a full redraw. The mark needs a level
    /// below the maximum, an affordable next level and no visible lock; a row missing from devLevel
    /// keeps its mark as it was.
    /// </summary>
    public void UpdateUpgradableMark()
    {
        var record = MenuFeedback.Record;
        if (dd == null || record?.devLevel == null || !record.devLevel.ContainsKey(dd.id)) return;
        int level = Level;
        MenuFeedback.Show(upgradableMark, level < dd.maxLevel && record.IsExistCost(dd.Cost(level)) && !(_lockMark && _lockMark.activeSelf));
    }

    /// <summary>
    /// The finger stands only during sub-step 1. A repeated 1 keeps the existing finger, and
    /// another value destroys it.
    /// </summary>
    public void UpdateTip(int subStep)
    {
        if (subStep == 1)
        {
            if (!fingerObj) fingerObj = MenuFeedback.MakeTemplate("tipFinger", gameObject, new System.Numerics.Vector3(164, 10, 0));
        }
        else if (fingerObj)
        {
            Destroy(fingerObj);
            fingerObj = null;
        }
    }

    /// <summary>
    /// Hides the row until its prerequisite is met. activeID asks for the prerequisite's maximum
    /// level and is looked at first; activePrevDevID asks for one level and counts only when
    /// activeID is empty. A row with neither stays visible.
    /// </summary>
    public void PrevActive()
    {
        var levels = MenuFeedback.Record?.devLevel;
        if (dd == null) return;
        if (!string.IsNullOrEmpty(dd.activeID))
        {
            if (Release(levels, dd.activeID, (lv, row) => lv >= row.maxLevel, row => row.nextActiveObj = gameObject)) return;
        }
        else if (!string.IsNullOrEmpty(dd.activePrevDevID))
        {
            if (Release(levels, dd.activePrevDevID, (lv, _) => lv > 0, row => row.nextActiveAtFirstUpObj = gameObject)) return;
        }
        else
        {
            return;
        }
        gameObject.SetActive(false);
    }

    // True when the prerequisite is met; otherwise the row waits on the prerequisite's release.
    static bool Release(Dictionary<string, int> levels, string id, Func<int, DevData, bool> met, Action<DevData> wait)
    {
        DevData.dict.TryGetValue(id, out var row);
        if (levels != null && row != null && levels.TryGetValue(id, out int lv) && met(lv, row)) return true;
        // The link must be left before the caller hides the row, since NextActive finds the row
        // through it. An unknown id leaves no link and still counts as unmet.
        if (row != null) wait(row);
        return false;
    }

    /// <summary>
    /// Called after a purchase, with the new level already recorded. With a maximum of 10, reaching
    /// 1 shows the row waiting on the first level and reaching 10 shows the one waiting on the
    /// maximum.
    /// </summary>
    public void NextActive()
    {
        int level = Level;
        if (level >= dd.maxLevel && dd.nextActiveObj)
        {
            dd.nextActiveObj.SetActive(true);
            DevMenuManager.Instance?.ResetLayout();
        }
        // This condition stays true for later purchases too, so the activeSelf test keeps them
        // from resetting the layout again.
        if (level > 0 && dd.nextActiveAtFirstUpObj && !dd.nextActiveAtFirstUpObj.activeSelf)
        {
            dd.nextActiveAtFirstUpObj.SetActive(true);
            DevMenuManager.Instance?.ResetLayout();
        }
    }

    /// <summary>
    /// Buys one level. The checks that cost nothing come first and ConsumeCost last, so a refused
    /// press takes no payment. A conquest lock refuses silently, as the row already shows its lock.
    /// </summary>
    public void ButtonAct_Get()
    {
        var record = MenuFeedback.Record;
        if (dd == null || record == null) return;
        int level = Level;
        if (level >= dd.maxLevel)
        {
            MenuFeedback.No("maxLev", BubbleAt);
            return;
        }
        if (record.ConquestCount < dd.limitByConquestNum) return;
        // Until tipCount reaches 2, only the tutorial row can be bought.
        if (dd.id != TutorialDev && record.tipCount < OpenAtTip)
        {
            MenuFeedback.No("cardboard", BubbleAt);
            return;
        }
        if (!record.ConsumeCost(dd.Cost(level)))
        {
            BeepOnce();
            MenuFeedback.No("lowCost", BubbleAt);
            return;
        }
        Bought(record, 1);
    }

    public void ButtonAct_FastGet(int speed)
    {
        var record = MenuFeedback.Record;
        if (dd == null || record == null) return;
        int level = Level;
        if (level >= dd.maxLevel)
        {
            MenuFeedback.No("maxLev", BubbleAt);
            return;
        }
        // Cuts the step to what is left: at level 950 of 1000, a speed of 111 becomes 50, so the
        // price covers just those levels.
        if (level + speed > dd.maxLevel) speed = dd.maxLevel - level;
        if (dd.id != TutorialDev && record.tipCount <= 1)
        {
            MenuFeedback.No("cardboard", BubbleAt);
            return;
        }
        // The whole step is paid at once or not at all. If it is too dear, a single level is
        // tried, and speed becomes 1 so that Bought adds exactly what was paid for.
        if (!record.ConsumeCost(dd.SpeedCost(level, speed)))
        {
            if (!record.ConsumeCost(dd.SpeedCost(level, 1)))
            {
                BeepOnce();
                MenuFeedback.No("lowCost", BubbleAt);
                return;
            }
            speed = 1;
        }
        Bought(record, speed);
    }

    // The same follow-ups whether one level or a long-hold step was bought.
    void Bought(UserData record, int levels)
    {
        // Comes first: SetDisplay, NextActive and the manager refreshes below depend on the new
        // level.
        record.DevLevelup(dd.id, TreasureButton.EffectKind(dd.effectType), levels);
        SetDisplay();
        NextActive();
        BoostState.MakeState(dd.effectType);
        MenuFeedback.Sound(MenuFeedback.LevelUpSound);
        MenuFeedback.Ok(QXText.Get("levup"), BubbleAt);
        MenuFeedback.Pop(this);
        switch (dd.effectType)
        {
            case QXEffectType.albaRewardPer:
                CoinGenerator.Instance.Refresh();
                break;
            case QXEffectType.catnipTankTime:
                CatnipTankManager.Instance?.CheckAndStartManager();
                BoostMarkUI.Instance?.CheckAndShowCatnipTankTimer();
                break;
            case QXEffectType.chopperNum:
                ChopperManager.Instance?.CheckAndStartManager();
                EconLinks.CannonMenuChopperActive();
                EconLinks.ChopperMarkShow();
                // The cBuild flag makes the helicopter tip appear on the first such purchase and
                // not on later ones.
                if (record.GetFlag("cBuild") <= 0)
                {
                    record.SetFlag("cBuild", 1);
                    TemplateProvider.Instance?.InstanceTemplate("tip-chopperTip", null, UIMsg.AnchorTag);
                }
                break;
        }
        RepeatSuggestion(record);
        RankUI.Instance?.DisplayRank(0, DataClass.Instance?.GetDevTotalLevel() ?? 0, false);
    }

    // Quick presses in a row suggest the hold, once per record.
    void RepeatSuggestion(UserData record)
    {
        float now = Time.time;
        if (now < lastDevTime + RepeatWindow)
        {
            repeatDevCount++;
            // A negative flag means the tip has not been shown; setting it to 1 keeps it from
            // opening again.
            if (repeatDevCount >= RepeatTipCount && record.GetFlag("RepeatDevTip") < 0)
            {
                record.SetFlag("RepeatDevTip", 1);
                Dialogue.Open(QXText.Get("continuousTip"), null, QXText.Get("continuousTipCon"), "", QXText.Get("ok"), null);
                repeatDevCount = 0;
            }
        }
        else
        {
            repeatDevCount = 0;
        }
        lastDevTime = now;
    }

    /// <summary>
    /// The longer limit is tested first, because a hold past 5 seconds would otherwise be caught by
    /// the single-level branch.
    /// </summary>
    protected override void HoldStep(float held)
    {
        if (held > LongHold) ButtonAct_FastGet(LongHoldLevels);
        else if (held > RepeatAfter) ButtonAct_Get();
    }

    protected override void PressStep() => ButtonAct_Get();

    static void Text(Label label, string text)
    {
        if (label) label.text = text;
    }
}
