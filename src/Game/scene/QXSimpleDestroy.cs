/*
 * Activation and Init each restart the countdown, and the first update past destroyTime calls Quit
 * once. Quit can also be called directly to end the object early.
 */
using Cannonade.Engine;

// Hides or kills its object destroyTime seconds after activation, on the game clock or real time.
public class QXSimpleDestroy : Component
{
    public float destroyTime;
    public bool disableObject;
    public bool ignoreTimeScale;
    private float startTime;
    private bool isCompleted;

    private float Now => ignoreTimeScale ? Time.realtimeSinceStartup : Time.time;

    protected override void OnActivate()
    {
        isCompleted = false;
        startTime = Now;
    }

    public void Init(float time, bool disable, bool realTime)
    {
        destroyTime = time;
        disableObject = disable;
        ignoreTimeScale = realTime;
        isCompleted = false;
        // Stamped after ignoreTimeScale is set, because Now picks its clock by that flag and times
        // from two clocks cannot be subtracted.
        startTime = Now;
    }

    protected override void OnUpdate()
    {
        if (isCompleted || Now - startTime <= destroyTime) return;
        isCompleted = true;
        Quit();
    }

    public void Quit()
    {
        if (disableObject) gameObject.SetActive(false);
        else SceneVerbs.Kill(gameObject);
    }
}
