/*
 * Holds the menu side of the helicopters: the row that buys one, the rows that raise levels, the
 * tab that lists those rows, the new-content mark and the tip. The components read the player
 * record and the game data afresh through ChopperMenu. While shown, they listen to the record's
 * coin or count events, and they unsubscribe when hidden. A purchase pays, makes a level slot,
 * clears the mark and then raises the count, which the tab follows by drawing one more row.
 */
using System.Globalization;
using Cannonade.Engine;

static class ChopperMenu
{
    public const string CoinSprite = "<sprite name=pC>";
    public static UserData Record => DataClass.Instance?.userData;
    public static AppData App => DataClass.Instance?.appData;
    /// <summary>
    /// Comparing with true makes a missing BattleControl count as no battle.
    /// </summary>
    public static bool InBattle => BattleControl.Instance?.isBattle == true;
    public static string Name(int level) => string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow>LV {1}</color>", QXText.Get("battleChopper"), level);
    public static QXDoubleCost Coins(double amount) => new(QXCostType.coin, amount);

    /// <summary>
    /// Shows the entry at the given position and hides the others; empty entries are skipped, and a
    /// position outside the array hides them all.
    /// </summary>
    public static void Select(GameObject[] tabs, int tab)
    {
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i]) tabs[i].SetActive(i == tab);
    }
}

// A row's mark follows the coins while the row is shown: one subscription, to the record of the moment.
sealed class CoinWatch
{
    UserData subscribed;

    public void Start(Action<double> handler)
    {
        var record = ChopperMenu.Record;
        // Starting again on the same record does nothing, so the handler is not added twice. On a
        // new record, Stop first takes it off the old one.
        if (record == null || record == subscribed) return;
        Stop(handler);
        record.OnCoinNumChange.OnAction += handler;
        subscribed = record;
    }

    public void Stop(Action<double> handler)
    {
        // Unsubscribes from the remembered record, not the current one, which may have been
        // replaced meanwhile. The caller must pass the same method as to Start, since delegates
        // match by target and method.
        if (subscribed != null) subscribed.OnCoinNumChange.OnAction -= handler;
        subscribed = null;
    }
}

/// The helicopter tab's purchase row: one more helicopter for coins, up to the researched number.
public class ChopperDevButton : Component
{
    public const string TemplateName = "chopperDevRow";
    public const string FullDialog = "dlg-ChopperDev";
    public Label _tName, _tState, _tCost;
    public GameObject[] _stateTab = new GameObject[2];
    public GameObject upgradableMark;
    readonly CoinWatch coins = new();

    protected override void OnActivate()
    {
        coins.Start(UpdateUpdatable);
        UpdateUI();
    }

    protected override void OnDeactivate() => coins.Stop(UpdateUpdatable);

    public void UpdateUI()
    {
        var record = ChopperMenu.Record;
        var app = ChopperMenu.App;
        if (record == null || app == null) return;
        // Stored levels count from 0 and shown levels from 1, so a new helicopter reads LV 1 with
        // attack entry 0. Cost entry 0 is the purchase price.
        if (_tName) _tName.text = ChopperMenu.Name(1);
        if (_tState) _tState.text = string.Format(CultureInfo.InvariantCulture, "ATK <color=yellow>{0}</color>", app.GetChopperAtk(0));
        // Tab 1 shows once the owned number reaches the researched number, tab 0 while another can
        // be bought.
        ChopperMenu.Select(_stateTab, record.ChopperCount >= BoostState.GetChopperNum() ? 1 : 0);
        if (_tCost) _tCost.text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", app.GetChopperCost(0), ChopperMenu.CoinSprite);
        UpdateUpdatable(record.CoinNum);
    }

    /// <summary>
    /// The coin argument only fits the event's signature; whether the price can be met is asked of
    /// the record.
    /// </summary>
    public void UpdateUpdatable(double coin)
    {
        var record = ChopperMenu.Record;
        var app = ChopperMenu.App;
        if (!upgradableMark || record == null || app == null) return;
        upgradableMark.SetActive(record.ChopperCount < BoostState.GetChopperNum() && record.IsExistCost(ChopperMenu.Coins(app.GetChopperCost(0))));
    }

    public void OnButtonDev()
    {
        var record = ChopperMenu.Record;
        var app = ChopperMenu.App;
        if (record == null || app == null) return;
        if (ChopperMenu.InBattle)
        {
            MenuFeedback.No("notBattle", this);
            return;
        }
        // The maxLevel of dev047 is the upper limit on helicopters. The purchase is also refused
        // when that entry cannot be found.
        if (DevData.dict == null || !DevData.dict.TryGetValue("dev047", out var dev) || record.ChopperCount >= dev.maxLevel)
        {
            MenuFeedback.No("notMake", this);
            return;
        }
        // Below that limit but at the researched number, a dialog opens instead of a refusal
        // message.
        if (record.ChopperCount >= BoostState.GetChopperNum())
        {
            TemplateProvider.Instance?.InstanceTemplate(FullDialog, null, UIMsg.AnchorTag);
            return;
        }
        // ConsumeCost both tests and pays, so it comes after the other refusals; otherwise a
        // refused purchase could cost coins.
        if (!record.ConsumeCost(ChopperMenu.Coins(app.GetChopperCost(0))))
        {
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            MenuFeedback.No("lowCost", this);
            return;
        }
        MenuFeedback.Sound(MenuFeedback.LevelUpSound);
        // The level list is padded to three slots at start; a fourth helicopter and on get their slot here.
        record.chopperLevelList ??= new List<int>();
        while (record.chopperLevelList.Count < record.ChopperCount + 1) record.chopperLevelList.Add(0);
        // the mark stays cleared even when no mark is on the screen to hear it
        if (record.GetFlag(ChopperMarkDisplay.Flag) <= 0) record.SetFlag(ChopperMarkDisplay.Flag, 1);
        ChopperMarkDisplay.onMarkClear.doAction();
        // The count goes up last, so whatever reacts to it finds the price paid and the level slot
        // in place.
        record.ChopperCount += 1;
        UpdateUI();
    }
}

/// The level row of one helicopter; held down, it repeats like the other upgrade rows.
public class ChopperLevelUpButton : UpgradeHoldButton
{
    public const string TemplateName = "chopperLevelRow";
    public int index;
    public Label _tName, _tState, _tCost;
    public GameObject[] _stateTab = new GameObject[2];
    public GameObject upgradableMark;
    readonly CoinWatch coins = new();

    /// <summary>
    /// The stored level, counted from 0. A missing record, a missing list or an index outside the
    /// list reads as 0, so a row can draw before its slot exists.
    /// </summary>
    int Level
    {
        get
        {
            var list = ChopperMenu.Record?.chopperLevelList;
            return list != null && index >= 0 && index < list.Count ? list[index] : 0;
        }
    }

    protected override void OnActivate()
    {
        coins.Start(UpdateUpdatable);
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        coins.Stop(UpdateUpdatable);
        // Ends a running hold, as a lack of coins does, so a hidden row does not go on buying.
        isCheck = false;
    }

    public void UpdateUI()
    {
        var app = ChopperMenu.App;
        if (app == null) return;
        // Stored level l is shown as l + 1 and uses attack entry l, while the next step costs
        // entry l + 1. At l = 0 the row reads LV 1 and asks for cost entry 1, as entry 0 is the
        // purchase price.
        int l = Level;
        if (_tName) _tName.text = ChopperMenu.Name(l + 1);
        if (_tState) _tState.text = string.Format(CultureInfo.InvariantCulture, "ATK <color=yellow>{0}</color>", app.GetChopperAtk(l).SizedString(5));
        // The row counts as full once the stored level reaches _chopperMaxLevel: with a limit of
        // 10, a stored 9 can still rise and a stored 10 cannot.
        ChopperMenu.Select(_stateTab, l > QXConst._chopperMaxLevel - 1 ? 1 : 0);
        if (_tCost) _tCost.text = app.GetChopperCost(l + 1).SizedString(3) + ChopperMenu.CoinSprite;
        UpdateUpdatable(0);
    }

    public void UpdateUpdatable(double coin)
    {
        var record = ChopperMenu.Record;
        var app = ChopperMenu.App;
        if (!upgradableMark || record == null || app == null) return;
        int l = Level;
        upgradableMark.SetActive(l <= QXConst._chopperMaxLevel - 1 && record.IsExistCost(ChopperMenu.Coins(app.GetChopperCost(l + 1))));
    }

    /// <summary>
    /// A held button runs the same code as a single click, so each repeat checks and pays again.
    /// </summary>
    protected override void PressStep() => OnButtonLevelUp();

    public void OnButtonLevelUp()
    {
        var record = ChopperMenu.Record;
        var app = ChopperMenu.App;
        if (record == null || app == null) return;
        if (ChopperMenu.InBattle)
        {
            MenuFeedback.No("notBattle", this);
            return;
        }
        int l = Level;
        string refusal = null;
        // The level limit is tested before ConsumeCost, so a full helicopter takes no coins.
        if (l > QXConst._chopperMaxLevel - 1) refusal = "maxLev";
        else if (!record.ConsumeCost(ChopperMenu.Coins(app.GetChopperCost(l + 1))))
        {
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            refusal = "lowCost";
        }
        if (refusal != null)
        {
            MenuFeedback.No(refusal, this);
            // Stops the repeat; otherwise a held button would go on giving the same refusal.
            isCheck = false;
            return;
        }
        MenuFeedback.Sound(MenuFeedback.LevelUpSound);
        while (record.chopperLevelList.Count <= index) record.chopperLevelList.Add(0);
        // The list was padded with zeros up to this index, so the write has a slot even if earlier
        // helicopters had none.
        record.chopperLevelList[index] = l + 1;
        MenuFeedback.Ok(QXText.Get("levup"), this);
        UpdateUI();
    }
}

/// Shows one level row per owned helicopter, growing the rows as helicopters are bought.
public class ChopperTabManager : Component
{
    /// <summary>
    /// A row's position in this list is the index of its helicopter, so the order must not change.
    /// </summary>
    public List<ChopperLevelUpButton> _chopperLevelup = new();
    public GameObject rowParent;
    /// <summary>
    /// Has to be set before Draw can add rows; while it is null, Draw only shows or hides those
    /// already made.
    /// </summary>
    public Func<GameObject, ChopperLevelUpButton> makeRow;
    UserData subscribed;

    protected override void OnActivate()
    {
        var record = ChopperMenu.Record;
        if (record != null && subscribed != record)
        {
            record._onChopperCountChange.OnAction += Draw;
            subscribed = record;
        }
        // Draws at once, because the count may have changed while the tab was hidden and not
        // listening.
        Draw(record?.ChopperCount ?? 0);
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed._onChopperCountChange.OnAction -= Draw;
        subscribed = null;
    }

    /// <summary>
    /// Rows are added but not removed: with one row and a count of 3, rows 1 and 2 are made, and a
    /// later count of 2 only hides row 2.
    /// </summary>
    public void Draw(int count)
    {
        while (_chopperLevelup.Count < count && makeRow != null)
        {
            var row = makeRow(rowParent ? rowParent : gameObject);
            // Without this exit a failed row would loop forever, since the list would not grow.
            if (row == null) break;
            row.index = _chopperLevelup.Count;
            row.gameObject.name = ChopperLevelUpButton.TemplateName + row.index.ToString(CultureInfo.InvariantCulture);
            _chopperLevelup.Add(row);
        }
        for (int i = 0; i < _chopperLevelup.Count; i++)
            if (_chopperLevelup[i]) _chopperLevelup[i].gameObject.SetActive(i < count);
    }
}

/// The new-content mark of the helicopters: shown once they are researched, until the first one is built.
public class ChopperMarkDisplay : Component
{
    /// <summary>
    /// A value of 0 or less means the mark may still show; 1 means it has been cleared.
    /// </summary>
    public const string Flag = "cMark";
    public static QXAction onMarkClear;
    public static QXAction onMarkShow;
    public GameObject _mark;

    /// <summary>
    /// Static actions outlive the components, so setting them to default drops the handlers they
    /// still hold.
    /// </summary>
    public static void ResetStatics()
    {
        onMarkClear = default;
        onMarkShow = default;
    }

    protected override void OnActivate()
    {
        onMarkClear.OnAction += Clear;
        onMarkShow.OnAction += Draw;
        // Draws at once to catch up with changes made while the component was hidden.
        Draw();
    }

    protected override void OnDeactivate()
    {
        onMarkClear.OnAction -= Clear;
        onMarkShow.OnAction -= Draw;
    }

    public void Draw()
    {
        var record = ChopperMenu.Record;
        if (_mark) _mark.SetActive(record != null && BoostState.HasChopperActive() && record.GetFlag(Flag) <= 0);
    }

    public void Clear()
    {
        // The flag is written before Draw, which reads it to decide whether to hide the mark.
        ChopperMenu.Record?.SetFlag(Flag, 1);
        Draw();
    }
}

/// The helicopter tip's button: opens the cannon menu on its helicopter tab, and the tip goes.
public class DlgTipChopper : Component
{
    public const string TemplateName = "tip-chopperTip";
    public const int ChopperTab = 2;

    public void OnButtonSelect()
    {
        MenuFeedback.Sound(MenuFeedback.LevelUpSound);
        // The tab is chosen before the menu is touched, so the choice is in place when the menu
        // starts. The tip is destroyed even if no provider or menu is found.
        CannonMenuManager._recentSelect = ChopperTab;
        var provider = SceneObjectProvider.Instance;
        var menu = provider?.GetObject(CannonMenuManager.ObjectName);
        if (menu)
        {
            if (menu.activeInHierarchy) provider.QuitObject(menu);
            else provider.StartupObject(CannonMenuManager.ObjectName);
        }
        Destroy(gameObject);
    }
}
