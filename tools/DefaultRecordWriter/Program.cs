using Cannonade.Game.Persistence;

// Writes the shipped default record assets/data/userData from its readable source
// assets/data/userData.json, enciphered with the key pair of assets/settings.json.
// Usage: dotnet run --project tools/DefaultRecordWriter [path to src/Game/assets]
var assets = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "assets");
var sourcePath = Path.Combine(assets, "data", ShippedDefaultRecord.SourceResource);
var targetPath = Path.Combine(assets, "data", ShippedDefaultRecord.Name);
var settingsPath = Path.Combine(assets, SaveCipherSettings.SettingsFile);

try
{
    var settings = SaveCipherSettings.FromJson(File.ReadAllText(settingsPath), _ => null);
    var record = ShippedDefaultRecord.FromSource(File.ReadAllBytes(sourcePath));
    var cipher = new SaveCipher(settings);
    File.WriteAllBytes(targetPath, cipher.Encrypt(QXFileManager.ToByteArray(record)));
    Console.WriteLine($"Wrote {targetPath} from {sourcePath}.");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("The default record was not written: " + e.Message);
    return 1;
}
