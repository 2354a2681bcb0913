/*
 * Runs gem purchases through the shop and the test store's dialog: paid, cancelled, and paid but
 * not delivered. OpenShop boots the game and shows the shop, a row press opens the dialog, and its
 * Pay, Cancel or Later button decides the outcome. Results are read from the game record and from
 * a fresh LocalStore, which shows what was really stored. NewRun with another start then tells
 * whether a grant was saved or a pending purchase delivered.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// The gem shop as the player meets it: the treasure menu's gem button, a pack, the test store's dialog.
[Collection(KitStatics.Name)]
public class GemShopBootTests : BootWorld
{
    /// <summary>
    /// Opens the shop object directly and gives it ten frames to appear, so this needs no walk
    /// through the menus.
    /// </summary>
    void OpenShop()
    {
        StartToMainScene();
        SceneObjectProvider.Instance.StartupObject(NotEnoughCredit.ShopObject, null);
        host.Step(10);
        Assert.True(Find(StoreScreens.ShopPath).activeInHierarchy);
    }

    [Theory]
    [InlineData(0, 60)]     // no bonus
    [InlineData(1, 363)]    // 330 + 10 %
    [InlineData(2, 805)]    // 700 + 15 %
    public void Paying_grants_the_pack_with_its_bonus_saves_and_consumes_the_purchase(int row, int gems)
    {
        OpenShop();
        var analytics = new MemoryAnalytics();
        FirebaseManager.sink = analytics;
        double before = Record.GemNum;
        Press(StoreScreens.RowPath(row));
        host.Step(15);
        Assert.NotNull(Find(TestStoreDialog.PayPath));
        // The waiting cover stays up as long as the dialog is open, and must be gone after the
        // payment.
        Assert.True(Find(StoreScreens.WaitingPath).activeInHierarchy);
        Press(TestStoreDialog.PayPath);
        host.Step(3);
        Assert.False(Find(StoreScreens.WaitingPath).activeInHierarchy);
        Assert.Equal(before + gems, Record.GemNum);
        var item = DataClass.Instance.appData.inAppItemData[row];
        // Assert.Single also hands back the one entry, whose transaction id is needed for the
        // event text.
        var entry = Assert.Single(new LocalStore().Load());
        // The price is logged without its currency sign, so "$1.99" would appear as 1.99.
        Assert.Contains($"transaction:productId={item.ItemID},price={item.localCost.TrimStart('$')},currency=USD,transactionId={entry.transactionId}", analytics.events);
        // the save-complete toast follows on its own object, then the object goes
        Assert.NotNull(GameObject.Find(CreditBuy.SaveObject));
        host.StepSeconds(1f);
        Assert.Null(GameObject.Find(CreditBuy.SaveObject));
        // The counter of bought gems includes the bonus, such as 363 for the second pack.
        Assert.Equal(gems, Record.inappGemNum);
        Assert.Equal(1, Record.resTimeRecoverType);
        // Consumed means that the store regards the purchase as delivered, so a later start will
        // not grant it again.
        Assert.All(new LocalStore().Load(), e => Assert.Equal(LocalStore.Consumed, e.status));
        Assert.Null(Runtime.Current.FindFirst<PurchaseHandler>());

        // the grant was saved before the store heard of it
        NewRun();
        StartToMainScene();
        Assert.Equal(before + gems, Record.GemNum);
    }

    [Fact]
    public void Cancelling_grants_nothing_and_writes_nothing()
    {
        OpenShop();
        double before = Record.GemNum;
        Press(StoreScreens.RowPath(1));
        host.Step(15);
        Press(TestStoreDialog.CancelPath);
        host.Step(3);
        Assert.Equal(before, Record.GemNum);
        Assert.Empty(new LocalStore().Load());
        Assert.False(Find(StoreScreens.WaitingPath).activeInHierarchy);
    }

    [Fact]
    public void A_paid_but_undelivered_purchase_is_claimed_in_the_shop_or_delivered_at_the_next_start()
    {
        OpenShop();
        double before = Record.GemNum;
        Press(StoreScreens.RowPath(0));
        host.Step(15);
        // Later leaves the purchase paid but pending: no gems yet, and the row's state of -1 swaps
        // the buy look for the claim look.
        Press(TestStoreDialog.LaterPath);
        host.Step(3);
        Assert.Equal(before, Record.GemNum);
        Assert.Equal(LocalStore.Pending, Assert.Single(new LocalStore().Load()).status);
        Assert.Equal(-1, DataClass.Instance.appData.inAppItemData[0].state);
        Assert.True(Find(StoreScreens.RowPath(0) + "/ClaimLook").activeInHierarchy);
        Assert.False(Find(StoreScreens.RowPath(0) + "/BuyLook").activeInHierarchy);

        // closed before claiming: the next start delivers it once
        NewRun();
        StartToMainScene();
        host.Step(5);
        Assert.Equal(before + 60, Record.GemNum);
        Assert.Equal(LocalStore.Consumed, Assert.Single(new LocalStore().Load()).status);
        // A second restart shows that the consumed entry is not delivered twice; the total stays
        // at 60 more.
        NewRun();
        StartToMainScene();
        host.Step(5);
        Assert.Equal(before + 60, Record.GemNum);
    }

    [Fact]
    public void A_row_marked_undelivered_without_a_payment_shows_its_price_and_a_claim_grants_nothing()
    {
        StartToMainScene();
        // Marks the row before the shop opens, though the store holds no payment for it. On
        // opening, the row must still show its price.
        DataClass.Instance.appData.inAppItemData[5].state = -1;
        SceneObjectProvider.Instance.StartupObject(NotEnoughCredit.ShopObject, null);
        host.Step(10);
        Assert.True(Find(StoreScreens.RowPath(5) + "/BuyLook").activeInHierarchy);
        double before = Record.GemNum;
        var row = DataClass.Instance.appData.inAppItemData[5];
        // Set again, since opening the shop may have cleared the mark, and the claim has to start
        // from it.
        row.state = -1;
        // The claim finds no payment, so it grants nothing and puts the state back to 0.
        Runtime.Current.FindFirst<CreditBuy>().ReteyGetGoldItem(row);
        Assert.Equal(before, Record.GemNum);
        Assert.Equal(0, row.state);
    }

    [Fact]
    public void An_unknown_product_fails_without_a_payment()
    {
        StartToMainScene();
        string got = null;
        bool? ok = null;
        // The callback runs before BuyItem returns, since the values are checked without stepping
        // a frame.
        BillingManager.Instance.BuyItem("gem99", (id, b) => { got = id; ok = b; });
        Assert.Equal("gem99", got);
        Assert.False(ok);
        Assert.Null(Runtime.Current.FindFirst<TestStoreDialog>());
    }

    [Fact]
    public void The_free_coin_row_adds_coins()
    {
        OpenShop();
        double before = Record.CoinNum;
        // The coins are there as soon as the press is done, with no dialog in between.
        Press(StoreScreens.CoinPath(1));
        Assert.Equal(before + 600, Record.CoinNum);
    }
}
