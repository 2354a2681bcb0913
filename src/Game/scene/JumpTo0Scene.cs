using Cannonade.Engine;

// A scene opened without the start scene goes back to it.
public class JumpTo0Scene : Component
{
    protected override void OnCreate()
    {
        if (!StartFlag.isStart) Scenes.Load(0);
    }
}
