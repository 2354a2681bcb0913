using Cannonade.Engine;

// The bottom bar: which menu buttons the tutorial has unlocked, what each step opens or closes, the
// quick-action and defense tabs, and the tutorial's answer to the button it waits for. A button
// whose menu panel the scene does not hold stays locked.
public class BottomUI : Component
{
    public const string RankPanel = "rankUI";
    public const string ConquestMenu = "conquestMenu";
    public const int MenuCount = 6;

    // Bar order: cannon 0, research 1, quest 2, conquest 3, mission 4, treasure 5.
    public static readonly string[] PanelNames = { "cannonMenu", "devMenu", "questMenu", ConquestMenu, "missionMenu", "treasureMenu" };
    // The menu each bar button opens (UpdateMenu numbers).
    public static readonly int[] ButtonMenus = { 0, 1, 2, 3, 6, 5 };
    // The step at which the tutorial waits for each button, or -1.
    static readonly int[] TutorialStep = { 4, 0, 2, 7, 9, -1 };

    static BottomUI instance;
    public static BottomUI Instance => instance ? instance : null;

    public GameObject quickButton;
    public GameObject[] btnObject = new GameObject[MenuCount];
    public GameObject[] lockObject = new GameObject[MenuCount];
    public GameObject skipTutorial;
    public QXTab quickTab;
    public QXTab defenseTab;

    UserData subscribed;
    BattleControl battle;
    bool shownDefense;

    protected override void OnCreate() => instance = this;

    protected override void OnActivate()
    {
        // A bar made with its scene finds the battle controller and the scene's registry on its first frame.
        if (!Bind()) return;
        UpdateUI(subscribed.tipCount);
        if (defenseTab) defenseTab.TabSelect(0);
        if (quickTab) quickTab.TabSelect(0);
    }

    protected override void OnFirstFrame()
    {
        if (subscribed == null) OnActivate();
    }

    bool Bind()
    {
        var record = MenuState.Record;
        var control = BattleControl.Instance;
        if (!StartFlag.isStart || control == null || record == null || SceneObjectProvider.Instance == null) return false;
        subscribed = record;
        record.OnTipCountChange.OnAction += UpdateUI;
        battle = control;
        battle.OnIsBattleChange.OnAction += OnBattleFlagChange;
        shownDefense = MenuState.IsDefenseBattle;
        return true;
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnTipCountChange.OnAction -= UpdateUI;
        subscribed = null;
        if (battle) battle.OnIsBattleChange.OnAction -= OnBattleFlagChange;
        battle = null;
    }

    // The defense run has no event of its own: its flag is read each frame and answered on the frame it changes.
    protected override void OnUpdate()
    {
        if (subscribed == null) return;
        bool defense = MenuState.IsDefenseBattle;
        if (defense != shownDefense)
        {
            shownDefense = defense;
            OnDefenseBattleFlagChange(defense);
        }
    }

    /// Unlocks, the rank panel and the menu action of one tutorial step.
    public void UpdateUI(int tipCount)
    {
        if (skipTutorial) skipTutorial.SetActive(false);
        var step = Step(tipCount);
        ButtonUpdate(step.unlocked[0], step.unlocked[1], step.unlocked[2], step.unlocked[3], step.unlocked[4], step.unlocked[5]);
        if (quickButton) quickButton.SetActive(step.quick);
        var registry = SceneObjectProvider.Instance;
        if (registry != null && step.rank > 0) registry.StartupObject(RankPanel);
        else if (registry != null && step.rank < 0) registry.QuitObject(RankPanel);
        if (step.menu != null) UpdateMenu(step.menu.Value);
    }

    // The tutorial table: unlocks in bar order, quick button, rank panel (1 start, -1 quit, 0 untouched), menu action.
    static readonly (string unlocked, bool quick, int rank, int? menu)[] Table =
    {
        ("010000", false, -1, -1),
        ("010000", false, -1, null),
        ("011000", false, 0, -1),
        ("011000", false, -1, null),
        ("111000", false, -1, -1),
        ("111000", false, -1, null),
        ("111000", false, -1, 0),
        ("111100", true, -1, -1),
        ("111100", true, -1, null),
        ("111110", true, -1, -1),
        ("111110", true, -1, null),
        ("111111", true, -1, -1),
        ("111111", true, 1, null),
        ("111111", true, 1, null),
        ("111111", true, 1, null),
        ("111111", true, 1, 4),
    };

    /// One row of the table; a step of 16 and above, or a negative one, is the finished tutorial.
    public static (bool[] unlocked, bool quick, int rank, int? menu) Step(int tipCount)
    {
        var row = tipCount >= 0 && tipCount < Table.Length ? Table[tipCount] : ("111111", true, 1, null);
        return (row.unlocked.Select(c => c == '1').ToArray(), row.quick, row.rank, row.menu);
    }

    public void ButtonUpdate(bool cannon, bool dev, bool quest, bool conquest, bool mission, bool treasure)
    {
        bool[] open = { cannon, dev, quest, conquest, mission, treasure };
        for (int i = 0; i < MenuCount; i++)
        {
            bool usable = open[i] && HasPanel(i);
            if (i < btnObject.Length && btnObject[i]) btnObject[i].SetActive(usable);
            if (i < lockObject.Length && lockObject[i]) lockObject[i].SetActive(!usable);
        }
    }

    /// The scene holds the menu panel of that bar button.
    public static bool HasPanel(int button)
    {
        var registry = SceneObjectProvider.Instance;
        return registry != null && button >= 0 && button < MenuCount && registry.GetObjectList(PanelNames[button]) is { Count: > 0 };
    }

    /// Closes the panel open in the menus' area, then opens menu num (-1 opens nothing).
    public void UpdateMenu(int num)
    {
        var area = SoloUIManager.Get(SoloUIManager.MainArea);
        var registry = SceneObjectProvider.Instance;
        if (area == null || registry == null) return;
        if (area.currentUI && area.currentUI.activeSelf) registry.QuitObject(area.currentUI);
        string name = num switch
        {
            0 or 1 or 2 => PanelNames[num],
            3 or 4 => ConquestMenu,
            5 => PanelNames[5],
            6 => PanelNames[4],
            _ => null,
        };
        if (name == null) return;
        var panel = registry.GetObjectList(name)?.FirstOrDefault();
        if (!panel) return;
        registry.StartupObject(panel);
        if (num is 3 or 4) panel.GetComponent<QXTabGroupSelect>()?.TabSelect(num - 3);
    }

    /// A bar button: opens its menu, or closes it when it is the one open; tells the tutorial when it waited for it.
    public void ButtonAct_Open(int button)
    {
        if (button < 0 || button >= MenuCount) return;
        var area = SoloUIManager.Get(SoloUIManager.MainArea);
        var open = area?.currentUI;
        bool isOpen = open && open.activeSelf && !SoloUIManager.IsClosing(open) && open.name == PanelNames[button];
        UpdateMenu(isOpen ? -1 : ButtonMenus[button]);
        ButtonAct_Select(button);
    }

    public void ButtonAct_Select(int num)
    {
        int tip = MenuState.TipCount;
        if (num >= 0 && num < MenuCount && TutorialStep[num] == tip) TipManager.SendToGraph(TipManager.OkEvent);
    }

    public void ButtonAct_SkipTutorial()
    {
        var record = MenuState.Record;
        if (record != null) record.TipCount = 16;
    }

    public void ButtonAct_conquestInfo()
    {
        if (!quickTab) return;
        bool battle = MenuState.IsBattle;
        if (quickTab.GetCurrentTab() == 2) quickTab.TabSelect(battle ? 1 : 0);
        else if (!battle) quickTab.TabSelect(2);
    }

    public void OnBattleFlagChange(bool isBattle)
    {
        if (quickTab) quickTab.TabSelect(MenuState.IsBattle ? 1 : 0);
    }

    public void OnDefenseBattleFlagChange(bool isDefenseBattle)
    {
        if (defenseTab) defenseTab.TabSelect(isDefenseBattle ? 1 : 0);
    }
}
