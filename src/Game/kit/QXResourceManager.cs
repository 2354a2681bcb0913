using Cannonade.Engine;

// Templates loaded from the resources, kept while they are used: a fetch gives a path two lives,
// each clean-up takes one, and the second clean-up without a fetch drops the template.
public static class QXResourceManager
{
    private static Dictionary<string, GameObject> resourceCache = new Dictionary<string, GameObject>();
    private static Dictionary<string, int> lifeCount = new Dictionary<string, int>();

    public static GameObject getObject(string path)
    {
        try
        {
            if (!resourceCache.TryGetValue(path, out GameObject template) || !template)
            {
                template = Resources.Load<GameObject>(path);
                resourceCache[path] = template;
            }
            lifeCount[path] = 2;
            return template ? template : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static T getObject<T>(string path) where T : class
    {
        GameObject template = getObject(path);
        return template ? template.GetComponent<T>() : null;
    }

    public static void unloadAll()
    {
        foreach (string path in lifeCount.Keys.ToList())
        {
            int left = lifeCount[path] - 1;
            lifeCount[path] = left;
            if (left == 0) resourceCache[path] = null;
        }
        GC.Collect();
    }

    public static void Reset()
    {
        resourceCache = new Dictionary<string, GameObject>();
        lifeCount = new Dictionary<string, int>();
    }
}
