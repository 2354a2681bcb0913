// Calls a method of the battle controller by method name from a state graph.
public class SmBattleControl : SmEveryFrameCall
{
    protected override Type ManagerType => typeof(BattleControl);
}
