namespace Cannonade.Engine;

/// <summary>Base of everything that lives in the world. A destroyed object reads as absent.</summary>
public abstract class EngineObject
{
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True once a destroy at the end of this frame has been asked for; the object still reads as alive until then.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static implicit operator bool(EngineObject? o) => o is not null && o.IsAlive;

    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Runtime.Current.Instantiate(original, parent, null, null, worldPositionStays: false);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Vector3 eulerAngles, Transform? parent = null) =>
        Runtime.Current.Instantiate(original, parent, position, eulerAngles, worldPositionStays: false);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Runtime.Current.Instantiate(original.gameObject, parent, null, null, worldPositionStays: false);
        int index = original.gameObject.IndexOfComponent(original);
        return (T)copy.ComponentAt(index);
    }

    /// <summary>Destroys at the end of this frame, or after a delay in scaled seconds (which never elapses while the time scale is 0).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (!obj) return;
        Runtime.Current.ScheduleDestroy(obj!, delaySeconds);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj) return;
        Runtime.Current.DestroyNow(obj!);
    }

    public static void DontDestroyOnLoad(GameObject go) => Runtime.Current.DontDestroyOnLoad(go);
}
