// The missing-gems dialog: for a gem price that could not be paid, offers the gem shop.
public static class NotEnoughCredit
{
    public const string ShopObject = "inApp";
    public const string IconSprite = "gems";

    public static Dialogue PopNotEnoughDig(QXDoubleCost cost)
    {
        if (cost == null || cost.type != QXCostType.gem) return null;
        return Dialogue.Open(QXText.Get("notEnoughGem"), Cannonade.Engine.Sprites.Find(IconSprite), QXText.Get("notEnoughGemDesc"),
            QXText.Get("buy"), QXText.Get("cancel"), Answer);
    }

    static void Answer(int answer)
    {
        if (answer == 0) SceneObjectProvider.Instance?.StartupObject(ShopObject, null);
    }
}
