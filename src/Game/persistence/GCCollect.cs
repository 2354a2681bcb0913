using Cannonade.Engine;

/// Frees memory now and then, more often or less depending on whether the field view is shown.
/// Runs on real time, so a paused game is cleaned up too.
public class GCCollect : Component
{
    public float intervalCamOnMode = 60;
    public float intervalCamOffMode = 30;
    public float lastGCTime;

    /// The clean-up itself; tests count it.
    public static Action cleanUp = Collect;

    protected override void OnActivate() => lastGCTime = Time.realtimeSinceStartup;

    protected override void OnUpdate()
    {
        var camera = MainCamControl.Instance;
        if (camera == null) return;
        var now = Time.realtimeSinceStartup;
        var interval = camera.cameraInOn ? intervalCamOnMode : intervalCamOffMode;
        if (now <= lastGCTime + interval) return;
        lastGCTime = now;
        cleanUp();
    }

    // Our engine keeps loaded resources by name for the whole run, so a full collection is all there is to free.
    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    public static void ResetCleanUp() => cleanUp = Collect;
}
