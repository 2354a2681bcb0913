// Calls a method of the field background by method name from a state graph.
public class SmBGControl : SmEveryFrameCall
{
    protected override Type ManagerType => typeof(BGControl);
}
