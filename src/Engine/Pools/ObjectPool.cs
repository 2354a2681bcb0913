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

    private readonly List<Member> members = [];
    private readonly List<GameObject> templates = [];

    internal ObjectPool(string name) => Name = name;

    public string Name { get; }

    /// <summary>The objects spawned now; by index they come in the order the instances were first made.</summary>
    public int Count
    {
        get
        {
            Prune();
            return members.Count(m => m.Spawned);
        }
    }

    /// <summary>The objects kept for reuse.</summary>
    public int DespawnedCount
    {
        get
        {
            Prune();
            return members.Count(m => !m.Spawned);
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

    public bool IsSpawned(GameObject? obj) => obj && members.Exists(m => m.Spawned && m.Instance == obj);

    /// <summary>Deactivates a spawned object and keeps it for reuse; false when this pool did not spawn it.</summary>
    public bool Despawn(GameObject? obj)
    {
        if (!obj) return false;
        Member? member = members.Find(m => m.Spawned && m.Instance == obj);
        if (member is null) return false;
        member.Spawned = false;
        obj!.SetActive(false);
        return true;
    }

    public void DespawnAll()
    {
        Prune();
        foreach (Member m in members.Where(m => m.Spawned).ToList()) Despawn(m.Instance);
    }

    private GameObject SpawnCore(GameObject template, Transform? parent, (Vector3 Position, Vector3 Euler)? placement)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template) throw new ArgumentException("The template has been destroyed.", nameof(template));
        Prune();
        if (!templates.Contains(template)) templates.Add(template);

        // an instance the game has already asked to destroy would vanish at the end of this frame
        Member? free = members.Find(m => !m.Spawned && m.Template == template && !m.Instance.IsDestroyPending);
        if (free is null)
        {
            GameObject made = placement is { } p
                ? EngineObject.Instantiate(template, p.Position, p.Euler, parent)
                : EngineObject.Instantiate(template, parent);
            free = new Member(made, template);
            members.Add(free);
            free.Spawned = true;
            if (!made.activeSelf) made.SetActive(true);
            return made;
        }

        GameObject obj = free.Instance;
        free.Spawned = true;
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
        templates.RemoveAll(t => !t);
        return templates.Find(t => t.name == templateName);
    }

    private void Prune() => members.RemoveAll(m => !m.Instance);
}
