// Calls a method of the defense controller by method name from a state graph.
public class SmDefenseBattleControl : SmEveryFrameCall
{
    protected override Type ManagerType => typeof(DefenseBattleControl);
}
