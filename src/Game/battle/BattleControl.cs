/// The battle controller; none until a battle scene holds one.
public class BattleControl
{
    public static BattleControl Instance;

    /// True while the running battle is a league battle.
    public bool isPVPBattle;
}
