using Cannonade.Engine;

/// The store service of the start scene: starts purchases, grants what was paid for and only then
/// tells the store the purchase is complete. A paid purchase that cannot be granted now stays
/// pending in the store and is delivered at the next start.
public class BillingManager : Component
{
    public static BillingManager Instance;

    public const string OfflineToast = "Connet internet and Reopen this app";

    public static LocalStore store = new();
    bool initialized;
    public Action<string, bool> purchaseAction;
    /// Paid but not granted, by product id: the shop's claim looks here.
    public readonly Dictionary<string, LedgerEntry> undelivered = new();

    protected override void OnCreate() => StartSceneManager.Claim(ref Instance, this);

    protected override void OnDestroyed() => StartSceneManager.Release(ref Instance, this);

    public static void ResetStatics()
    {
        store = new LocalStore();
        LocalStore.Reset();
    }

    bool delivered;

    public void InitializePurchasing() => initialized = true;

    // The store opens once the player record is there to take what is still pending.
    protected override void OnUpdate()
    {
        if (delivered || DataClass.Instance?.userData == null || DataClass.Instance.appData == null) return;
        delivered = true;
        InitializePurchasing();
        DeliverPending();
    }

    public bool IsInitialized() => initialized;

    static InAppItemData ItemOf(string id) => DataClass.Instance?.appData?.inAppItemData?.FirstOrDefault(d => d != null && string.Equals(d.ItemID, id, StringComparison.Ordinal));

    /// The gems of one purchase: the pack plus its bonus percent, rounded down in single precision.
    public static int GrantOf(InAppItemData item) => item.inAppAmount + (int)MathF.Floor(item.bonus / 100f * item.inAppAmount);

    /// Gives the gems of the item to the record and saves; false when no record is there to hold them.
    public static bool Grant(InAppItemData item)
    {
        var record = DataClass.Instance?.userData;
        if (record == null) return false;
        int g = GrantOf(item);
        record.GemNum += g;
        record.inappGemNum += g;
        record.resTimeRecoverType = 1;
        return DataClass.Instance.SaveUserData();
    }

    /// Delivers every purchase still pending from an earlier run, once the record is loaded.
    public int DeliverPending()
    {
        int delivered = 0;
        foreach (var entry in store.PendingEntries().ToList())
        {
            var item = ItemOf(entry.productId);
            if (item == null || !Grant(item)) continue;
            store.Confirm(entry.transactionId);
            delivered++;
        }
        return delivered;
    }

    public void BuyItem(string id, Action<string, bool> handler)
    {
        purchaseAction = handler;
        BuyProductID(id);
    }

    public void BuyProductID(string productId)
    {
        var item = ItemOf(productId);
        if (!initialized || item == null)
        {
            PurchaseAction(productId, false);
            return;
        }
        store.Purchase(item, ProcessPurchase, entry =>
        {
            undelivered[entry.productId] = entry;
            PurchaseAction(entry.productId, false);
        }, () => PurchaseAction(productId, false));
    }

    /// The store says this was paid: grant and save first, then confirm. What fails to grant stays pending.
    public void ProcessPurchase(LedgerEntry entry)
    {
        var (price, currency) = LocalStore.PriceOf(entry.price);
        FirebaseManager.LogTransaction(entry.productId, price, currency, entry.transactionId);
        var item = ItemOf(entry.productId);
        bool granted = item != null && Grant(item);
        if (granted) store.Confirm(entry.transactionId);
        else if (item != null) undelivered[entry.productId] = entry;
        PurchaseAction(entry.productId, granted);
    }

    /// The claim of a paid purchase that was not delivered.
    public bool Claim(string productId)
    {
        // only a purchase the store holds as paid can be claimed; a row marked without one grants nothing
        if (!undelivered.TryGetValue(productId, out var entry)) return false;
        var item = ItemOf(productId);
        if (item == null || !Grant(item)) return false;
        undelivered.Remove(productId);
        store.Confirm(entry.transactionId);
        return true;
    }

    public bool IsUndelivered(string productId) => undelivered.ContainsKey(productId);

    public void PurchaseAction(string id, bool b)
    {
        var action = purchaseAction;
        purchaseAction = null;
        action?.Invoke(id, b);
    }
}

/// One purchase: waits for the answer about its own product, reports 0, -1 or -2, then goes.
public class PurchaseHandler : Component
{
    public string itemID;
    public Action<int> purchaseComplete;

    public static PurchaseHandler NewPurchaseHandler(string itemID, Action<int> purchaseComplete) =>
        new GameObject("PurchaseHandler_" + itemID).AddComponent<PurchaseHandler>(h =>
        {
            h.itemID = itemID;
            h.purchaseComplete = purchaseComplete;
        });

    public void PurchaseItem() => BillingManager.Instance.BuyItem(itemID, OnProductPurchased);

    public void OnProductPurchased(string id, bool success)
    {
        if (id != itemID) return;
        int code = success ? 0 : BillingManager.Instance.IsUndelivered(id) ? -2 : -1;
        if (code == -1) ToasterMessage.Instance?.SetSimpleMessage(QXText.Get("inappFaild"), null);
        purchaseComplete?.Invoke(code);
        KillThis();
    }

    public void KillThis() => Destroy(gameObject);
}
