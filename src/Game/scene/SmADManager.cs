// Calls a method of the rewarded-video ad manager by method name from a state graph.
public class SmADManager : SmEveryFrameCall
{
    protected override Type ManagerType => typeof(AdManager);
}
