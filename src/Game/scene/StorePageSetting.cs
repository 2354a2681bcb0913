/*
 * Read tries the environment first, then the JSON settings, and returns an empty string when
 * neither holds a link, so callers need no null check. Both sources can be passed in; a null one
 * stands for the process environment or the asset file.
 */
using System.Text.Json;
using Cannonade.Engine;

// The store page link: "storePageUrl" in assets/settings.json, overridden by the environment.
public static class StorePageSetting
{
    public const string Key = "storePageUrl";
    public const string Variable = "CANNONADE_STORE_PAGE_URL";

    public static string Read(Func<string, string> environment = null, string settingsJson = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string fromEnvironment = environment(Variable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        settingsJson ??= Assets.ReadText("settings.json");
        if (string.IsNullOrEmpty(settingsJson)) return "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(settingsJson);
            // The root's kind is tested first because TryGetProperty throws
            // InvalidOperationException on anything but an object, and the catch below takes only
            // JsonException.
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(Key, out JsonElement value)
                && value.ValueKind == JsonValueKind.String
                ? value.GetString() ?? ""
                : "";
        }
        catch (JsonException e)
        {
            Log.Warn($"settings.json is not valid JSON: {e.Message}");
            return "";
        }
    }
}
