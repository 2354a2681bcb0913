using Cannonade.Engine;

// The quick level-up button: levels the weakest cannon (the lowest code, the first of equals),
// shown only while that step can be paid. The step is paid before the level changes, and a payment
// that fails changes nothing.
public class SimpleCannonLevelUp : QuickCannonButton
{
    public const float LevelInterval = 0.033f;

    public GameObject btnObject;
    public Image cannonImage;
    public QXCostControl cannonLevelUpCost;
    public CannonData currentCannon;
    public int currentIndex = -1;
    public int level;

    UserData subscribed;

    protected override float Interval => LevelInterval;
    protected override GameObject Anchor => btnObject;

    static List<CannonData> Rows => CannonData.list;
    static int LastGrade => (Rows?.Count ?? 0) - 1;

    protected override void OnActivate()
    {
        isPressed = false;
        lastDevTime = 0;
        repeatDevCount = 0;
        SetUp();
    }

    // The balance rows come with the start-up chain; a button made before it sets itself up once they are there.
    protected override void OnUpdate()
    {
        if (subscribed == null) SetUp();
        base.OnUpdate();
    }

    void SetUp()
    {
        if (!StartFlag.isStart || Rows == null || Rows.Count == 0) return;
        var record = Record;
        if (record == null) return;
        if (subscribed != record)
        {
            record.OnCoinNumChange.OnAction += UpdateCoin;
            subscribed = record;
        }
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnCoinNumChange.OnAction -= UpdateCoin;
        subscribed = null;
        isPressed = false;
    }

    public void UpdateCoin(double coin) => UpdateUI();

    public void Refresh() => UpdateUI();

    /// The weakest cannon and the row and level that price its next step; null when there is no cannon.
    public CannonData GetMinimumCannon()
    {
        var record = Record;
        if (record == null || Rows == null || Rows.Count == 0) return null;
        int code = record.GetMinimumCannonLevel(out int index);
        currentIndex = code < 0 ? -1 : index;
        if (code < 0) return null;
        var row = Rows[Math.Clamp(code / 100, 0, LastGrade)];
        level = code % 100;
        if (level >= row.maxLev && row.grade < LastGrade)
        {
            level = 0;
            return Rows[row.grade + 1];
        }
        return row;
    }

    public void UpdateUI()
    {
        if (MenuState.IsBattle || Rows == null || Rows.Count == 0) return;
        currentCannon = null;
        currentIndex = -1;
        var row = GetMinimumCannon();
        var record = Record;
        if (row == null || record == null || !record.IsExistCost(row.Cost(level)) || (row.grade >= LastGrade && level >= row.maxLev))
        {
            if (btnObject) btnObject.SetActive(false);
            return;
        }
        currentCannon = row;
        if (btnObject) btnObject.SetActive(true);
        if (cannonImage && row.icon != null && row.icon.Length > 1)
            cannonImage.sprite = SpriteProvider.Instance?.GetSprite(row.icon[1]) ?? Sprites.Find(row.icon[1]);
        if (cannonLevelUpCost) cannonLevelUpCost.CostDouble = row.Cost(level);
    }

    protected override void Step() => ButtonUp_levelUp();

    public void ButtonUp_levelUp()
    {
        var record = Record;
        if (currentCannon == null || currentIndex == -1 || record?.cannonList == null || currentIndex >= record.cannonList.Count) return;
        if (MenuState.IsBattle)
        {
            No("notBattle");
            return;
        }
        if (currentCannon.grade >= LastGrade && level >= currentCannon.maxLev) return;
        int index = currentIndex;
        var own = Rows[Math.Clamp(record.cannonList[index] / 100, 0, LastGrade)];
        if (!record.ConsumeCost(currentCannon.Cost(level)))
        {
            BeepOnce();
            No("lowCost");
            return;
        }
        record.CannonLevelup(index, own.maxLev);
        // The payment redrew the buttons on the old levels; they follow the new ones now.
        var menu = OpenMenu();
        if (menu != null)
        {
            menu.UpdateCannonButtonLv(index);
            menu.UpdateUpdatable(record.CoinNum);
        }
        UpdateUI();
        Ok(QXText.Get("levup") + "!");
        CountQuickTaps();
    }
}
