using System.Reflection;

namespace Cannonade.Game.Persistence;

/// The record a new player starts with. Its readable source (assets/data/userData.json) is
/// enciphered into assets/data/userData by the default-record tool, and is also compiled into
/// the game so that a player can start even when no save and no shipped file can be read.
public static class ShippedDefaultRecord
{
    public const string Name = "userData";
    public const string SourceResource = "userData.json";
    public static readonly Version RecordVersion = new(1, 0, 0);

    /// The record of the readable source: the player record it holds inside its envelope.
    public static QXFileData FromSource(byte[] json)
    {
        var body = QXFileManager.ByteArrayToObject<UserData>(json);
        return new QXFileData(RecordVersion, Name, QXFileVersionControlType.noControl, body);
    }

    /// The compiled-in source.
    public static byte[] Source()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(SourceResource)
            ?? throw new InvalidOperationException("The game was built without its default record.");
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }

    public static QXFileData Build() => FromSource(Source());
}
