// Calls a method of the field camera by method name from a state graph.
public class SmMainCamControl : SmOnExitCall
{
    protected override Type ManagerType => typeof(MainCamControl);
}
