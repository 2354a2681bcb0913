using Cannonade.Engine;

// Keeps its object through scene loads; with killInNotStartScene it refuses a run that skipped
// the start scene.
public class QXPersist : Component
{
    public bool killInNotStartScene;

    protected override void OnCreate()
    {
        if (!StartFlag.isStart && killInNotStartScene)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }
}
