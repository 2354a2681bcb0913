using Cannonade.Engine;

// The price on a button or slot: a currency icon and an amount. Free and unavailable prices show a dash without icon.
public class QXCostControl : Component
{
    public const string NoPrice = "-";

    public Image costType;
    public Label amountText;
    public RichLabel amountTextPro;
    // 0 or less: never shorten; otherwise amounts above it take the short K/M/B/TR form.
    public int shortingLimit;
    private QXCost cost;
    private QXDoubleCost costDouble;

    public QXDoubleCost CostDouble
    {
        get => costDouble;
        set
        {
            costDouble = value;
            if (value == null) return;
            double amount = value.Amount;
            Render(value.type, amount, shortingLimit > 0 && amount > shortingLimit);
        }
    }

    public QXCost Cost
    {
        get => cost;
        set
        {
            cost = value;
            if (value == null) return;
            Render(value.type, value.amount, shortingLimit > 0 && value.amount > shortingLimit);
        }
    }

    // Takes the rich-text label placed right after the plain one under the same parent.
    public void ChangeTextToRichText()
    {
        if (!amountText) return;
        Transform parent = amountText.transform.parent;
        if (parent == null) return;
        int next = amountText.transform.GetSiblingIndex() + 1;
        if (next >= parent.childCount) return;
        RichLabel rich = parent.GetChild(next).gameObject.GetComponent<RichLabel>();
        if (rich != null) amountTextPro = rich;
    }

    private void Render(QXCostType type, double amount, bool shorten)
    {
        if (type == QXCostType.free || type == QXCostType.notAvailable)
        {
            WriteAmount(NoPrice);
            if (costType) costType.gameObject.SetActive(false);
            return;
        }
        WriteAmount(shorten ? QXUtility.intToSimple(amount, true) : amount.SizedString(3));
        if (!costType) return;
        costType.gameObject.SetActive(true);
        costType.sprite = SpriteProvider.Instance?.GetSprite(type.ToString());
        if (!costType.preserveAspect) costType.SetNativeSize();
    }

    private void WriteAmount(string text)
    {
        if (amountTextPro) amountTextPro.text = text;
        else if (amountText) amountText.text = text;
    }
}
