/*
 * Init stores the toast and starts the wait; the update hands it to the toaster once more than
 * destroyTime seconds have passed, then calls Quit. Activation starts the wait afresh.
 */
using Cannonade.Engine;

// Queues a text toast once its delay has passed, then removes its own object.
public class MsgSimpleTextDelayed : QXObject
{
    public const string ObjectName = "newMsg";

    public float destroyTime;
    public string msg;
    public string sound;
    public float startTime;
    public bool isCompleted;
    public bool isRealTime;

    public void Init(float destroyTime, string msg, string sound, bool isRealTime)
    {
        this.destroyTime = destroyTime;
        this.msg = msg;
        this.sound = sound;
        this.isRealTime = isRealTime;
        isCompleted = false;
        // Read after isRealTime is set, so that the start and the later checks use the same clock.
        startTime = Now();
    }

    public override void Quit()
    {
        SceneObjectProvider registry = SceneObjectProvider.Instance;
        if (registry != null) registry.KillObject(gameObject);
        else Kill();
    }

    protected override void OnActivate()
    {
        isCompleted = false;
        startTime = Now();
    }

    protected override void OnUpdate()
    {
        if (isCompleted || Now() - startTime <= destroyTime) return;
        // Set before Quit so that a further update cannot queue the toast twice.
        isCompleted = true;
        ToasterMessage.Instance?.SetSimpleMessage(msg, sound);
        Quit();
    }

    private float Now() => isRealTime ? Time.realtimeSinceStartup : Time.time;
}
