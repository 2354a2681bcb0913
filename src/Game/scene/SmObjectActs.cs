/*
 * Holds the list handling that the immediate and delayed object actions have in common, so both
 * behave alike. Lists are matched by index and read through Entry, which lets them differ in
 * length. Startup, Quit and QuitAll pass their work to the scene registry and do nothing without
 * one, while Instance goes through the template provider.
 */
using Cannonade.Engine.Graphs;

// The acts shared by the object actions and their delayed twins.
internal static class SmObjectActs
{
    public static SceneObjectProvider Registry => SceneObjectProvider.Instance;

    public static string Entry(List<GraphString> list, int index)
    {
        // A missing list, an index past the end and a null entry all read as empty text, so
        // callers need no checks of their own.
        return list != null && index < list.Count && list[index] != null ? list[index].Value : "";
    }

    public static List<GraphString> OneEmpty()
    {
        // Builds a new list on each call, so actions never share and edit the same one.
        return new List<GraphString> { new GraphString("") };
    }

    public static void Startup(List<GraphString> keys, List<GraphString> arg)
    {
        SceneObjectProvider registry = Registry;
        if (registry == null || keys == null) return;
        for (int i = 0; i < keys.Count; i++)
        {
            string key = SmObjectActs.Entry(keys, i);
            if (key.Length == 0) continue;
            string a = Entry(arg, i);
            // A blank argument is passed as null. Keys "a", "", "b" with arguments "x", "y" start
            // a with "x" and b with null; the skipped blank key still uses up "y".
            registry.StartupObject(key, a.Length > 0 ? a : null);
        }
    }

    public static void Quit(List<GraphString> keys, bool forcedDisable)
    {
        SceneObjectProvider registry = Registry;
        if (registry == null || keys == null) return;
        for (int i = 0; i < keys.Count; i++)
        {
            string key = SmObjectActs.Entry(keys, i);
            if (key.Length == 0) continue;
            if (forcedDisable) registry.DisableObject(key);
            else registry.QuitObject(key);
        }
    }

    public static void QuitAll(List<GraphString> exceptObj, bool forcedDisable)
    {
        SceneObjectProvider registry = Registry;
        if (registry == null) return;
        // Blank names are dropped, but a null exceptObj stays null and is passed on as such.
        List<string> except = exceptObj?.Select(e => e?.Value ?? "").Where(e => e.Length > 0).ToList();
        if (forcedDisable) registry.DisableAllActivedObject(except);
        else registry.QuitAllActivedObject(except);
    }

    // Each named template under the active object with the matching tag, stored when a variable is given.
    public static void Instance(List<GraphString> parents, List<GraphString> objs, List<GraphObject> variable)
    {
        TemplateProvider templates = TemplateProvider.Instance;
        if (objs == null) return;
        for (int i = 0; i < objs.Count; i++)
        {
            // Blank names are not skipped here. Without a provider made is null, and that null
            // still replaces what the variable held.
            var made = templates?.InstanceTemplate(Entry(objs, i), null, Entry(parents, i));
            if (variable != null && i < variable.Count && variable[i] != null) variable[i].Value = made;
        }
    }
}
