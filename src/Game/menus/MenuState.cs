// The player's state the menus refuse by: the live record, the tutorial step and whether a battle
// or a defense run is on.
public static class MenuState
{
    public static UserData Record => DataClass.Instance?.userData;

    public static int TipCount => Record?.tipCount ?? 0;

    public static bool IsBattle => BattleControl.Instance?.isBattle == true;

    public static bool IsDefenseBattle => DefenseBattleControl.Instance?.IsBattle == true;
}
