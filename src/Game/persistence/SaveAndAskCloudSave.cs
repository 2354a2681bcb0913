using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The save-complete toast that follows a purchase: shown once, after a delay on the real or the
/// game clock, then the object goes.
public class SaveAndAskCloudSave : Component
{
    public float destroyTime;
    public string msg;
    public string sound;
    public bool isRealTime;
    public float startTime;
    public bool isCompleted;

    public void Init(float destroyTime, string msg, string sound, bool isRealTime)
    {
        this.destroyTime = destroyTime;
        this.msg = msg;
        this.sound = sound;
        this.isRealTime = isRealTime;
        isCompleted = false;
        startTime = Now();
    }

    protected override void OnActivate()
    {
        isCompleted = false;
        startTime = Now();
    }

    protected override void OnUpdate()
    {
        if (isCompleted || Now() - startTime <= destroyTime) return;
        isCompleted = true;
        CloudSaveLinks.ShowToast(msg, sound);
        Quit();
    }

    public void Quit()
    {
        var registry = SceneObjectProvider.Instance;
        if (registry != null) registry.KillObject(gameObject);
        else Destroy(gameObject);
    }

    float Now() => isRealTime ? Time.realtimeSinceStartup : Time.time;
}
