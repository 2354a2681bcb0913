// The integer twin of QXDoubleCost, used by the cost label.
[Serializable]
public class QXCost
{
    public QXCostType type = QXCostType.coin;
    public int amount;

    public QXCost()
    {
    }

    public QXCost(QXCostType cType, int amt)
    {
        type = cType;
        amount = amt;
    }

    // p is the discount as a fraction: 0.25 takes a quarter off, rounded up.
    public QXCost GetSaleCost(float p)
    {
        return new QXCost(type, (int)Math.Ceiling((1 - p) * amount));
    }

    public string ToString(string prefix, string postfix)
    {
        return TypeText();
    }

    public string ToString(int limitCost, string prefix, string postfix)
    {
        return TypeText();
    }

    private string TypeText()
    {
        switch (type)
        {
            case QXCostType.free: return "Free";
            case QXCostType.notAvailable: return "Not available";
            default: return "";
        }
    }
}
