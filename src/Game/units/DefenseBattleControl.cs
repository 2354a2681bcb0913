/// The defense-mode controller; none until its scene holds one.
public class DefenseBattleControl
{
    public static DefenseBattleControl Instance;

    /// True while a defense battle runs.
    public virtual bool IsBattle => false;
}
