/// The treasure symbols standing on the home field; hidden for a battle.
public static class BoostSymbolField
{
    public static void Show() { }

    public static void Hide() { }
}
