/*
 * Turns a JSON list into live definition components in two passes, so that creation starts only
 * when the whole list has proved good. LoadAll first runs RowType and Check over each row,
 * collecting faults without creating anything. If there are none, it creates one object per row
 * under a lasting holder and lets Fill copy the values in by reflection. Check and Fill share
 * FieldOf and Options, and must go on doing so: Fill has no error handling of its own and relies
 * on the check having accepted the same values.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cannonade.Engine;

/// Reads the achievement and mission definitions of assets/data/achievements.json into hidden
/// holder objects, where each definition registers itself. A damaged file registers nothing and
/// says what is wrong, so no half set of missions reaches the player's list.
public static class AchievementLoader
{
    public const string File = "data/achievements.json";
    public const string HolderName = "[AchievementRows]";

    /// <summary>
    /// Allows what the definitions may contain beyond plain JSON: public fields inside nested
    /// values, "NaN" and "Infinity" as quoted numbers, and enums given by name or by number.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    /// The faults found; empty when every definition was registered.
    public static List<string> LoadAll(Func<string, string> readText = null)
    {
        readText ??= Assets.ReadText;
        var faults = new List<string>();
        var text = readText(File);
        if (text == null) return [File + ": file missing"];
        JsonElement rows;
        try
        {
            // Clone detaches the rows from the parsed document, so they stay readable without
            // keeping hold of it.
            rows = JsonDocument.Parse(text).RootElement.Clone();
        }
        catch (JsonException e)
        {
            return [File + ": " + e.Message];
        }
        if (rows.ValueKind != JsonValueKind.Array) return [File + ": expected a list of definitions"];

        var parsed = new List<(Type type, JsonElement json)>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var json in rows.EnumerateArray())
        {
            // Rows are counted from 0, so a fault in the third definition is reported as row 2.
            var where = File + " row " + index.ToString(CultureInfo.InvariantCulture);
            index++;
            var type = RowType(json, out var fault);
            if (fault == null) fault = Check(type, json, names);
            if (fault != null) faults.Add(where + ": " + fault);
            else parsed.Add((type, json));
        }
        // One bad row stops the load, but only after all rows were checked, so a single run lists
        // a fault for each bad row. Row faults are logged here as well as returned; the earlier
        // returns leave the message to the caller.
        if (faults.Count > 0)
        {
            foreach (var fault in faults) Log.Error(fault);
            return faults;
        }

        var holder = new GameObject(HolderName);
        EngineObject.DontDestroyOnLoad(holder);
        foreach (var (type, json) in parsed)
        {
            var go = new GameObject(json.GetProperty("achieveName").GetString(), holder);
            // The object is inactive while the component is added and filled, and is activated
            // last, so code that runs on activation finds the fields already set.
            go.SetActive(false);
            var row = go.AddComponent(type);
            Fill(row, json);
            go.SetActive(true);
        }
        return faults;
    }

    static Type RowType(JsonElement json, out string fault)
    {
        fault = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            fault = "a definition must be an object";
            return null;
        }
        // A row without "class" is a plain definition. A "class" that is not a string becomes null
        // and ends as an unknown class.
        if (!json.TryGetProperty("class", out var cls)) return typeof(QXAchievementOriginalData);
        var name = cls.ValueKind == JsonValueKind.String ? cls.GetString() : null;
        var type = name switch
        {
            nameof(QXAchievementOriginalData) => typeof(QXAchievementOriginalData),
            nameof(AchieveMultyOriginalData) => typeof(AchieveMultyOriginalData),
            nameof(AchievePowOriginalData) => typeof(AchievePowOriginalData),
            _ => null,
        };
        if (type == null) fault = "unknown definition class \"" + name + "\"";
        return type;
    }

    // Every field must exist on the class and read as its type; a misspelt field would otherwise
    // leave a goal or a reward at its default without a word.
    static string Check(Type type, JsonElement json, HashSet<string> names)
    {
        foreach (var prop in json.EnumerateObject())
        {
            if (prop.Name == "class") continue;
            var field = FieldOf(type, prop.Name);
            if (field == null) return "unknown field \"" + prop.Name + "\"";
            try
            {
                // A trial read whose result is dropped; it only shows whether the value fits the
                // field's type.
                prop.Value.Deserialize(field.FieldType, Options);
            }
            catch (JsonException e)
            {
                return "field \"" + prop.Name + "\": " + e.Message;
            }
        }
        if (!json.TryGetProperty("achieveName", out var nameJson) || nameJson.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameJson.GetString()))
            return "a definition needs an achieveName";
        // The name is claimed last, so a row rejected for an earlier fault doesn't make a later
        // row with that name a duplicate. Names differing only in case count as different.
        if (!names.Add(nameJson.GetString())) return "duplicate achieveName \"" + nameJson.GetString() + "\"";
        return null;
    }

    static void Fill(object target, JsonElement json)
    {
        foreach (var prop in json.EnumerateObject())
        {
            if (prop.Name == "class") continue;
            var field = FieldOf(target.GetType(), prop.Name);
            field.SetValue(target, prop.Value.Deserialize(field.FieldType, Options));
        }
    }

    /// <summary>
    /// Finds public, writable instance fields by exact, case-sensitive name. Fields declared by
    /// Component itself give null, so a definition can't set engine state and Check reports them as
    /// unknown.
    /// </summary>
    static FieldInfo FieldOf(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false } f && f.DeclaringType != typeof(Component) ? f : null;
}
