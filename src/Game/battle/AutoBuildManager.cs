using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Auto-build, once its research is unlocked: one step an interval on the idle field, buying the cheapest cannon
/// while the line has room, otherwise levelling the lowest cannon it can afford.
public class AutoBuildManager : Component
{
    public float updateInterval = 1f;

    public bool isAvailable;
    public float nextUpdateTime;
    public CannonData currentCannon;
    public int currentIndex = -1;

    UserData hooked;

    protected override void OnActivate()
    {
        if (!PersistenceLinks.isStart() || DataClass.Instance == null) return;
        BoostState.OnBoostStateChange.OnAction += StatAction;
        Hook();
        CheckAvailable();
    }

    protected override void OnFirstFrame()
    {
        Hook();
        CheckAvailable();
    }

    protected override void OnDeactivate()
    {
        BoostState.OnBoostStateChange.OnAction -= StatAction;
        Unhook();
    }

    // A cloud load or a reset brings a new record: the coins of the new one are followed.
    void Hook()
    {
        var record = DataClass.Instance?.userData;
        if (ReferenceEquals(record, hooked)) return;
        Unhook();
        if (record == null) return;
        record.OnCoinNumChange.OnAction += UpdateCoin;
        hooked = record;
        UpdateCannonLvData();
    }

    void Unhook()
    {
        if (hooked != null) hooked.OnCoinNumChange.OnAction -= UpdateCoin;
        hooked = null;
    }

    public void StatAction(QXEffectType eff)
    {
        if (eff == QXEffectType.autoBuild) CheckAvailable();
    }

    void CheckAvailable()
    {
        isAvailable = BoostState.autoBuild > 1;
        if (isAvailable) nextUpdateTime = Time.time + updateInterval;
    }

    public void UpdateCoin(double coin) => UpdateCannonLvData();

    /// Picks the lowest cannon when its next level is affordable in its own row.
    public void UpdateCannonLvData()
    {
        var record = DataClass.Instance?.userData;
        currentCannon = null;
        currentIndex = -1;
        if (record?.cannonList == null || record.cannonList.Count == 0 || CannonData.list == null) return;
        int code = record.GetMinimumCannonLevel(out int index);
        if (code < 0) return;
        int row = code / 100;
        if (row >= CannonData.list.Count) return;
        var data = CannonData.list[row];
        if (!record.IsExistCost(data.Cost(code % 100))) return;
        currentCannon = data;
        currentIndex = index;
    }

    protected override void OnUpdate()
    {
        Hook();
        if (!isAvailable || Time.time <= nextUpdateTime) return;
        nextUpdateTime = Time.time + updateInterval;
        if (BattleControl.Instance?.isBattle == true || DefenseBattleControl.Instance?.IsBattle == true) return;
        Step();
    }

    /// One step: a new cannon while the line has room, else one level on the picked cannon.
    public void Step()
    {
        var record = DataClass.Instance?.userData;
        if (record == null || CannonData.list == null || CannonData.list.Count == 0) return;
        record.cannonList ??= new List<int>();
        if (record.cannonList.Count < BoostState.GetMaxCannonNum())
        {
            if (!record.ConsumeCost(CannonData.list[0].MakeCost())) return;
            foreach (string mission in CannonButton.MakeMissions) MenuFeedback.CountMission(mission);
            record.ADDCannonList(1, true);
            OpenMenu()?.ResetCannon();
            // paid before the cannon stood in the line: the pick made at that coin change missed it
            UpdateCannonLvData();
            return;
        }
        LevelUp(record);
    }

    void LevelUp(UserData record)
    {
        // the pick may be stale: the line can change between coin changes
        if (currentCannon == null || currentIndex < 0 || currentIndex >= record.cannonList.Count) return;
        int code = record.cannonList[currentIndex];
        if (code / 100 != currentCannon.grade) return;
        int lev = code % 100, g = currentCannon.grade, maxLev = currentCannon.maxLev, n = CannonData.list.Count;
        if (g >= n - 1 && lev >= maxLev) return;
        var price = lev < maxLev || g + 1 >= n ? currentCannon.Cost(lev) : CannonData.list[g + 1].Cost(0);
        if (!record.IsExistCost(price)) return;
        int index = currentIndex;
        record.CannonLevelup(index, maxLev);
        OpenMenu()?.UpdateCannonButtonLv(index);
        record.ConsumeCost(price);
    }

    static CannonMenuManager OpenMenu()
    {
        var menu = CannonMenuManager.Instance;
        return menu && menu.gameObject.activeInHierarchy ? menu : null;
    }
}
