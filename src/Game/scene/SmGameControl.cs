// Calls a method of the game controller by method name from a state graph.
public class SmGameControl : SmOnExitCall
{
    protected override Type ManagerType => typeof(GameControl);
}
