/*
 * Drives one row of the cannon list: it shows a cannon's name, stats, price and state, and handles
 * the row's presses. A cannon is one number in the record's cannonList, grade times 100 plus
 * level; Init and SetDisplay split it and look up the grade's CannonData. The press methods test
 * their refusals first, take the price last, then change the record and redraw. While active, the
 * row also listens to the record's tip sub-step, to show or remove a pointing finger.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;

// One row of the cannon menu: the make row (research the first grade, then build cannons of it) or
// the level row of one built cannon, which levels it and, at its grade's maximum, turns it into the
// next grade. A held level button repeats at every fixed step after 1.2 s.
public class CannonButton : UpgradeHoldButton
{
    public const string TemplateName = "cannonButton";
    public const string FingerTemplate = "tipFinger";
    public const string DevDialog = "dlg-cannonDev";
    /// <summary>
    /// Tested with &lt;=, so levelling is refused up to tip 5 and opens at tip 6.
    /// </summary>
    public const int LevelOpenAfterTip = 5;
    public const int MakeFingerSubStep = 3;
    public const int LevelFingerSubStep = 4;
    public static readonly Vector3 FingerAt = new(164, 10, 0);
    public static readonly string[] MakeMissions = { "achvLocal-07", "achvLocal-07-2", "achvLocal-07-3" };

    // States of selectBtn.
    public const int StateResearch = 0;
    public const int StateMake = 1;
    public const int StateLevel = 2;
    public const int StateMax = 3;
    public const int StateFull = 4;

    public QXTab selectBtn;
    public Image icon;
    public Label _nameText;
    public Label _gradeText;
    public Label _statText;
    public Label _nextText;
    /// <summary>
    /// Entry 0 is the research price, 1 the build price and 2 the price of the next level or grade.
    /// </summary>
    public Label[] _costText = new Label[3];
    public Image[] costType = new Image[3];
    public GameObject _oPlus;
    public GameObject upgradableMark;
    public bool isDevButton;
    /// <summary>
    /// Place in the record's cannonList. The make row has -1, which the range checks in the level
    /// code turn away.
    /// </summary>
    public int cannonIndex = -1;
    /// <summary>
    /// Table row of the grade on display. It stays null until Init finds a table, and the display
    /// and press methods return early on null.
    /// </summary>
    public CannonData cd;
    public GameObject fingerObj;

    /// <summary>
    /// The record whose tip event this row is hooked to. It is kept apart from Record so that the
    /// handler comes off the object it was put on, even if MenuState.Record has changed since.
    /// </summary>
    UserData tipSource;

    // The bubbles stand at the row's buttons, so that they stay on the screen beside the press.
    Component At => selectBtn ? selectBtn : this;

    static List<CannonData> Rows => CannonData.list;
    static int LastGrade => (Rows?.Count ?? 0) - 1;
    static UserData Record => MenuState.Record;
    static int CannonCount => Record?.cannonList?.Count ?? 0;

    public void Init(int code, bool isDev, int number)
    {
        if (Rows == null || Rows.Count == 0) return;
        // Code 312 gives table row 3 here and level 12 below. The clamp keeps a code beyond the
        // table on its last row.
        cd = Rows[Math.Clamp(code / 100, 0, LastGrade)];
        cannonIndex = number;
        isDevButton = isDev;
        SetDisplay(code % 100, isDev);
        // OnActivate skips the subscription while cd is null, so a row activated before Init gets
        // it here.
        SubscribeTip();
    }

    protected override void OnActivate()
    {
        QXAnimation.Stop(gameObject);
        if (cd == null) return;
        SubscribeTip();
    }

    protected override void OnDeactivate()
    {
        if (tipSource != null) tipSource.OnTipSubCountChange.OnAction -= UpdateTip;
        tipSource = null;
        isCheck = false;
    }

    void SubscribeTip()
    {
        var record = Record;
        if (record == null) return;
        // Init runs again at each menu reset; without this test the handler would be added once
        // more every time.
        if (tipSource != record)
        {
            if (tipSource != null) tipSource.OnTipSubCountChange.OnAction -= UpdateTip;
            record.OnTipSubCountChange.OnAction += UpdateTip;
            tipSource = record;
        }
        // Runs even when the handler was already in place, so that the finger matches the current
        // sub-step without waiting for the next change.
        UpdateTip(record.tipSubCount);
    }

    public void SetDevDisplay() => SetDisplay(0, true);

    // The level row again from the code it now stands for.
    public void SetDisplay()
    {
        var list = Record?.cannonList;
        if (list == null || cannonIndex < 0 || cannonIndex >= list.Count || Rows == null) return;
        int code = list[cannonIndex];
        // A level-up at the maximum moves the code into the next hundred, so cd is looked up again
        // instead of kept.
        cd = Rows[Math.Clamp(code / 100, 0, LastGrade)];
        SetDisplay(code % 100, false);
    }

    /// <summary>
    /// Fills the labels and picks the selectBtn state. For the make row lv is not read: the stats
    /// are the grade's base values and the state depends on research and cannon count.
    /// </summary>
    public void SetDisplay(int lv, bool isDev)
    {
        if (cd == null) return;
        MenuFeedback.Show(_oPlus, isDev);
        Text(_gradeText, Format("{0} <color=yellow>{1}</color>", QXText.Get("grade"), cd.grade + 1));
        if (isDev)
        {
            Text(_nameText, Format("{0}", QXText.Get(cd.name)));
            Text(_statText, Stats(cd.ATK, cd.HP));
            Text(_costText[0], cd.DevCost().ToSpriteString(3, 70, 100));
            Text(_costText[1], cd.MakeCost().ToSpriteString(3, 70, 100));
            var record = Record;
            // Without a record the grade counts as not yet researched.
            if (record == null || record.maxCannonGrade < cd.grade)
            {
                Picture(0);
                Select(StateResearch);
            }
            else
            {
                Picture(1);
                Select(CannonCount < MaxCannonsEver ? StateMake : StateFull);
            }
            UpdateUpgradableMark();
            return;
        }
        Picture(1);
        Text(_nameText, Format("{0} <color=yellow>LV {1}</color>(<size=75%>Max</size> {2})", QXText.Get(cd.name), lv, cd.maxLev));
        Text(_statText, Stats(cd.GetATK(lv), cd.GetHP(lv)));
        // The last grade at its maximum has no next step, so the method leaves before any price is
        // worked out.
        if (cd.grade >= LastGrade && CurrentLevel >= cd.maxLev)
        {
            Select(StateMax);
            UpdateUpgradableMark();
            return;
        }
        if (costType.Length > 2 && costType[2]) costType[2].sprite = CostSprite(cd.cost.type);
        Select(StateLevel);
        bool upgrade = lv >= cd.maxLev;
        Text(_nextText, QXText.Get(upgrade ? "upgrade" : "levup"));
        // With a maximum of 50, level 49 costs this grade's Cost(49) and level 50 the next grade's
        // Cost(0). On the last grade NextPrice stays with its own row, as an index one further
        // would run off the table.
        Text(_costText[2], NextPrice(cd, lv).ToSpriteString(3, 70, 100));
        UpdateUpgradableMark();
    }

    /// <summary>
    /// Read from the record and not from the last drawn level; 0 when the row stands for no cannon.
    /// </summary>
    int CurrentLevel
    {
        get
        {
            var list = Record?.cannonList;
            return list != null && cannonIndex >= 0 && cannonIndex < list.Count ? list[cannonIndex] % 100 : 0;
        }
    }

    /// <summary>
    /// Gives 0 while DataClass is not there, which makes the make row show StateFull and refuse to
    /// build.
    /// </summary>
    static int MaxCannonsEver => DataClass.Instance?.maxCannonInFullUpgrade ?? 0;

    /// The price of the next step of a cannon at level lv of the row: its own level price, or the next grade's first at the maximum.
    public static QXDoubleCost NextPrice(CannonData row, int lv) =>
        lv < row.maxLev || row.grade >= LastGrade ? row.Cost(lv) : Rows[row.grade + 1].Cost(0);

    public void UpdateUpgradableMark()
    {
        var record = Record;
        if (record?.cannonList == null || cd == null) return;
        if (isDevButton)
        {
            // Uses the limit that holds now, not MaxCannonsEver: the mark stands for a cannon that
            // could be built at once.
            MenuFeedback.Show(upgradableMark, CannonCount < BoostState.GetMaxCannonNum() && record.IsExistCost(cd.MakeCost()));
            return;
        }
        if (cannonIndex < 0 || cannonIndex >= record.cannonList.Count) return;
        int c = record.cannonList[cannonIndex];
        // The highest code there is: with five grades and a maximum of 50 it is 50 + 4 * 100 =
        // 450. A cannon at 350 is at its grade's maximum but still has a step to go.
        if (c >= cd.maxLev + LastGrade * 100)
        {
            MenuFeedback.Show(upgradableMark, false);
            return;
        }
        MenuFeedback.Show(upgradableMark, record.IsExistCost(NextPrice(cd, c % 100)));
    }

    /// <summary>
    /// Hands the held button's repeated step to the same method as a single press, so each repeat
    /// passes the same checks and pays its own price.
    /// </summary>
    protected override void PressStep() => ButtonAct_levelup();

    public void ButtonAct_levelup()
    {
        var record = Record;
        if (record?.cannonList == null || cd == null || cannonIndex < 0 || cannonIndex >= record.cannonList.Count) return;
        if (record.tipCount <= LevelOpenAfterTip)
        {
            MenuFeedback.No("notNow", At);
            return;
        }
        if (MenuState.IsBattle)
        {
            MenuFeedback.No("notBattle", At);
            return;
        }
        int c = record.cannonList[cannonIndex];
        if (c >= cd.maxLev + LastGrade * 100)
        {
            isCheck = false;
            MenuFeedback.No("maxLev", At);
            return;
        }
        // ConsumeCost both tests and takes the price, so it has to stay behind the other refusals;
        // moved up, a refused press would still cost something.
        if (!record.ConsumeCost(NextPrice(cd, c % 100)))
        {
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            MenuFeedback.No("lowCost", At);
            isCheck = false;
            return;
        }
        // Takes the maximum of the grade before the step, so SetDisplay, which may swap cd, has to
        // come after it.
        record.CannonLevelup(cannonIndex, cd.maxLev);
        SetDisplay();
        MenuFeedback.Sound(MenuFeedback.LevelUpSound);
        MenuFeedback.Ok(QXText.Get("levup"), At);
        MenuFeedback.Pop(this);
    }

    /// <summary>
    /// Builds a cannon of this row's grade. Of the two limits, the final one is refused with a
    /// bubble, while the present one opens the DevDialog.
    /// </summary>
    public void ButtonAct_get()
    {
        var record = Record;
        if (record == null || cd == null) return;
        if (MenuState.IsBattle)
        {
            MenuFeedback.No("notBattle", At);
            return;
        }
        if (CannonCount >= MaxCannonsEver)
        {
            MenuFeedback.No("notMake", At);
            return;
        }
        if (CannonCount >= BoostState.GetMaxCannonNum())
        {
            MenuDialogs.Create(DevDialog);
            return;
        }
        if (!record.ConsumeCost(cd.MakeCost()))
        {
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            MenuFeedback.No("lowCost", At);
            return;
        }
        MakeCannon(cd.grade);
        MenuFeedback.Sound("build");
        MenuFeedback.Ok(QXText.Get("addCannon"), At);
        MenuFeedback.Pop(this);
    }

    public void MakeCannon(int grade)
    {
        // New cannons start at level 1, so grade 2 is stored as 201. Record is used without a null
        // test here; ButtonAct_get has made that test before calling.
        Record.ADDCannonList(grade * 100 + 1, true);
        foreach (string mission in MakeMissions) MenuFeedback.CountMission(mission);
        var menu = CannonMenuManager.Instance;
        if (menu == null) return;
        // The rows follow the list, so the reset has to come after the cannon is added; it creates
        // the new level row.
        menu.ResetCannon();
        menu.ResetLayout();
    }

    public void ButtonAct_dev()
    {
        var record = Record;
        if (record == null || cd == null) return;
        if (!record.ConsumeCost(cd.DevCost()))
        {
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            MenuFeedback.No("lowCost", At);
            return;
        }
        // Moves the record's highest grade up by one. From one below cd.grade that reaches it, so
        // the redraw leaves StateResearch for StateMake or StateFull.
        record.maxCannonGrade++;
        SetDisplay(0, true);
        MenuFeedback.Sound(MenuFeedback.LevelUpSound);
        MenuFeedback.Ok(QXText.Get("levup") + "!", At);
        MenuFeedback.Pop(this);
    }

    public void ButtonAct_cancel()
    {
    }

    /// <summary>
    /// The make row and the level rows wait for different sub-steps. The finger comes after a 0.1 s
    /// wait but goes at once when the sub-step is another.
    /// </summary>
    public void UpdateTip(int subStep)
    {
        bool belongs = isDevButton ? subStep == MakeFingerSubStep : subStep == LevelFingerSubStep;
        if (belongs && !fingerObj) QXAnimation.AddWaitAnim(gameObject, 0.1f, DisplayFinger, true);
        else if (!belongs && fingerObj)
        {
            Destroy(fingerObj);
            fingerObj = null;
        }
    }

    public void DisplayFinger()
    {
        // Tested again because two calls of UpdateTip within the wait can both ask for a finger.
        if (!fingerObj) fingerObj = MenuFeedback.MakeTemplate(FingerTemplate, gameObject, FingerAt);
    }

    void Select(int state)
    {
        if (selectBtn) selectBtn.TabSelect(state);
    }

    void Picture(int entry)
    {
        // Entry 0 is the picture before research and 1 the one after. A missing entry leaves the
        // current picture in place.
        if (!icon || cd.icon == null || entry >= cd.icon.Length) return;
        icon.sprite = SpriteProvider.Instance?.GetSprite(cd.icon[entry]) ?? Sprites.Find(cd.icon[entry]);
    }

    static Sprite CostSprite(QXCostType type)
    {
        // The enum name doubles as the sprite name, so renaming a QXCostType member also changes
        // the picture looked up.
        string name = type.ToString();
        return SpriteProvider.Instance?.GetSprite(name) ?? Sprites.Find(name);
    }

    static string Stats(double atk, double hp) =>
        Format("ATK <color=yellow>{0}</color>  HP <color=yellow>{1}</color>", atk.SizedString(6, 18, 14), hp.SizedString(6, 18, 14));

    static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    static void Text(Label label, string text)
    {
        if (label) label.text = text;
    }
}
