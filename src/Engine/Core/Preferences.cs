/*
 * Keeps preferences in memory as JSON nodes, read from the file when a store is constructed and
 * written back only by Save. Setters and deletes change just the dictionary, so changes not saved
 * are lost with the store. Getters convert between numbers and strings where they can and
 * otherwise return the caller's fallback. Prefs forwards static calls to one shared store, created
 * on first use.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cannonade.Engine;

/// <summary>
/// Typed key-value preferences kept in one JSON file, written by atomic replace. A damaged file is set aside
/// (renamed with a ".damaged" suffix) and the defaults are used.
/// </summary>
public sealed class PreferenceStore
{
    readonly string path;
    readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);

    public PreferenceStore(string path)
    {
        this.path = path;
        Load();
    }

    public string FilePath => path;

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path, Encoding.UTF8));
            if (node is not JsonObject obj) throw new JsonException("not an object");
            // Cloning detaches each value from the parsed document, since a JsonNode can have only
            // one parent.
            foreach (var kv in obj) values[kv.Key] = kv.Value?.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            values.Clear();
            var aside = path + ".damaged";
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException) { }
            Log.Warn($"preferences file {path} is damaged ({e.Message}); set aside as {aside}, using defaults");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void SetInt(string key, int v) => values[key] = JsonValue.Create(v);
    /// <summary>
    /// JSON has no NaN or infinity, and serializing one would throw in Save, so such values are
    /// stored as 0.
    /// </summary>
    public void SetFloat(string key, float v) => values[key] = JsonValue.Create(float.IsFinite(v) ? v : 0f);
    public void SetString(string key, string v) => values[key] = JsonValue.Create(v ?? "");

    public int GetInt(string key, int fallback = 0)
    {
        if (!values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
        if (v.TryGetValue<int>(out var i)) return i;
        // Fractions are cut toward zero: a stored 2.9 reads as 2, and -2.9 as -2. NaN and numbers
        // outside the int range fail the comparison and end in the fallback.
        if (TryNumber(v, out var d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        // A string counts only if it is a whole number: "12" gives 12, but "2.5" gives the
        // fallback here while GetFloat reads it as 2.5.
        if (v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i)) return i;
        return fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        if (!values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
        if (TryNumber(v, out var d) && double.IsFinite(d)) return (float)d;
        if (v.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        return fallback;
    }

    // A value set in this session holds the CLR type it was set with; one read from the file holds a JSON number.
    static bool TryNumber(JsonValue v, out double d)
    {
        // A node created from a CLR value converts only to that same type, so a value from SetInt
        // or SetFloat fails as double and needs its own attempt below.
        if (v.TryGetValue(out d)) return true;
        if (v.TryGetValue<float>(out var f)) { d = f; return true; }
        if (v.TryGetValue<int>(out var i)) { d = i; return true; }
        if (v.TryGetValue<long>(out var l)) { d = l; return true; }
        return false;
    }

    public string GetString(string key, string fallback = "")
    {
        if (!values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
        if (v.TryGetValue<string>(out var s)) return s;
        // Values that aren't strings come back as their JSON text, so an int 5 reads as "5". A
        // stored JSON null isn't a JsonValue and has already given the fallback.
        return v.ToJsonString();
    }

    /// <summary>Writes the file: a temporary file is written and flushed, then moved over the old one.</summary>
    public bool Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var obj = new JsonObject();
            // Ordinal order keeps the file's layout the same whatever order the keys were set in.
            // The clones go into obj because adding the stored nodes themselves would give them a
            // parent, and the next Save would throw.
            foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal)) obj[kv.Key] = kv.Value?.DeepClone();
            var tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                fs.Write(bytes);
                // The content must reach the disk before the move; otherwise a crash could leave
                // an incomplete file under the real name. A failure before the move leaves the old
                // preferences file as it was.
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot save preferences to {path}: {e.Message}");
            return false;
        }
    }
}

/// <summary>The game's preferences, in the user's config folder unless a host or test points elsewhere.</summary>
public static class Prefs
{
    static PreferenceStore? store;

    public static PreferenceStore Store
    {
        // The file is read on first access, so a host or test that assigns its own store
        // beforehand keeps the default one from being loaded. Assigning null makes the next access
        // load the default file again.
        get => store ??= new PreferenceStore(DefaultPath());
        set => store = value;
    }

    public static string DefaultPath()
    {
        var cfg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // An unset or empty XDG_CONFIG_HOME falls back to .config in the user's home folder.
        if (string.IsNullOrEmpty(cfg)) cfg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(cfg, Storage.AppFolder, "prefs.json");
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int v) => Store.SetInt(key, v);
    public static void SetFloat(string key, float v) => Store.SetFloat(key, v);
    public static void SetString(string key, string v) => Store.SetString(key, v);
    public static bool Save() => Store.Save();
}
