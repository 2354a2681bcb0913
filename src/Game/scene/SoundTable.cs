/*
 * Load fetches the JSON text and Parse turns it into a Table, whose field defaults stand in for
 * settings the JSON omits. Each array item goes through Row, which finds its clip through
 * SoundClips and returns null for a row to be dropped. Text and Float read single fields and fall
 * back when one is missing or of another JSON type.
 */
using System.Text.Json;
using Cannonade.Engine;

// Reads the sound table from assets/sound/sounds.json. A row without a name or with a clip the
// game cannot make is left out and logged; a damaged file gives an empty table.
public static class SoundTable
{
    public const string AssetPath = "sound/sounds.json";

    public sealed class Table
    {
        public float repeatTimeWindow = 0.5f;
        public float repeatMinimumInterval = 0.1f;
        public QXAudioData[] rows = Array.Empty<QXAudioData>();
    }

    public static Table Load()
    {
        string json = Assets.ReadText(AssetPath);
        if (json == null)
        {
            Log.Error("[sound] no sound table at assets/" + AssetPath);
            // A missing file still gives a usable Table with the default repeat settings and no
            // rows, so callers need no null check.
            return new Table();
        }
        return Parse(json);
    }

    public static Table Parse(string json)
    {
        var table = new Table();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            table.repeatTimeWindow = Float(root, "repeatTimeWindow", table.repeatTimeWindow);
            table.repeatMinimumInterval = Float(root, "repeatMinimumInterval", table.repeatMinimumInterval);
            var rows = new List<QXAudioData>();
            // A missing "sounds" field, or one that is not an array, gives no rows and logs
            // nothing.
            if (root.TryGetProperty("sounds", out JsonElement sounds) && sounds.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement item in sounds.EnumerateArray())
                {
                    QXAudioData row = Row(item);
                    if (row != null) rows.Add(row);
                }
            }
            // Assigned only after the whole loop, so an exception part way, such as from an item
            // that is not a JSON object, discards the rows already built. The repeat settings read
            // before it are kept.
            table.rows = rows.ToArray();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // JsonException comes from malformed text, InvalidOperationException from looking up a
            // field on a value that is not an object, such as a root that is an array.
            Log.Error("[sound] the sound table cannot be read: " + e.Message);
        }
        return table;
    }

    private static QXAudioData Row(JsonElement item)
    {
        string name = Text(item, "name");
        if (string.IsNullOrEmpty(name))
        {
            Log.Warn("[sound] a sound row without a name is left out");
            return null;
        }
        string clipName = Text(item, "clip");
        // A row without a clip name uses its own name: a row with only the name "hit" asks
        // SoundClips for "hit".
        var clip = SoundClips.Get(string.IsNullOrEmpty(clipName) ? name : clipName);
        if (clip == null)
        {
            Log.Warn($"[sound] \"{name}\": no sound \"{clipName}\"; left out");
            return null;
        }
        // A pitch of 0 or less would play nothing or backwards.
        float pitch = Float(item, "pitch", 1);
        // Out-of-range values are corrected, not rejected: volume 1.5 becomes 1 and pitch -2
        // becomes 1. Range and spread are taken as read.
        return new QXAudioData
        {
            name = name,
            clip = clip,
            pitch = pitch > 0 ? pitch : 1,
            volume = Math.Clamp(Float(item, "volume", 1), 0, 1),
            range = Float(item, "range", 10),
            spread = Float(item, "spread", 10),
            groupName = Text(item, "groupName") ?? "",
        };
    }

    /// <summary>
    /// A field of another type reads as null, so a row whose name is a number counts as having no
    /// name.
    /// </summary>
    private static string Text(JsonElement item, string field) =>
        item.TryGetProperty(field, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    // A number too large for a float reads as its default, not as infinity.
    private static float Float(JsonElement item, string field, float fallback) =>
        item.TryGetProperty(field, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.GetSingle() is var f && float.IsFinite(f) ? f : fallback;
}
