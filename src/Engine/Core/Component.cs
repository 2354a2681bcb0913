using System.Collections;

namespace Cannonade.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks run in this order: created (once, when the object is first active),
/// activated, first frame (before its first update), then each frame update, fixed update, late update and end of frame,
/// deactivated (also when an active component is destroyed) and destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabledFlag = true;
    internal bool created;
    internal bool live;
    internal bool started;
    internal bool firstFramePending;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1, endSlot = -1;
    internal List<Routine>? routines;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public RectTransform? rectTransform => gameObject.transform as RectTransform;

    public string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (gameObject != null && IsAlive) Runtime.Current.RefreshLive(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the world.</summary>
    public bool isActiveAndEnabled => live;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;
    public void SendMessage(string method, object? arg = null) => gameObject.SendMessage(method, arg);

    /// <summary>Starts a routine; its first step runs now. Refused (null) while the component is not active.</summary>
    public Routine? StartRoutine(IEnumerator body, string? name = null)
    {
        if (!live)
        {
            Log.Warn($"routine '{name ?? body.GetType().Name}' not started: {GetType().Name} on '{gameObject?.name}' is inactive");
            return null;
        }
        return Runtime.Current.routinesRunner.Start(this, body, name);
    }

    /// <summary>Starts a routine by the name of a method of this component returning IEnumerator (no or one argument).</summary>
    public Routine? StartRoutine(string methodName, object? arg = null)
    {
        var m = Messages.FindMethod(GetType(), methodName, arg);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"{GetType().Name} has no routine method '{methodName}'");
            return null;
        }
        var body = (IEnumerator)m.Invoke(this, m.GetParameters().Length == 0 ? null : new[] { arg })!;
        return StartRoutine(body, methodName);
    }

    public void StopRoutine(Routine? r)
    {
        if (r != null && r.owner == this) r.Stop();
    }

    public void StopRoutine(string name)
    {
        if (routines == null) return;
        foreach (var r in routines.ToArray()) if (r.name == name) r.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        foreach (var r in routines.ToArray()) r.Stop();
    }

    public override string ToString() => $"{GetType().Name} ({gameObject?.name})";
}
