using System.Globalization;

// The price or reward of every shop, upgrade and reward. The amount is kept as text of at most
// 15 significant digits so that balance rows can carry it as plain scene data.
[Serializable]
public class QXDoubleCost
{
    // The largest amount whose 15-digit text still reads back as a finite number. "G15" rounds
    // double.MaxValue up to 1.79769313486232E+308, which reads back as infinity.
    private const string LargestAmountText = "1.79769313486231E+308";
    private const double LargestAmount = 1.79769313486231E+308;

    public QXCostType type;
    public string amountS;
    public double addBase;
    public double powBase;
    public double maxAmount;

    public QXDoubleCost()
    {
    }

    public QXDoubleCost(QXCostType cType, double amt)
    {
        type = cType;
        amountS = ToAmountText(amt);
    }

    public double Amount
    {
        get => ParseAmount(amountS);
        set => amountS = ToAmountText(value);
    }

    public QXDoubleCost GetPecentCost(float percent)
    {
        return new QXDoubleCost(type, Amount * percent);
    }

    public string ToSpriteString(int length)
    {
        string sprite = SpriteName(type);
        if (sprite != null)
        {
            return DoubleExtension.SizedString(Amount, length) + "<sprite name=" + sprite + ">";
        }
        return type == QXCostType.free ? QXText.Get("free") : "";
    }

    public string ToSpriteString(int length, int rearSize, int sprSize)
    {
        string sprite = SpriteName(type);
        if (sprite != null)
        {
            return DoubleExtension.SizedStringPerc(Amount, length, 100, rearSize)
                + "<size=" + sprSize.ToString(CultureInfo.InvariantCulture) + "%><sprite name=" + sprite + "></size>";
        }
        return type == QXCostType.free ? QXText.Get("free") : "";
    }

    // Empty, malformed and out-of-range text (which parses as infinity) all read as 0.
    public static double ParseAmount(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        if (!double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out double value))
        {
            return 0;
        }
        return double.IsFinite(value) ? value : 0;
    }

    // Amounts at or beyond the largest double are written as the largest amount that reads back,
    // so an overflowed price stays the largest price instead of becoming free.
    public static string ToAmountText(double amount)
    {
        if (Math.Abs(amount) > LargestAmount)
        {
            return amount < 0 ? "-" + LargestAmountText : LargestAmountText;
        }
        return amount.ToString("G15", CultureInfo.InvariantCulture);
    }

    private static string SpriteName(QXCostType costType)
    {
        switch (costType)
        {
            case QXCostType.coin: return "pC";
            case QXCostType.cat: return "pT";
            case QXCostType.gem: return "pG";
            case QXCostType.leaf: return "pL";
            default: return null;
        }
    }
}
