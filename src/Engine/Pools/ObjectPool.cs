using System.Numerics;

namespace Cannonade.Engine.Pools;

/// <summary>
/// One named pool. Spawning reuses a despawned instance of the same template when one is free, else makes a copy;
/// either way the object comes back active, so its activation hooks run again. Despawned objects are deactivated
/// and kept. Instances destroyed behind the pool's back are dropped and never handed out.
/// </summary>
public sealed class ObjectPool
{
    private sealed class Member(GameObject instance, GameObject template)
    {
        public GameObject Instance { get; } = instance;
        public GameObject Template { get; } = template;
        public bool Spawned { get; set; }
    }

    // members in the order their instances were first made (the indexer's order); spawning and despawning go
    // through the free stack of the template and the map from instance to member, never a scan of all members
    private readonly List<Member> members = [];
    private readonly Dictionary<GameObject, Member> byInstance = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Stack<Member>> free = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> templates = [];
    // the members of each template that are out now, for the live limit
    private readonly Dictionary<GameObject, HashSet<Member>> outOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, long> checkedAt = new(ReferenceEqualityComparer.Instance);
    private bool needsPrune;

    internal ObjectPool(string name) => Name = name;

    public string Name { get; }

    /// <summary>The objects spawned now; by index they come in the order the instances were first made.</summary>
    public int Count
    {
        get
        {
            Prune();
            int n = 0;
            foreach (Member m in members) if (m.Spawned) n++;
            return n;
        }
    }

    /// <summary>The objects kept for reuse.</summary>
    public int DespawnedCount
    {
        get
        {
            Prune();
            return members.Count - Count;
        }
    }

    public GameObject this[int index]
    {
        get
        {
            Prune();
            int i = 0;
            foreach (Member m in members)
                if (m.Spawned && i++ == index) return m.Instance;
            throw new ArgumentOutOfRangeException(nameof(index), $"Pool \"{Name}\" has {Count} spawned objects.");
        }
    }

    public bool HasTemplate(string templateName) => FindTemplate(templateName) is not null;

    /// <summary>Under a parent the object takes the template's local position, rotation and scale.</summary>
    public GameObject Spawn(GameObject template, Transform? parent = null) => SpawnCore(template, parent, null);

    /// <summary>Placed at a world position and rotation (Euler degrees), with the template's scale.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Vector3 eulerAngles, Transform? parent = null) =>
        SpawnCore(template, parent, (position, eulerAngles));

    /// <summary>Spawns a template this pool already holds, by its name; null when it holds none of that name.</summary>
    public GameObject? Spawn(string templateName, Transform? parent = null) =>
        FindTemplate(templateName) is { } template ? SpawnCore(template, parent, null) : null;

    public GameObject? Spawn(string templateName, Vector3 position, Vector3 eulerAngles, Transform? parent = null) =>
        FindTemplate(templateName) is { } template ? SpawnCore(template, parent, (position, eulerAngles)) : null;

    /// <summary>
    /// Whether another copy of the template may come out while at most <paramref name="limit"/> are out at once
    /// (0 or less: no limit). Copies destroyed behind the pool's back stop counting; they are looked for once a
    /// frame, and only while the limit is reached.
    /// </summary>
    public bool HasRoomFor(GameObject template, int limit)
    {
        if (limit <= 0 || !outOf.TryGetValue(template, out HashSet<Member>? spawned) || spawned.Count < limit) return true;
        long frame = Time.frameCount;
        if (checkedAt.TryGetValue(template, out long at) && at == frame) return false;
        checkedAt[template] = frame;
        if (spawned.RemoveWhere(m => !m.Instance) > 0) needsPrune = true;
        return spawned.Count < limit;
    }

    public bool IsSpawned(GameObject? obj) => obj && byInstance.TryGetValue(obj!, out Member? m) && m.Spawned;

    /// <summary>Deactivates a spawned object and keeps it for reuse; false when this pool did not spawn it.</summary>
    public bool Despawn(GameObject? obj)
    {
        if (!obj || !byInstance.TryGetValue(obj!, out Member? member) || !member.Spawned) return false;
        member.Spawned = false;
        Out(member).Remove(member);
        FreeStack(member.Template).Push(member);
        obj!.SetActive(false);
        return true;
    }

    public void DespawnAll()
    {
        Prune();
        foreach (Member m in members.Where(m => m.Spawned).ToList()) Despawn(m.Instance);
    }

    private HashSet<Member> Out(Member m)
    {
        if (!outOf.TryGetValue(m.Template, out HashSet<Member>? set)) outOf.Add(m.Template, set = new HashSet<Member>(ReferenceEqualityComparer.Instance));
        return set;
    }

    private Stack<Member> FreeStack(GameObject template)
    {
        if (!free.TryGetValue(template, out Stack<Member>? stack)) free.Add(template, stack = new Stack<Member>());
        return stack;
    }

    private Member? TakeFree(GameObject template)
    {
        if (!free.TryGetValue(template, out Stack<Member>? stack)) return null;
        while (stack.Count > 0)
        {
            Member m = stack.Pop();
            if (m.Spawned) continue;
            // destroyed behind the pool's back, or set to vanish at the end of this frame: never handed out
            if (!m.Instance || m.Instance.IsDestroyPending) { needsPrune = true; continue; }
            return m;
        }
        return null;
    }

    private GameObject SpawnCore(GameObject template, Transform? parent, (Vector3 Position, Vector3 Euler)? placement)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template) throw new ArgumentException("The template has been destroyed.", nameof(template));
        if (!free.ContainsKey(template))
        {
            templates.Add(template);
            free.Add(template, new Stack<Member>());
        }

        Member? member = TakeFree(template);
        if (member is null)
        {
            if (needsPrune) Prune();
            GameObject made = placement is { } p
                ? EngineObject.Instantiate(template, p.Position, p.Euler, parent)
                : EngineObject.Instantiate(template, parent);
            member = new Member(made, template) { Spawned = true };
            Out(member).Add(member);
            members.Add(member);
            byInstance.Add(made, member);
            if (!made.activeSelf) made.SetActive(true);
            return made;
        }

        GameObject obj = member.Instance;
        member.Spawned = true;
        Out(member).Add(member);
        if (obj.activeSelf) obj.SetActive(false);
        Transform t = obj.transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localScale = template.transform.localScale;
        if (placement is { } at)
        {
            t.position = at.Position;
            t.eulerAngles = at.Euler;
        }
        else
        {
            t.localPosition = template.transform.localPosition;
            t.localEulerAngles = template.transform.localEulerAngles;
        }
        obj.SetActive(true);
        return obj;
    }

    private GameObject? FindTemplate(string templateName)
    {
        for (int i = templates.Count - 1; i >= 0; i--)
        {
            if (templates[i]) continue;
            free.Remove(templates[i]);
            templates.RemoveAt(i);
        }
        return templates.Find(t => t.name == templateName);
    }

    private void Prune()
    {
        needsPrune = false;
        if (members.RemoveAll(m => !m.Instance) == 0) return;
        foreach (GameObject dead in byInstance.Keys.Where(k => !k).ToList()) byInstance.Remove(dead);
        foreach (HashSet<Member> spawned in outOf.Values) spawned.RemoveWhere(m => !m.Instance);
    }
}
