using Cannonade.Engine;

// Starts its own close destroyTime seconds of game time after each activation; 0 never does.
public class QXSimpleAnimateDespawn : QXAnimateDespawn
{
    public float destroyTime;
    private float endTime;
    private bool isQuit;

    protected override void OnActivate()
    {
        if (destroyTime == 0)
        {
            isQuit = true;
            return;
        }
        endTime = Time.time + destroyTime;
        isQuit = false;
    }

    protected override void OnUpdate()
    {
        if (isQuit || Time.time <= endTime) return;
        isQuit = true;
        Quit();
    }
}
