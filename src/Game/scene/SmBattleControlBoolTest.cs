// Tests a bool method of the battle controller by method name from a state graph.
public class SmBattleControlBoolTest : SmManagerBoolTest
{
    protected override Type ManagerType => typeof(BattleControl);
}
