using Cannonade.Engine;
using Cannonade.Game.Persistence;
using Cannonade.Game.Units;

/// The battle button that buys the cat march for gems. A march bought but still standing by when the
/// battle ends gives its gems back.
public class CatAttackButton : QXButtonToAction
{
    public GameObject standbyMark;
    public GameObject activeMark;
    public Button catButton;
    public QXCostControl costControl;
    /// What the march standing by was paid with; null when none was bought or it has run.
    public QXDoubleCost paidCost;
    UserData subscribed;

    public static CatAttackButton Live { get; private set; }

    protected override void OnActivate()
    {
        Live = this;
        if (!StartFlag.isStart) return;
        subscribed = UserDataHolder.Current;
        if (subscribed != null) subscribed.OnGemNumChange.OnAction += OnGems;
        BoostState.OnBoostStateChange.OnAction += OnBoost;
        // a march bought just before the battle bar opened still shows that it stands by
        if (standbyMark) standbyMark.SetActive(paidCost != null && UnitsLinks.isCatAttackStandby());
        if (activeMark) activeMark.SetActive(false);
        Refresh();
        ShowPrice();
    }

    // The battle's end is seen here whether the button stays shown or is hidden with the battle displays.
    protected override void OnUpdate()
    {
        if (paidCost != null && !UnitsLinks.isBattle()) RefundStandby();
    }

    protected override void OnDeactivate()
    {
        if (paidCost != null && !UnitsLinks.isBattle()) RefundStandby();
        if (subscribed != null) subscribed.OnGemNumChange.OnAction -= OnGems;
        subscribed = null;
        BoostState.OnBoostStateChange.OnAction -= OnBoost;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Live, this)) Live = null;
    }

    void OnGems(double _) => Refresh();

    void OnBoost(QXEffectType _)
    {
        Refresh();
        ShowPrice();
    }

    void ShowPrice()
    {
        if (costControl) costControl.CostDouble = FieldTargets.Balance?.GetCatAttackCost();
    }

    public void Refresh()
    {
        gameObject.SetActive(true);
        if (catButton) catButton.interactable = !UnitsLinks.isCatAttackStandby() && UnitsLinks.isCatAttackEnable();
    }

    public void EndCatAttack()
    {
        if (activeMark) activeMark.SetActive(false);
        Refresh();
    }

    public void ExecutedCatAttack()
    {
        paidCost = null;
        if (activeMark) activeMark.SetActive(true);
        if (standbyMark) standbyMark.SetActive(false);
    }

    public override void ButtonAct() => ButtonAct_ActiveCatMarch();

    /// The refusal key, or null when the march was bought.
    public string TryBuy()
    {
        if (!UnitsLinks.isCatAttackEnable() || UnitsLinks.enemyLiveCannonNum() <= 0) return "notNow";
        var price = FieldTargets.Balance?.GetCatAttackCost() ?? new QXDoubleCost(QXCostType.notAvailable, 0);
        if (UnitsLinks.isCatAttackStandby()) return "notNow";
        var record = UserDataHolder.Current;
        if (record == null || !record.ConsumeCost(price)) return "lowCost";
        paidCost = price;
        QXUtility.soundPopAtOrigin("levelUp", false);
        UnitsLinks.activeCatAttack();
        if (standbyMark) standbyMark.SetActive(true);
        Refresh();
        return null;
    }

    public void ButtonAct_ActiveCatMarch()
    {
        var refusal = TryBuy();
        if (refusal != null) UIMsg.Instance?.PopNoMsg(QXText.Get(refusal), rectTransform);
    }

    /// The battle ended: a march that never ran gives its gems back.
    public void RefundStandby()
    {
        if (paidCost == null) return;
        UserDataHolder.Current?.AddCost(paidCost);
        paidCost = null;
        if (standbyMark) standbyMark.SetActive(false);
    }
}
