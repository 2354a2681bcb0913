/*
 * Finds templates by name and makes started copies of them. The InstanceTemplate overloads only
 * resolve their inputs, a name through GetTemplate and a tag through ParentByTag, and pass them to
 * one of two Create methods, with or without a given position and rotation. Both place the copy
 * first and end in Started, which hands over the argument. The first provider created takes the
 * registry slot; a later one destroys its own object.
 */
using System.Numerics;
using Cannonade.Engine;

// The scene's templates by name, and the operations that instantiate them under a parent.
public class TemplateProvider : Component
{

    public List<GameObject> templateObject = new List<GameObject>();

    public static TemplateProvider Instance => RegistrySlot<TemplateProvider>.Current;

    public static void ResetInstance()
    {
        RegistrySlot<TemplateProvider>.Reset();
    }

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        RegistrySlot<TemplateProvider>.Take(this);
    }

    protected override void OnActivate()
    {
        // Lookups read only templateObject, so the provider can be inactive while it serves them.
        gameObject.SetActive(false);
    }

    public GameObject GetTemplate(string name)
    {
        if (string.IsNullOrEmpty(name) || templateObject == null) return null;
        foreach (GameObject template in templateObject)
        {
            // The first match in list order wins; the test before the name lets the search pass
            // over empty entries.
            if (template && template.name == name) return template;
        }
        return null;
    }

    public List<GameObject> GetTemplates(string name)
    {
        if (string.IsNullOrEmpty(name) || templateObject == null) return null;
        List<GameObject> found = templateObject.Where(t => t && t.name == name).ToList();
        // No match gives null, not an empty list, the same answer as for an empty name.
        return found.Count == 0 ? null : found;
    }

    public GameObject InstanceTemplate(GameObject template, object arg, GameObject parent)
    {
        return Create(template, arg, parent ? parent.transform : null);
    }

    public GameObject InstanceTemplate(GameObject template, object arg, string parentTag)
    {
        return Create(template, arg, ParentByTag(parentTag));
    }

    public GameObject InstanceTemplate(string name, object arg, GameObject parent)
    {
        // An unknown name becomes a null template, for which Create returns null without logging,
        // so callers must check the result.
        return Create(GetTemplate(name), arg, parent ? parent.transform : null);
    }

    public GameObject InstanceTemplate(string name, object arg, string parentTag)
    {
        // A tag that matches nothing does not stop the copy from being made; it is just not put
        // under a parent.
        return Create(GetTemplate(name), arg, ParentByTag(parentTag));
    }

    public GameObject InstanceTemplate(GameObject template, Vector3 position, Quaternion rotation, object arg, GameObject parent)
    {
        return Create(template, position, rotation, arg, parent ? parent.transform : null);
    }

    public GameObject InstanceTemplate(GameObject template, Vector3 position, Quaternion rotation, object arg, string parentTag)
    {
        return Create(template, position, rotation, arg, ParentByTag(parentTag));
    }

    public GameObject InstanceTemplate(string name, Vector3 position, Quaternion rotation, object arg, GameObject parent)
    {
        return Create(GetTemplate(name), position, rotation, arg, parent ? parent.transform : null);
    }

    public GameObject InstanceTemplate(string name, Vector3 position, Quaternion rotation, object arg, string parentTag)
    {
        return Create(GetTemplate(name), position, rotation, arg, ParentByTag(parentTag));
    }

    // The active object carrying the tag; none for an empty tag.
    internal static Transform ParentByTag(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        GameObject found = Runtime.Current.FindWithTag(tag);
        return found ? found.transform : null;
    }

    internal static GameObject Create(GameObject template, object arg, Transform parent)
    {
        if (!template) return null;
        GameObject copy = Instantiate(template);
        // Without a parent the copy stays where Instantiate put it.
        if (parent != null) QXUtility.setToChild(copy, parent, true);
        return Started(copy, arg);
    }

    internal static GameObject Create(GameObject template, Vector3 position, Quaternion rotation, object arg, Transform parent)
    {
        if (!template) return null;
        GameObject copy = Instantiate(template);
        if (parent != null)
        {
            // Under a parent the copy is given a scale of one along with the position and
            // rotation; the branch without a parent sets only position and rotation and leaves the
            // scale alone.
            QXUtility.setToChild(copy, parent, position, rotation, Vector3.One, true);
        }
        else
        {
            copy.transform.position = position;
            copy.transform.rotation = rotation;
        }
        // Startup comes after placement, so it can already rely on the copy's parent and position.
        return Started(copy, arg);
    }

    // Without an argument the copy runs only its own creation steps.
    private static GameObject Started(GameObject copy, object arg)
    {
        if (arg != null)
        {
            QXObject qx = copy.GetComponent<QXObject>();
            // The argument reaches the copy only through its QXObject; on a copy without that
            // component it is dropped and the copy is still returned.
            if (qx != null) qx.Startup(arg);
        }
        return copy;
    }
}
