using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>Scene 0: the start screen.</summary>
public static class StartScene
{
    public static void Build()
    {
        var root = SampleScreen.Build();
        root.tag = "StartScene";
        ServiceManagers.Build();
    }
}
