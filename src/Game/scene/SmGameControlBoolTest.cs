// Tests a bool method of the game controller by method name from a state graph.
public class SmGameControlBoolTest : SmManagerBoolTest
{
    protected override Type ManagerType => typeof(GameControl);
}
