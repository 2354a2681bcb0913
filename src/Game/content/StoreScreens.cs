/*
 * Builds the shop dialog and the waiting cover under the pop-up anchor and returns both switched
 * off. In GemShop one CreditBuy sits on the dialog root; the coin and close buttons call it
 * directly, while each gem row's button goes through its own ShopInAppItemSlot, which holds the
 * CreditBuy as its activator. The amount, bonus, price and time texts are created blank and handed
 * to those components. Object names given here must agree with the path constants.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

namespace Cannonade.Game.Content;

/// The gem shop "inApp": six gem packs, the free coin row, the offline-earnings cap and a waiting cover.
public static class StoreScreens
{
    public const string TitleKey = "inAppTitle";
    /// <summary>
    /// The layout has room for just this many: rows stand 112 apart from y 400, so row 5 is centred
    /// at -160 and ends at -213. A seventh, at -272, would cover the free coin note at -238 and the
    /// coins at -298.
    /// </summary>
    public const int Rows = 6;
    public const string ShopPath = "MainUI/UIAnchor/" + NotEnoughCredit.ShopObject;
    public static string RowPath(int i) => $"{ShopPath}/Frame/Panel/Row{i}/Buy";
    public static string CoinPath(int i) => $"{ShopPath}/Frame/Panel/Coins/Coin{i}";
    public const string ClosePath = ShopPath + "/Frame/Panel/Close";

    public const string WaitingPath = "MainUI/UIAnchor/" + CreditBuy.WaitingScreen;

    /// The cover over the shop while a purchase is open: a dim screen with a turning ring.
    public static GameObject WaitingScreen(GameObject uiAnchor)
    {
        var wait = Ui(CreditBuy.WaitingScreen, uiAnchor);
        wait.rectTransform.Stretch();
        // The cover takes the presses itself, which keeps them from the shop beneath.
        Paint(wait, Style.Night.WithAlpha(0.6f), blocks: true);
        AdBoxScreens.Art();
        var star = Icon(wait, "Spinner", AdBoxScreens.StarSprite, new Vector2(0, 70), new Vector2(120, 120));
        star.color = Style.Gold;
        star.gameObject.AddComponent<SpinFixed>(f => { f.rotationsPerSecond = new Vector3(0, 0, 0.5f); f.ignoreTimeScale = true; });
        Local(Text(wait, "Label", "", 40, Color.white, new Vector2(0, -40), new Vector2(600, 80), bold: true), "loading");
        wait.SetActive(false);
        return wait;
    }

    public static GameObject GemShop(GameObject uiAnchor)
    {
        var d = Dialog(NotEnoughCredit.ShopObject, new Vector2(660, 1040));
        d.root.transform.SetParent(uiAnchor.transform, false);
        Local(d.title, TitleKey);
        // Added before the rows because each slot is given it; the slots go back to it in goldSlot
        // once the loop has filled the array.
        var shop = d.root.AddComponent<CreditBuy>();
        var slots = new ShopInAppItemSlot[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // the rows, the free coins, the two notes and the close button all inside the panel, one under another
            float y = 400 - i * 112;
            var row = Panel(d.panel, $"Row{i}", new Vector2(0, y), new Vector2(600, 106), i % 2 == 0 ? Style.RowEven : Style.RowOdd);
            Icon(row, "Gem", "gem", new Vector2(-250, 0), new Vector2(64, 64));
            var amount = Text(row, "Amount", "", 40, Style.Ink, new Vector2(-110, 8), new Vector2(200, 56), bold: true);
            var bonus = Text(row, "Bonus", "", 26, Style.Go, new Vector2(-110, -32), new Vector2(200, 34), bold: true);
            // Declared inside the loop, so each button's callback captures its own slot and reads
            // it only on a press, after the assignment further down.
            ShopInAppItemSlot slot = null;
            var buy = Button(row, "Buy", new Vector2(190, 0), new Vector2(200, 84), Style.Go, () => slot.ButtonAct());
            // tab 0 the price on green, tab 1 a gold claim face over it
            var buyLook = Fill(buy.gameObject, "BuyLook");
            var price = Caption(buyLook, null, 30);
            var claimLook = Fill(buy.gameObject, "ClaimLook");
            Paint(claimLook, Style.Gold, Style.ButtonSprite);
            Icon(claimLook, "Gift", "gem", new Vector2(-62, 0), new Vector2(44, 44));
            var claim = Outlined(Text(claimLook, "Caption", "", 28, Style.InkDark, new Vector2(22, 0), new Vector2(130, 60), bold: true), Color.white);
            Local(claim, "inAppClaim");
            claimLook.AddComponent<Pulse>(p => p.depth = 0.04f);
            var tab = Pages(buy.gameObject, new[] { buyLook, claimLook });
            slot = row.AddComponent<ShopInAppItemSlot>(s => { s.activator = shop; s._amount = amount; s._bonusName = bonus; s._buyBtnName = price; s.buttonTab = tab; });
            slots[i] = slot;
        }
        shop.goldSlot = slots;

        var coins = Child(d.panel, "Coins", new Vector2(0, -298), new Vector2(600, 84));
        for (int i = 0; i < 3; i++)
        {
            // A for loop has a single i that the callbacks would share, and each press would then
            // pass its final value, 3; the copy keeps 0, 1 and 2 apart.
            int n = i;
            var b = Button(coins, $"Coin{i}", new Vector2(-200 + 200 * i, 0), new Vector2(180, 80), Style.Gold, () => shop.ButtonAct_Buy(n));
            Icon(b.gameObject, "Coin", "coin", new Vector2(-56, 0), new Vector2(44, 44));
            var amount = Caption(b.gameObject, null, 28);
            // Labels only: a press passes the index n and not the amount, so an edit here changes
            // just what is shown.
            amount.text = new[] { "100", "600", "15,000" }[i];
            // The caption narrows to 180 - 70 = 110 and moves right by 22, so it starts at -33,
            // just past the coin icon's right edge at -34.
            amount.rectTransform.sizeDelta = new Vector2(-70, -14);
            amount.rectTransform.anchoredPosition = new Vector2(22, 4);
        }
        Local(Text(d.panel, "FreeCoins", "", 24, Style.Muted, new Vector2(0, -238), new Vector2(600, 34)), "inAppFreeCoins");
        var tip = Text(d.panel, "FirstTip", "", 26, Style.AccentDark, new Vector2(0, -362), new Vector2(600, 40), bold: true);
        Local(tip, "inAppFirstTip");
        // Lies on the same spot as FirstTip, so the two would overprint if shown together;
        // CreditBuy is given both objects below.
        var mark = Text(d.panel, "BonusMark", "", 26, Style.Go, new Vector2(0, -362), new Vector2(600, 40), bold: true);
        Local(mark, "inAppBonusMark");
        var cap = Text(d.panel, "ResTime", "", 24, Style.Ink, new Vector2(0, -400), new Vector2(600, 36));
        CaptionButton(d.panel, "Close", "close", new Vector2(0, -466), new Vector2(260, 80), Style.Stop, () => shop.Quit());


        shop._oFirstInappTip = tip.gameObject;
        shop._oinappBonusMark = mark.gameObject;
        shop._tResTime = cap;
        d.root.SetActive(false);
        return d.root;
    }
}
