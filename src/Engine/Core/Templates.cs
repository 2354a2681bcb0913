/*
 * Keeps named builder functions and the object tree each one produced, and hands out copies of
 * those trees. Register only stores a builder; the first Get runs it through the runtime's
 * BuildDetached and caches the result, and Instantiate passes that cached tree to the runtime to
 * be copied. The static Templates class forwards to the registry of Runtime.Current, so its
 * answers follow whichever runtime is current.
 */
namespace Cannonade.Engine;

/// <summary>Templates by name: detached object trees built once, copied on every instantiation.</summary>
public sealed class TemplateRegistry
{
    /// <summary>Appended to the name of every copy; code that matches copies to templates strips it.</summary>
    public const string CloneSuffix = "(Clone)";

    readonly Runtime rt;
    readonly Dictionary<string, Func<GameObject>> builders = new();
    readonly Dictionary<string, GameObject> built = new();

    internal TemplateRegistry(Runtime rt) { this.rt = rt; }

    public void Register(string name, Func<GameObject> build)
    {
        builders[name] = build;
        // Forgetting the built tree makes the next Get run the new builder; otherwise the old tree
        // would go on being copied.
        built.Remove(name);
    }

    public bool Has(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The template itself (never in the world, never runs hooks), built on first request.</summary>
    public GameObject? Get(string name)
    {
        if (built.TryGetValue(name, out var go) && go) return go;
        if (!builders.TryGetValue(name, out var build)) return null;
        GameObject? result = null;
        var made = rt.BuildDetached(() => result = build());
        // A builder may create objects besides the one it returns, and these are destroyed here.
        // If it returns null, everything it made goes and nothing is cached, so the next Get runs
        // the builder again.
        foreach (var extra in made) if (extra != result) EngineObject.DestroyImmediate(extra);
        if (result == null) return null;
        result.name = name;
        built[name] = result;
        return result;
    }

    public GameObject? Instantiate(string name, Transform? parent = null)
    {
        var t = Get(name);
        if (t == null)
        {
            Log.WarnOnce("template:" + name, $"no template named '{name}'");
            return null;
        }
        return rt.Instantiate(t, parent, null, null, false);
    }

    /// <summary>
    /// Loops because a copy of a copy carries the suffix twice: "Ball(Clone)(Clone)" becomes
    /// "Ball".
    /// </summary>
    public static string StripSuffix(string name)
    {
        while (name.EndsWith(CloneSuffix, StringComparison.Ordinal)) name = name[..^CloneSuffix.Length];
        return name;
    }
}

public static class Templates
{
    public const string CloneSuffix = TemplateRegistry.CloneSuffix;
    static TemplateRegistry R => Runtime.Current.templates;
    public static void Register(string name, Func<GameObject> build) => R.Register(name, build);
    public static bool Has(string name) => R.Has(name);
    public static GameObject? Get(string name) => R.Get(name);
    public static GameObject? Instantiate(string name, Transform? parent = null) => R.Instantiate(name, parent);
    public static string StripSuffix(string name) => TemplateRegistry.StripSuffix(name);
}
