namespace Cannonade.Engine;

/// <summary>A scene object: a name, a tag and layer, a place in the hierarchy and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    bool activeFlag = true;
    internal bool inWorld;
    /// <summary>Place in hierarchy order, kept by <see cref="Runtime.RefreshHierarchyOrder"/>.</summary>
    internal int hierarchyOrder;
    internal bool persistent;
    internal bool createdHooksRan;

    public string name;
    public string tag = "Untagged";
    public int layer;

    public Transform transform { get; private set; }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Creates an object. Under a parent it joins that parent's place (world or template); a root joins the world,
    /// unless a scene or template is being built, in which case it waits for the build to finish.</summary>
    public GameObject(string name = "GameObject", GameObject? parent = null, bool ui = false)
    {
        this.name = name;
        transform = ui ? new RectTransform(this) : new Transform(this);
        Runtime.Current.OnObjectCreated(this, parent);
    }

    internal GameObject(string name, bool ui, bool detached)
    {
        this.name = name;
        transform = ui ? new RectTransform(this) : new Transform(this);
    }

    public bool activeSelf => activeFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (!IsAlive || !inWorld) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeFlag || !t.gameObject.IsAlive) return false;
            return true;
        }
    }

    public bool IsInWorld => inWorld;
    public bool IsPersistent => transform.root.gameObject.persistent;

    public void SetActive(bool value)
    {
        if (!IsAlive || activeFlag == value) return;
        bool wasActive = activeInHierarchy;
        activeFlag = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Runtime.Current.PropagateActivity(this, nowActive);
    }

    /// <summary>Changes the active flag when the current frame ends.</summary>
    public void SetActiveAtEndOfFrame(bool value) => Runtime.Current.DeferActivation(this, value);

    internal void SetActiveRaw(bool value) => activeFlag = value;

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>(Action<T>? setup = null) where T : Component, new()
    {
        var c = new T();
        setup?.Invoke(c);
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.gameObject = this;
        // a component added to a destroyed object is as gone as the object
        if (!IsAlive) c.IsAlive = false;
        components.Add(c);
        Runtime.Current.OnComponentAdded(c);
    }

    internal void AttachRaw(Component c)
    {
        c.gameObject = this;
        components.Add(c);
    }

    internal int IndexOfComponent(Component c) => components.IndexOf(c);
    internal Component ComponentAt(int i) => components[i];
    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c.IsAlive && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (c.IsAlive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? result) where T : class
    {
        result = GetComponent<T>();
        return result != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c.IsAlive && c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && inWorld) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeFlag) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeFlag) return;
        foreach (var c in components) if (c.IsAlive && c is T t) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Runs the method of that name on every component of this object that has one; no receiver is required.</summary>
    public void SendMessage(string method, object? arg = null) => Messages.Send(this, method, arg);

    /// <summary>Like <see cref="SendMessage"/>, over this object and its active descendants.</summary>
    public void BroadcastMessage(string method, object? arg = null)
    {
        if (!activeInHierarchy) return;
        Messages.Send(this, method, arg);
        foreach (var child in transform.children.ToArray()) child.gameObject.BroadcastMessage(method, arg);
    }

    public static GameObject? Find(string name) => Runtime.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    public override string ToString() => name;
}
