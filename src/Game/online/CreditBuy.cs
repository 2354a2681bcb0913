/*
 * Lists the gem packs held by DataClass and runs a purchase or a claim for the row that is
 * pressed. ShopInAppItemSlot.ButtonAct picks GoldItemSelect or ReteyGetGoldItem by the sign of the
 * item's state, and once either has a result it runs InitDiaTab to redraw the rows. That state
 * sits on the InAppItemData object shared by row and shop, and each row's Init works it out again
 * from the billing manager. A purchase reports back through the OnResult callback, a claim within
 * the same call.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

/// The gem shop "inApp": one row per gem pack; the game stands still while it is open.
public class CreditBuy : QXAnimateClose
{
    public ShopInAppItemSlot[] goldSlot = Array.Empty<ShopInAppItemSlot>();
    public GameObject _oFirstInappTip;
    public GameObject _oinappBonusMark;
    public Label _tResTime;

    public const string WaitingScreen = "waitingScreen";
    public const string SaveObject = "saveObj";
    public const float ToastDelay = 0.5f;
    public const float SaveToastDelay = 0.6f;

    protected override void OnActivate()
    {
        base.OnActivate();
        GameControl.PauseGame();
        InitDiaTab();
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        GameControl.ResumeGame();
    }

    public void InitDiaTab()
    {
        var items = DataClass.Instance?.appData?.inAppItemData;
        if (items == null) return;
        // Row i shows pack i, up to the shorter of the two arrays: with 6 rows and 4 packs, rows 4
        // and 5 keep what they showed before.
        for (int i = 0; i < goldSlot.Length && i < items.Length; i++) goldSlot[i].Init(items[i]);
    }

    public void UpdateUI()
    {
        var record = DataClass.Instance?.userData;
        if (record == null) return;
        if (_oFirstInappTip)
        {
            // A resTimeRecoverType of 0 shows the tip and hides the bonus mark; any other value
            // does the reverse.
            _oFirstInappTip.SetActive(record.resTimeRecoverType == 0);
            if (_oinappBonusMark) _oinappBonusMark.SetActive(record.resTimeRecoverType != 0);
        }
        if (_tResTime) _tResTime.text = string.Format(QXText.Get("resRecoverDesc3"), QXConst.GetResChargeTime(record.resTimeRecoverType));
    }

    public void GoldItemSelect(InAppItemData itemData)
    {
        if (isQuit) return;
        var billing = BillingManager.Instance;
        if (billing == null || !billing.IsInitialized())
        {
            ToasterMessage.Instance?.SetSimpleMessage(BillingManager.OfflineToast, null);
            return;
        }
        // Opened before the purchase starts, because OnResult closes it and must find it already
        // there.
        SceneObjectProvider.Instance?.StartupObject(WaitingScreen);
        PurchaseHandler.NewPurchaseHandler(itemData.ItemID, code => OnResult(itemData, code)).PurchaseItem();
    }

    void OnResult(InAppItemData itemData, int code)
    {
        SceneObjectProvider.Instance?.QuitObject(WaitingScreen);
        // Codes 0 and -1 clear the claim state, -2 sets it, and other codes leave it alone.
        // InitDiaTab then derives the state of the listed items again from IsUndelivered, so for
        // those the billing manager has the last word.
        switch (code)
        {
            case 0:
                // the billing manager has granted and saved before confirming to the store
                itemData.state = 0;
                Toast("inAppItem", itemData);
                UpdateUI();
                InitDiaTab();
                break;
            case -1:
                itemData.state = 0;
                InitDiaTab();
                break;
            case -2:
                itemData.state = -1;
                InitDiaTab();
                break;
            default:
                InitDiaTab();
                break;
        }
    }

    public void ReteyGetGoldItem(InAppItemData itemData)
    {
        if (isQuit) return;
        // A missing billing manager counts as a failed claim, so the toast appears only after
        // Claim has returned true.
        if (BillingManager.Instance == null || !BillingManager.Instance.Claim(itemData.ItemID))
        {
            // nothing paid to claim: the row goes back to its price
            itemData.state = 0;
            InitDiaTab();
            return;
        }
        itemData.state = 0;
        Toast("gold", itemData);
        InitDiaTab();
        UpdateUI();
    }

    static void Toast(string key, InAppItemData item)
    {
        var toaster = ToasterMessage.Instance;
        if (toaster == null) return;
        toaster.SetSimpleMessage(string.Format("{0} + {1:N0}", QXText.Get(key), item.inAppAmount), ToastDelay, true, "pop");
        new GameObject(SaveObject).AddComponent<SaveAndAskCloudSave>().Init(SaveToastDelay, QXText.Get("saveComplete"), "pop", true);
    }

    /// Free coins of the shop's coin row; they cost nothing.
    public void ButtonAct_Buy(int selectNum)
    {
        var record = DataClass.Instance?.userData;
        if (record == null) return;
        // An index outside 0 to 2 gives 0, which adds nothing.
        double coins = selectNum switch { 0 => 100, 1 => 600, 2 => 15000, _ => 0 };
        record.CoinNum += coins;
    }
}

/// One row of the gem shop.
public class ShopInAppItemSlot : Component
{
    public CreditBuy activator;
    public Label _bonusName;
    public Label _buyBtnName;
    public Label _amount;
    /// Tab 0 the buy look, tab 1 the claim look.
    public QXTab buttonTab;
    public InAppItemData itemData;

    public void Init(InAppItemData diaData)
    {
        itemData = diaData;
        // the claim look only for a purchase the store holds as paid and not delivered
        bool claim = BillingManager.Instance?.IsUndelivered(diaData.ItemID) == true;
        // Here -1 sends the next press to the claim path and 0 to the buy path. ButtonAct reads
        // this stored value and does not ask the billing manager again, so Init must rerun when
        // the undelivered status may have changed.
        diaData.state = claim ? -1 : 0;
        if (_bonusName)
        {
            // A bonus of 20 reads "+20%"; 0 or less hides the label.
            _bonusName.gameObject.SetActive(diaData.bonus > 0);
            _bonusName.text = string.Format("+{0}%", diaData.bonus);
        }
        if (buttonTab) buttonTab.TabSelect(claim ? 1 : 0);
        if (_buyBtnName) _buyBtnName.text = diaData.localCost;
        if (_amount) _amount.text = BillingManager.GrantOf(diaData).ToString("N0");
    }

    public void ButtonAct()
    {
        if (itemData == null || activator == null) return;
        if (itemData.state < 0) activator.ReteyGetGoldItem(itemData);
        else activator.GoldItemSelect(itemData);
    }
}
