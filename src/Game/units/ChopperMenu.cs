using System.Globalization;
using Cannonade.Engine;

static class ChopperMenu
{
    public const string CoinSprite = "<sprite name=pC>";
    public static UserData Record => DataClass.Instance?.userData;
    public static AppData App => DataClass.Instance?.appData;
    public static bool InBattle => BattleControl.Instance?.isBattle == true;
    public static string Name(int level) => string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow>LV {1}</color>", QXText.Get("battleChopper"), level);
    public static QXDoubleCost Coins(double amount) => new(QXCostType.coin, amount);
}

/// The helicopter tab's purchase row: one more helicopter for coins, up to the researched number.
public class ChopperDevButton : Component
{
    public const string TemplateName = "chopperDevRow";
    public const string FullDialog = "dlg-ChopperDev";
    public Label _tName, _tState, _tCost;
    public GameObject[] _stateTab = new GameObject[2];
    public GameObject upgradableMark;
    UserData subscribed;

    protected override void OnActivate()
    {
        var record = ChopperMenu.Record;
        if (record != null && subscribed != record)
        {
            record.OnCoinNumChange.OnAction += UpdateUpdatable;
            subscribed = record;
        }
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnCoinNumChange.OnAction -= UpdateUpdatable;
        subscribed = null;
    }

    public void UpdateUI()
    {
        var record = ChopperMenu.Record;
        var app = ChopperMenu.App;
        if (record == null || app == null) return;
        if (_tName) _tName.text = ChopperMenu.Name(1);
        if (_tState) _tState.text = string.Format(CultureInfo.InvariantCulture, "ATK <color=yellow>{0}</color>", app.GetChopperAtk(0));
        int tab = record.ChopperCount >= BoostState.GetChopperNum() ? 1 : 0;
        for (int i = 0; i < _stateTab.Length; i++)
            if (_stateTab[i]) _stateTab[i].SetActive(i == tab);
        if (_tCost) _tCost.text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", app.GetChopperCost(0), ChopperMenu.CoinSprite);
        UpdateUpdatable(record.CoinNum);
    }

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
        if (DevData.dict == null || !DevData.dict.TryGetValue("dev047", out var dev) || record.ChopperCount >= dev.maxLevel)
        {
            MenuFeedback.No("notMake", this);
            return;
        }
        if (record.ChopperCount >= BoostState.GetChopperNum())
        {
            Dialogue.Open(QXText.Get("chopperDevTitle"), Sprites.Find("chopper-body"), QXText.Get("chopperDevDesc"), QXText.Get("lordClose"), "", null);
            return;
        }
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
        if (record.GetFlag("cMark") <= 0) record.SetFlag("cMark", 1);
        record.ChopperCount += 1;
        UpdateUI();
    }
}

/// The level row of one helicopter; held down, it repeats.
public class ChopperLevelUpButton : Component
{
    public const string TemplateName = "chopperLevelRow";
    public const float HoldDelay = 1.2f;
    public const float RepeatStep = 0.05f;
    public int index;
    public Label _tName, _tState, _tCost;
    public GameObject[] _stateTab = new GameObject[2];
    public GameObject upgradableMark;
    public bool isCheck;
    public float delayBtn;
    float repeatClock;
    UserData subscribed;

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
        var record = ChopperMenu.Record;
        if (record != null && subscribed != record)
        {
            record.OnCoinNumChange.OnAction += UpdateUpdatable;
            subscribed = record;
        }
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnCoinNumChange.OnAction -= UpdateUpdatable;
        subscribed = null;
        isCheck = false;
    }

    public void UpdateUI()
    {
        var app = ChopperMenu.App;
        if (app == null) return;
        int l = Level;
        if (_tName) _tName.text = ChopperMenu.Name(l + 1);
        if (_tState) _tState.text = string.Format(CultureInfo.InvariantCulture, "ATK <color=yellow>{0}</color>", app.GetChopperAtk(l).SizedString(5));
        int tab = l > QXConst._chopperMaxLevel - 1 ? 1 : 0;
        for (int i = 0; i < _stateTab.Length; i++)
            if (_stateTab[i]) _stateTab[i].SetActive(i == tab);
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
        if (l > QXConst._chopperMaxLevel - 1) refusal = "maxLev";
        else if (!record.ConsumeCost(ChopperMenu.Coins(app.GetChopperCost(l + 1))))
        {
            MenuFeedback.Sound(MenuFeedback.ErrorSound);
            refusal = "lowCost";
        }
        if (refusal != null)
        {
            MenuFeedback.No(refusal, this);
            isCheck = false;
            return;
        }
        MenuFeedback.Sound(MenuFeedback.LevelUpSound);
        while (record.chopperLevelList.Count <= index) record.chopperLevelList.Add(0);
        record.chopperLevelList[index] = l + 1;
        MenuFeedback.Ok(QXText.Get("levup"), this);
        UpdateUI();
    }

    public void ButtonAct_Down()
    {
        isCheck = true;
        delayBtn = 0;
        repeatClock = 0;
    }

    public void ButtonAct_Up()
    {
        if (!isCheck) return;
        isCheck = false;
        OnButtonLevelUp();
    }

    public void ButtonAct_Exit() => isCheck = false;

    // The hold repeats at a fixed step once it has lasted past the delay.
    protected override void OnUpdate()
    {
        if (!isCheck) return;
        delayBtn += Time.unscaledDeltaTime;
        if (delayBtn <= HoldDelay) return;
        repeatClock += Time.unscaledDeltaTime;
        while (isCheck && repeatClock >= RepeatStep)
        {
            repeatClock -= RepeatStep;
            OnButtonLevelUp();
        }
    }
}

/// Shows one level row per owned helicopter, growing the rows as helicopters are bought.
public class ChopperTabManager : Component
{
    public List<ChopperLevelUpButton> _chopperLevelup = new();
    public GameObject rowParent;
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
        Draw(record?.ChopperCount ?? 0);
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed._onChopperCountChange.OnAction -= Draw;
        subscribed = null;
    }

    public void Draw(int count)
    {
        while (_chopperLevelup.Count < count && makeRow != null)
        {
            var row = makeRow(rowParent ? rowParent : gameObject);
            if (row == null) break;
            row.index = _chopperLevelup.Count;
            row.gameObject.name = ChopperLevelUpButton.TemplateName + row.index.ToString(CultureInfo.InvariantCulture);
            _chopperLevelup.Add(row);
        }
        for (int i = 0; i < _chopperLevelup.Count; i++)
            if (_chopperLevelup[i]) _chopperLevelup[i].gameObject.SetActive(i < count);
    }
}
