/*
 * Passes start, quit and kill requests on to the scene registry when there is one. Without it,
 * requests for an object are carried out here by the same rules, while requests by name do nothing
 * because only the registry knows names. A change to StartupObject, QuitObject or KillObject there
 * has to be repeated in the fallback here, or objects will behave differently in a scene without a
 * registry.
 */
using Cannonade.Engine;

// The registry's object verbs for components that act on objects they hold directly. Without a
// registry in the scene (a template tried alone) the same rules apply to the object itself.
internal static class SceneVerbs
{
    private static SceneObjectProvider Registry => SceneObjectProvider.Instance;

    /// <summary>
    /// Moves the registry's round robin on by one, so two calls can return different objects of the
    /// same name.
    /// </summary>
    public static GameObject Get(string name)
    {
        return string.IsNullOrEmpty(name) ? null : Registry?.GetObject(name);
    }

    public static void Startup(GameObject obj, object arg)
    {
        if (!obj) return;
        if (Registry != null)
        {
            Registry.StartupObject(obj, arg);
            return;
        }
        // The registry tests this tag itself; the fallback has to do it here.
        if (obj.tag == SceneObjectProvider.ExceptTag) return;
        QXObject qx = obj.GetComponent<QXObject>();
        if (qx == null) obj.SetActive(true);
        else if (arg != null) qx.Startup(arg);
        else qx.Startup();
    }

    public static void Startup(string name, object arg)
    {
        if (!string.IsNullOrEmpty(name)) Registry?.StartupObject(name, arg);
    }

    public static void Quit(GameObject obj)
    {
        if (!obj) return;
        if (Registry != null)
        {
            Registry.QuitObject(obj);
            return;
        }
        if (obj.tag == SceneObjectProvider.ExceptTag) return;
        QXObject qx = obj.GetComponent<QXObject>();
        if (qx != null) qx.Quit();
        else obj.SetActive(false);
    }

    public static void Quit(string name)
    {
        if (!string.IsNullOrEmpty(name)) Registry?.QuitObject(name);
    }

    public static void Kill(GameObject obj)
    {
        if (!obj) return;
        if (Registry != null)
        {
            Registry.KillObject(obj);
            return;
        }
        if (obj.tag == SceneObjectProvider.ExceptTag) return;
        QXObject qx = obj.GetComponent<QXObject>();
        // Game time stands still at time scale 0 and the delay would never run out, so a paused
        // kill uses the call without a delay.
        if (qx != null) qx.Kill();
        else if (Time.timeScale > 0) EngineObject.Destroy(obj, QXObject.KillDelay);
        else EngineObject.Destroy(obj);
    }
}
