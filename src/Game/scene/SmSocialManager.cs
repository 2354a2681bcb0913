// Calls a method of the game-service manager by method name from a state graph.
public class SmSocialManager : SmEveryFrameCall
{
    protected override Type ManagerType => typeof(SocialManager);
}
