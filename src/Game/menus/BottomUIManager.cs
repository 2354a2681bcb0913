/*
 * Mirrors the record's coin and cat numbers into labels through change events. The first frame
 * subscribes, then draws the starting values, since events bring later changes only; the handlers
 * stay attached until the component is destroyed. Totals are redrawn on each event, and the rates
 * come from the coin and cat generators. RearText and FrontText split a formatted number into
 * differently sized parts.
 */
using Cannonade.Engine;

// The bar's coin and cat counters with their rates per second; the coin rate is redrawn at most
// every refreshTime seconds, and only when coins come in.
public class BottomUIManager : Component
{
    public Label currentCoin;
    public Label deltaCoin;
    public float coinDeltaTime;
    /// <summary>
    /// Coins received since the last rate redraw. The label shows CoinGenerator's deltaCoin, not
    /// this sum.
    /// </summary>
    public double deltaCoinNum;
    public Label currentCat;
    public Label deltaCat;
    public float refreshTime = 2f;

    /// <summary>
    /// Kept so the handlers are removed from the record they were added to.
    /// </summary>
    UserData subscribed;

    protected override void OnFirstFrame()
    {
        var record = MenuState.Record;
        if (record == null) return;
        subscribed = record;
        record.OnCoinNumChange.OnAction += CoinNumChange;
        record.OnDeltaCoinNum.OnAction += DeltaCoinNum;
        record.OnCatNumChange.OnAction += CatNumChange;
        deltaCoinNum = 0;
        coinDeltaTime = Time.time + refreshTime;
        if (deltaCoin) deltaCoin.text = RearText("0");
        if (deltaCat) deltaCat.text = "0";
        if (currentCoin) currentCoin.text = record.CoinNum.SizedString(6, 22, 18);
        if (currentCat) currentCat.text = record.CatNum.SizedString(6, 22, 18);
    }

    protected override void OnDestroyed()
    {
        if (subscribed == null) return;
        subscribed.OnCoinNumChange.OnAction -= CoinNumChange;
        subscribed.OnDeltaCoinNum.OnAction -= DeltaCoinNum;
        subscribed.OnCatNumChange.OnAction -= CatNumChange;
    }

    public void CoinNumChange(double coin)
    {
        if (currentCoin) currentCoin.text = coin.SizedString(6, 22, 18);
    }

    public void CatNumChange(double cat)
    {
        if (currentCat) currentCat.text = cat.SizedString(6, 22, 18);
        // The cat rate has no timer of its own; it is redrawn with each change of the total.
        setDeltaCat();
    }

    public void DeltaCoinNum(double coin)
    {
        deltaCoinNum += coin;
        // With refreshTime 2 and a redraw at 10 s, coins up to 12 s only add to the sum; the first
        // event after that redraws.
        if (Time.time <= coinDeltaTime) return;
        // A missing generator counts as a rate of 0.
        if (deltaCoin) deltaCoin.text = "+" + (CoinGenerator.Instance?.deltaCoin ?? 0).SizedString(6, 18, 14);
        deltaCoinNum = 0;
        coinDeltaTime = Time.time + refreshTime;
    }

    public void setDeltaCat()
    {
        if (deltaCat) deltaCat.text = "+" + (CatGenerator.Instance?.deltaCat ?? 0).SizedString(6, 18, 14);
    }

    public static string RearText(string number) => Split("+{0}<size=14>{1}</size>{2}", number);

    public static string FrontText(string number) => Split("{0}<size=18>{1}</size>{2}", number);

    /// <summary>
    /// Cuts at the first comma, then at the first dot before it: "12.34,K" gives whole "12",
    /// decimals ".34" and tail "K". The comma must be a separator for the tail, not for thousands,
    /// as "1,234" would give whole "1" and tail "234". Null is treated as empty text, and absent
    /// parts stay empty.
    /// </summary>
    static string Split(string format, string number)
    {
        number ??= "";
        int comma = number.IndexOf(',');
        string head = comma < 0 ? number : number[..comma];
        string tail = comma < 0 ? "" : number[(comma + 1)..];
        int dot = head.IndexOf('.');
        string whole = dot < 0 ? head : head[..dot];
        string decimals = dot < 0 ? "" : "." + head[(dot + 1)..];
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, whole, decimals, tail);
    }
}
