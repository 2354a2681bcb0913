/*
 * The base class turns a release or a hold into Step, which here tries to buy one cannon. SetUp
 * takes the price from the first balance row and subscribes to the coin count, so UpdateUI shows
 * or hides the button as coins change. A hidden button also ends a running hold, because it is the
 * Anchor that the base class watches. Limits are checked before payment, and payment comes before
 * the cannon is added.
 */
using Cannonade.Engine;

// The quick make button: builds a first-grade cannon at level 1 without the cannon menu, shown only
// while one can be paid and placed.
public class SimpleCannonMake : QuickCannonButton
{
    public const float MakeInterval = 0.07f;

    public GameObject buttonAnchor;
    public QXCostControl cost;
    public CannonData cd;

    UserData subscribed;

    protected override float Interval => MakeInterval;
    protected override GameObject Anchor => buttonAnchor;

    protected override void OnActivate()
    {
        isPressed = false;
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
        if (!StartFlag.isStart || CannonData.list == null || CannonData.list.Count == 0) return;
        var record = Record;
        if (record == null) return;
        cd = CannonData.list[0];
        if (cost) cost.CostDouble = cd.MakeCost();
        // SetUp can run again with the same record, and this check keeps the coin handler from
        // being added twice.
        if (subscribed != record)
        {
            record.OnCoinNumChange.OnAction += UpdateUI;
            subscribed = record;
        }
        UpdateUI(0);
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnCoinNumChange.OnAction -= UpdateUI;
        subscribed = null;
        isPressed = false;
    }

    public void UpdateUI(double coin)
    {
        var record = Record;
        // During a battle the button keeps the state it had.
        if (MenuState.IsBattle || record == null || cd == null) return;
        int count = record.cannonList?.Count ?? 0;
        if (buttonAnchor) buttonAnchor.SetActive(record.IsExistCost(cd.MakeCost()) && count < BoostState.GetMaxCannonNum());
        if (cost) cost.CostDouble = cd.MakeCost();
    }

    protected override void Step() => ButtonAct_MakeCannon();

    public void ButtonAct_MakeCannon()
    {
        var record = Record;
        if (record == null || cd == null) return;
        int count = record.cannonList?.Count ?? 0;
        if (MenuState.IsBattle)
        {
            No("notBattle");
            return;
        }
        // The final limit is tested before the current one, so the dialog below opens only while
        // the limit can still grow. Without DataClass the limit counts as 0 and every press is
        // refused.
        if (count >= (DataClass.Instance?.maxCannonInFullUpgrade ?? 0))
        {
            UIMsg.Instance?.PopNoMsg(QXText.Get("notMake"), rectTransform);
            return;
        }
        if (count >= BoostState.GetMaxCannonNum())
        {
            MenuDialogs.Create(CannonButton.DevDialog);
            return;
        }
        // Payment is the last check, so a press refused for any reason costs nothing.
        if (!record.ConsumeCost(cd.MakeCost()))
        {
            No("lowCost");
            BeepOnce();
            return;
        }
        foreach (string mission in CannonButton.MakeMissions) MenuFeedback.CountMission(mission);
        record.ADDCannonList(1, true);
        // The cannon menu is rebuilt only if it is open; OpenMenu gives null otherwise.
        OpenMenu()?.ResetCannon();
        Ok(QXText.Get("addCannon"));
        CountQuickTaps();
    }
}
