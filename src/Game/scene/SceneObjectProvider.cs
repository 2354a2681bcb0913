/*
 * Keeps a stock of scene objects in one list per name, and of state graphs with one per name. On
 * creation the component claims the world's registry slot if it is free, then fills the stock from
 * its prepared lists and the children of its anchors. Verbs given a name walk a copy of that
 * name's list and call the verb for a single object. That one passes over the excepted tag and
 * lets a QXObject start, quit or kill itself, while a plain object is switched on, switched off or
 * destroyed. Lookups answer null until something has been inserted.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Graphs;

// The scene's objects by name (several may share one) and its state graphs by the name of their
// object, with the verbs that start, quit, kill and hide them. Entries are weak: a destroyed
// object stays listed and reads as none.
public class SceneObjectProvider : Component
{
    // Objects with this tag are left alone by every start-up, quit, kill and hide verb.
    public const string ExceptTag = "GOPExcept";


    /// <summary>
    /// Copied into the stock by PreparedObjToStock; an object added here later is not found until
    /// that runs again or InsertObject is called for it.
    /// </summary>
    public List<GameObject> preparedObjects = new List<GameObject>();
    public List<Transform> grabAnchor = new List<Transform>();
    public List<StateGraphComponent> preparedGraph = new List<StateGraphComponent>();

    private Dictionary<string, List<GameObject>> objectStock;
    /// <summary>
    /// For each name, the list index GetObject hands out next. It may point past the end; GetObject
    /// wraps it when it reads.
    /// </summary>
    private Dictionary<string, int> objectStockReadPoint;
    private Dictionary<string, StateGraphComponent> graphStock;
    // Names in the order they were first registered, for the all-objects verbs.
    private List<string> stockOrder;

    public static SceneObjectProvider Instance => RegistrySlot<SceneObjectProvider>.Current;

    // Forgets the registry of a world that is gone (tests).
    public static void ResetInstance()
    {
        RegistrySlot<SceneObjectProvider>.Reset();
    }

    protected override void OnCreate()
    {
        if (Instance == null)
        {
            RegistrySlot<SceneObjectProvider>.Take(this);
        }
        else
        {
            // A second registry in one scene: it still reads its lists, but nobody can reach it.
            Destroy(this);
        }
        PreparedObjToStock();
        GrabObjectFromAnchor();
        PreparedGraphToStock();
    }

    protected override void OnActivate()
    {
        // The registry's own object hides itself when it comes up. Lookups and verbs are plain
        // calls on the stock and do not need it active.
        gameObject.SetActive(false);
    }

    public void PreparedObjToStock()
    {
        InsertObjectList(preparedObjects);
    }

    public void GrabObjectFromAnchor()
    {
        if (grabAnchor == null) return;
        foreach (Transform anchor in grabAnchor)
        {
            if (anchor == null || !anchor.gameObject) continue;
            // Only direct children are taken; the anchor itself and deeper descendants are not.
            for (int i = 0; i < anchor.childCount; i++)
            {
                InsertObject(anchor.GetChild(i).gameObject);
            }
        }
    }

    public void PreparedGraphToStock()
    {
        if (preparedGraph == null) return;
        foreach (StateGraphComponent graph in preparedGraph)
        {
            InsertGraph(graph);
        }
    }

    public void InsertObjectList(IEnumerable<GameObject> objects)
    {
        if (objects == null) return;
        foreach (GameObject obj in objects)
        {
            InsertObject(obj);
        }
    }

    /// <summary>
    /// Files the object under the name it has now; a later rename does not move it to another list.
    /// Null, destroyed and nameless objects are ignored.
    /// </summary>
    public void InsertObject(GameObject obj)
    {
        if (!obj || string.IsNullOrEmpty(obj.name)) return;
        EnsureStock();
        if (!objectStock.TryGetValue(obj.name, out List<GameObject> list))
        {
            list = new List<GameObject>();
            objectStock[obj.name] = list;
            stockOrder.Add(obj.name);
        }
        // TryAdd leaves an existing read point alone, so adding another object does not restart
        // the round.
        objectStockReadPoint.TryAdd(obj.name, 0);
        // Inserting the same object twice must not give it two turns in the round.
        if (!list.Contains(obj)) list.Add(obj);
    }

    public void InsertGraph(StateGraphComponent graph)
    {
        if (!graph) return;
        EnsureStock();
        // Unlike objects, graphs do not share a name: the last one inserted replaces the earlier
        // one.
        graphStock[graph.gameObject.name] = graph;
    }

    /// <summary>
    /// Searches under the object's present name, so remove it before renaming it. The emptied list
    /// and its name stay in the stock, which AllRegistered relies on.
    /// </summary>
    public void RemoveObject(GameObject obj)
    {
        // A plain null test, so that a destroyed object still gets as far as the list and can be
        // taken out.
        if (obj is null || objectStock == null) return;
        if (objectStock.TryGetValue(obj.name, out List<GameObject> list)) list.Remove(obj);
    }

    // The next object of that name, round robin; a destroyed one answers none for its turn.
    public GameObject GetObject(string name)
    {
        if (name == null || objectStock == null) return null;
        if (!objectStock.TryGetValue(name, out List<GameObject> list) || list.Count == 0) return null;
        if (!objectStockReadPoint.TryGetValue(name, out int cursor)) return null;
        // With two objects a and b, the calls read index 0, then 1, then find 2 and wrap to 0,
        // giving a, b, a. The same test covers a list that RemoveObject has shortened.
        if (cursor >= list.Count) cursor = 0;
        GameObject obj = list[cursor];
        objectStockReadPoint[name] = cursor + 1;
        return obj ? obj : null;
    }

    /// <summary>
    /// Takes the first switched-off object in list order and leaves the round robin where it was.
    /// An object that is hidden only through its parent does not count as switched off.
    /// </summary>
    public GameObject GetObjectNotActive(string name)
    {
        List<GameObject> list = GetObjectList(name);
        if (list == null) return null;
        foreach (GameObject obj in list)
        {
            if (obj && !obj.activeSelf) return obj;
        }
        return null;
    }

    /// <summary>
    /// Hands out the live list, not a copy, and it can hold destroyed objects. Use Snapshot when
    /// the loop body may insert or remove.
    /// </summary>
    public List<GameObject> GetObjectList(string name)
    {
        if (name == null || objectStock == null) return null;
        return objectStock.TryGetValue(name, out List<GameObject> list) ? list : null;
    }

    public StateGraphComponent GetGraph(string name)
    {
        if (name == null || graphStock == null) return null;
        return graphStock.TryGetValue(name, out StateGraphComponent graph) && graph ? graph : null;
    }

    /// <summary>
    /// The argument reaches only a QXObject; a plain object is switched on and the argument is
    /// dropped. A null argument selects the Startup overload without one.
    /// </summary>
    public void StartupObject(GameObject obj, object arg = null)
    {
        if (!obj || obj.tag == ExceptTag) return;
        QXObject qx = obj.GetComponent<QXObject>();
        if (qx == null)
        {
            obj.SetActive(true);
        }
        else if (arg != null)
        {
            qx.Startup(arg);
        }
        else
        {
            qx.Startup();
        }
    }

    public void StartupObject(string name, object arg = null)
    {
        foreach (GameObject obj in Snapshot(name))
        {
            StartupObject(obj, arg);
        }
    }

    public void StartupChildObject(string name)
    {
        foreach (GameObject obj in Snapshot(name))
        {
            StartupObject(obj);
            // Children are read after their parent has started, so those its start-up adds are
            // included. Only one level is covered, and an excepted parent does not shield its
            // children.
            foreach (GameObject child in ChildrenOf(obj))
            {
                StartupObject(child);
            }
        }
    }

    public void QuitObject(GameObject obj)
    {
        if (!obj || obj.tag == ExceptTag) return;
        QXObject qx = obj.GetComponent<QXObject>();
        if (qx != null)
        {
            qx.Quit();
        }
        else
        {
            obj.SetActive(false);
        }
    }

    public void QuitObject(string name)
    {
        foreach (GameObject obj in Snapshot(name))
        {
            QuitObject(obj);
        }
    }

    /// <summary>
    /// Same order and depth as StartupChildObject: the object first, then its direct children. If
    /// quitting destroyed the object, ChildrenOf returns an empty list.
    /// </summary>
    public void QuitChildObject(string name)
    {
        foreach (GameObject obj in Snapshot(name))
        {
            QuitObject(obj);
            foreach (GameObject child in ChildrenOf(obj))
            {
                QuitObject(child);
            }
        }
    }

    // Plain objects go 0.001 s of game time later; while paused that delay would never pass,
    // so they go at the end of the frame.
    public void KillObject(GameObject obj)
    {
        if (!obj || obj.tag == ExceptTag) return;
        QXObject qx = obj.GetComponent<QXObject>();
        if (qx != null)
        {
            qx.Kill();
        }
        else if (Time.timeScale > 0)
        {
            Destroy(obj, QXObject.KillDelay);
        }
        else
        {
            Destroy(obj);
        }
    }

    public void KillObject(string name)
    {
        foreach (GameObject obj in Snapshot(name))
        {
            KillObject(obj);
        }
    }

    public void DisableObject(string name)
    {
        foreach (GameObject obj in Snapshot(name))
        {
            // Switches the object off directly, so a QXObject does not get its Quit call as it
            // would from QuitObject.
            if (obj && obj.tag != ExceptTag) obj.SetActive(false);
        }
    }

    public void DisableAllActivedObject()
    {
        DisableAllActivedObject(null);
    }

    /// <summary>
    /// Every object registered under a name in the exception list is spared; null spares no names.
    /// </summary>
    public void DisableAllActivedObject(IEnumerable<string> except)
    {
        foreach (GameObject obj in AllRegistered(except))
        {
            if (obj && obj.activeSelf && obj.tag != ExceptTag) obj.SetActive(false);
        }
    }

    public void QuitAllActivedObject()
    {
        QuitAllActivedObject(null);
    }

    public void QuitAllActivedObject(IEnumerable<string> except)
    {
        foreach (GameObject obj in AllRegistered(except))
        {
            // Tested when the object's turn comes, so one that an earlier quit has already
            // switched off is passed over.
            if (obj && obj.activeSelf) QuitObject(obj);
        }
    }

    /// <summary>
    /// A missing or destroyed parent is passed on as null. The new object is not put into the stock
    /// here.
    /// </summary>
    public GameObject InstanceResource(string path, object arg, GameObject parent)
    {
        return TemplateProvider.Create(LoadTemplate(path), arg, parent ? parent.transform : null);
    }

    public GameObject InstanceResource(string path, Vector3 position, Quaternion rotation, object arg, GameObject parent)
    {
        return TemplateProvider.Create(LoadTemplate(path), position, rotation, arg, parent ? parent.transform : null);
    }

    public GameObject InstanceResource(string path, object arg, string parentTag)
    {
        return TemplateProvider.Create(LoadTemplate(path), arg, TemplateProvider.ParentByTag(parentTag));
    }

    public GameObject InstanceResource(string path, Vector3 position, Quaternion rotation, object arg, string parentTag)
    {
        return TemplateProvider.Create(LoadTemplate(path), position, rotation, arg, TemplateProvider.ParentByTag(parentTag));
    }

    private static GameObject LoadTemplate(string path)
    {
        return string.IsNullOrEmpty(path) ? null : Resources.Load<GameObject>(path);
    }

    /// <summary>
    /// The collections are made together on the first insert, so once objectStock is set the read
    /// points and the order list can be used too.
    /// </summary>
    private void EnsureStock()
    {
        objectStock ??= new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        objectStockReadPoint ??= new Dictionary<string, int>(StringComparer.Ordinal);
        graphStock ??= new Dictionary<string, StateGraphComponent>(StringComparer.Ordinal);
        stockOrder ??= new List<string>();
    }

    // A verb may change what it walks over (a quit that hides a parent), so it walks a copy.
    private GameObject[] Snapshot(string name)
    {
        List<GameObject> list = GetObjectList(name);
        return list == null ? Array.Empty<GameObject>() : list.ToArray();
    }

    /// <summary>
    /// Collected up front, because a verb that adds, removes or moves a child would shift the
    /// indexes of a live walk.
    /// </summary>
    private static List<GameObject> ChildrenOf(GameObject obj)
    {
        var children = new List<GameObject>();
        if (!obj) return children;
        for (int i = 0; i < obj.transform.childCount; i++)
        {
            children.Add(obj.transform.GetChild(i).gameObject);
        }
        return children;
    }

    /// <summary>
    /// Goes by name in order of first registration, then by insertion within the name: objects
    /// registered as A1, B1, A2 with names A, B, A come out as A1, A2, B1.
    /// </summary>
    private List<GameObject> AllRegistered(IEnumerable<string> except)
    {
        var all = new List<GameObject>();
        if (objectStock == null) return all;
        var skip = except == null ? new HashSet<string>() : new HashSet<string>(except.Where(e => !string.IsNullOrEmpty(e)), StringComparer.Ordinal);
        foreach (string name in stockOrder)
        {
            if (skip.Contains(name)) continue;
            // Each name in stockOrder has a list, since InsertObject adds both together and
            // RemoveObject never drops the list.
            all.AddRange(objectStock[name]);
        }
        return all;
    }
}
