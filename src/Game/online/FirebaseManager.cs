using Cannonade.Engine;

/// Analytics: one event without parameters per call.
public class FirebaseManager : Component
{
    public static FirebaseManager Instance;

    protected override void OnCreate() => StartSceneManager.Claim(ref Instance, this);

    protected override void OnDestroyed() => StartSceneManager.Release(ref Instance, this);

    public virtual void LogEvent(string name) { }
}
