// Tests an integer method of the game controller by method name from a state graph.
public class SmGameControlIntTest : SmManagerIntTest
{
    protected override Type ManagerType => typeof(GameControl);
}
