using System.Text;

namespace Cannonade.Engine;

/// <summary>Data files under the game's assets/ folder, addressed by relative path. Paths never leave the folder.</summary>
public static class Assets
{
    static string? root;

    public static string Root
    {
        get => root ??= Environment.GetEnvironmentVariable("CANNONADE_ASSETS") is { Length: > 0 } env
            ? Path.GetFullPath(env)
            : Path.Combine(AppContext.BaseDirectory, "assets");
        set => root = Path.GetFullPath(value);
    }

    /// <summary>The full path of an asset, or null when the path would leave the assets folder.</summary>
    public static string? FullPath(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    public static bool Exists(string relative) => FullPath(relative) is { } p && File.Exists(p);

    public static string? ReadText(string relative) =>
        FullPath(relative) is { } p && File.Exists(p) ? File.ReadAllText(p, Encoding.UTF8) : null;

    public static byte[]? ReadBytes(string relative) =>
        FullPath(relative) is { } p && File.Exists(p) ? File.ReadAllBytes(p) : null;

    public static IEnumerable<string> List(string folder, string pattern = "*")
    {
        var p = FullPath(folder);
        if (p == null || !Directory.Exists(p)) return Array.Empty<string>();
        return Directory.GetFiles(p, pattern).Select(f => Path.GetRelativePath(Root, f)).OrderBy(f => f, StringComparer.Ordinal);
    }
}

/// <summary>Loaded resources by path: registered objects (sprites, sounds, templates) first, then files under assets/.</summary>
public sealed class ResourceRegistry
{
    static readonly string[] TextExtensions = { "", ".txt", ".json", ".csv", ".bytes" };
    readonly Dictionary<string, object> objects = new();

    public void Register(string path, object obj) => objects[path] = obj;

    public void Unregister(string path) => objects.Remove(path);

    public T? Load<T>(string path) where T : class
    {
        if (objects.TryGetValue(path, out var o) && o is T t) return t;
        if (typeof(T) == typeof(GameObject)) return Runtime.Current.templates.Get(path) as T;
        if (typeof(T) == typeof(string))
            foreach (var ext in TextExtensions)
                if (Assets.ReadText(path + ext) is { } s) return s as T;
        if (typeof(T) == typeof(byte[]))
            foreach (var ext in TextExtensions)
                if (Assets.ReadBytes(path + ext) is { } b) return b as T;
        return null;
    }

    /// <summary>Drops registered objects that nothing else holds a claim on; the caller decides what counts.</summary>
    public int UnloadWhere(Func<string, object, bool> unused)
    {
        var drop = objects.Where(kv => unused(kv.Key, kv.Value)).Select(kv => kv.Key).ToList();
        foreach (var k in drop) objects.Remove(k);
        return drop.Count;
    }
}

public static class Resources
{
    static ResourceRegistry R => Runtime.Current.resources;
    public static void Register(string path, object obj) => R.Register(path, obj);
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);
}
