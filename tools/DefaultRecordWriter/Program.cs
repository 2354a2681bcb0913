using Cannonade.Game.Persistence;

// Writes the shipped default record assets/data/userData from its readable source
// assets/data/userData.json, enciphered with the key pair of assets/settings.json.
// Usage: dotnet run --project tools/DefaultRecordWriter [path to src/Game/assets]
//        dotnet run --project tools/DefaultRecordWriter [assets] --source RECORD.json --out DATA_DIR/userData.bytes
// The second form writes a save the game reads from its data folder, e.g. a seasoned player's record for
// the screen set (tools/screens).
string source = null, target = null, assets = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--source" when i + 1 < args.Length: source = args[++i]; break;
        case "--out" when i + 1 < args.Length: target = args[++i]; break;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal)) { Console.Error.WriteLine($"unknown or incomplete option {args[i]}"); return 2; }
            assets = args[i];
            break;
    }
}
assets ??= Path.Combine("src", "Game", "assets");
var sourcePath = source ?? Path.Combine(assets, "data", ShippedDefaultRecord.SourceResource);
var targetPath = target ?? Path.Combine(assets, "data", ShippedDefaultRecord.Name);
var settingsPath = Path.Combine(assets, SaveCipherSettings.SettingsFile);

try
{
    var settings = SaveCipherSettings.FromJson(File.ReadAllText(settingsPath), _ => null);
    var record = ShippedDefaultRecord.FromSource(File.ReadAllBytes(sourcePath));
    var cipher = new SaveCipher(settings);
    var folder = Path.GetDirectoryName(Path.GetFullPath(targetPath));
    if (folder != null) Directory.CreateDirectory(folder);
    File.WriteAllBytes(targetPath, cipher.Encrypt(QXFileManager.ToByteArray(record)));
    Console.WriteLine($"Wrote {targetPath} from {sourcePath}.");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("The record was not written: " + e.Message);
    return 1;
}
