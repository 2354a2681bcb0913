// The store's kind of a product.
public enum InAppProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

// A store item: its catalogue id in code and its ids in the two stores.
[Serializable]
public class IABItem
{
    public string ItemID;
    public string GPItemID;
    public string IOSItemID;
    // Negative: the gem shop shows the buy button in its second look.
    public int state;
}

// A gem pack of the store: gems granted, the price text shown until the store has its own, and
// the extra gems in percent.
[Serializable]
public class InAppItemData : IABItem
{
    public InAppProductType productType;
    public int inAppAmount;
    public string localCost;
    public int bonus;

    // The gems one purchase grants: the pack plus its bonus percentage, rounded down.
    public int GetTotalGems()
    {
        return inAppAmount + (int)Math.Floor(bonus / 100.0 * inAppAmount);
    }
}
