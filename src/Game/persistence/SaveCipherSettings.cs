using System.Text;
using System.Text.Json;

namespace Cannonade.Game.Persistence;

/// The save cipher's key and vector. They live in assets/settings.json, never in the code,
/// and each can be overridden by an environment variable.
public sealed class SaveCipherSettings
{
    public const string Key1Variable = "CANNONADE_ENCRYPT_KEY1";
    public const string Key2Variable = "CANNONADE_ENCRYPT_KEY2";
    public const string SettingsFile = "settings.json";

    public string encryptKey1 { get; }
    public string encryptKey2 { get; }

    public SaveCipherSettings(string encryptKey1, string encryptKey2)
    {
        Check(nameof(encryptKey1), encryptKey1);
        Check(nameof(encryptKey2), encryptKey2);
        this.encryptKey1 = encryptKey1;
        this.encryptKey2 = encryptKey2;
    }

    /// Reads the pair from the settings text; a set environment variable wins over the file.
    /// A missing or malformed value is an error with a message that says which one.
    public static SaveCipherSettings FromJson(string settingsJson, Func<string, string> environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string fromFile1 = null, fromFile2 = null;
        if (!string.IsNullOrEmpty(settingsJson))
        {
            try
            {
                using var doc = JsonDocument.Parse(settingsJson);
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                {
                    fromFile1 = ReadString(doc.RootElement, "encryptKey1");
                    fromFile2 = ReadString(doc.RootElement, "encryptKey2");
                }
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{SettingsFile} is not valid JSON: {e.Message}", e);
            }
        }
        var key1 = Pick(environment(Key1Variable), fromFile1);
        var key2 = Pick(environment(Key2Variable), fromFile2);
        return new SaveCipherSettings(key1, key2);
    }

    public static byte[] ToBytes(string key) => Encoding.ASCII.GetBytes(key);

    static string Pick(string fromEnvironment, string fromFile) =>
        string.IsNullOrEmpty(fromEnvironment) ? fromFile : fromEnvironment;

    static string ReadString(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    static void Check(string name, string value)
    {
        if (value == null)
            throw new InvalidDataException($"The save setting \"{name}\" is missing (set it in {SettingsFile} or the environment).");
        if (value.Length != SaveCipher.KeyLength || value.Any(c => c < 0x20 || c > 0x7E))
            throw new InvalidDataException($"The save setting \"{name}\" must be exactly 8 printable ASCII characters.");
    }
}
