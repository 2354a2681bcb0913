using System.Text;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

/// A temporary data folder under the save store, with the test key, a fake clock, a shipped
/// default that the test chooses and file operations that can fail or die at a chosen step.
public sealed class SaveFolder : IDisposable
{
    public static readonly SaveCipher TestCipher = new(Encoding.ASCII.GetBytes("T3st#Key"), Encoding.ASCII.GetBytes("T3st#Vec"));
    public static readonly SaveCipher OtherCipher = new(Encoding.ASCII.GetBytes("0ther#Ky"), Encoding.ASCII.GetBytes("T3st#Vec"));

    public readonly string Path = Directory.CreateTempSubdirectory("cannonade-save-").FullName;
    public readonly FaultyFiles Files = new();
    public readonly FakeClock Clock;
    public byte[] ShippedDefault;

    public SaveFolder()
    {
        Clock = PersistenceStatics.ResetAll();
        ColdStart();
    }

    public string Main => File(QXFileManager.MainSuffix);
    public string Backup => File(QXFileManager.BackupSuffix);
    public string Copy => File(QXFileManager.CopySuffix);

    public string File(string suffix) => Path + "/" + UserDataHolder.RecordName + suffix;

    /// As after a restart of the game: nothing cached, every fault healed.
    public void ColdStart()
    {
        QXFileManager.Reset();
        QXFileManager.dataPath = () => Path;
        QXFileManager.files = Files;
        QXFileManager.readResource = path => path == QXFileManager.DefaultFolder + UserDataHolder.RecordName ? ShippedDefault : null;
        QXFileManager.now = () => Clock.DeviceNow;
        QXFileManager.Cipher = TestCipher;
        Files.Heal();
    }

    /// An enciphered record whose coins mark where it came from.
    public static byte[] Saved(double coins, DateTime writeTime, long writeCount, SaveCipher cipher = null)
    {
        var body = new UserData { coinNum = coins };
        var record = new QXFileData(new Version(1, 0, 0), UserDataHolder.RecordName, QXFileVersionControlType.noControl, body)
        {
            writeTime = writeTime,
            writeCount = writeCount,
        };
        return (cipher ?? TestCipher).Encrypt(QXFileManager.ToByteArray(record));
    }

    /// The coins of the record a file holds, or null when it cannot be read.
    public double? CoinsIn(string path)
    {
        try
        {
            return (QXFileManager.DecryptAndDeserialize<QXFileData>(path).fileBody as UserData)?.coinNum;
        }
        catch (Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        QXFileManager.Reset();
        Directory.Delete(Path, recursive: true);
    }
}

/// Disk files whose steps can be made to fail, or that stop for good after some number of changes (a kill).
public sealed class FaultyFiles : ISaveFiles
{
    readonly DiskSaveFiles disk = new();
    int changes;

    /// Fails the change whose description contains this text, e.g. "write _copy" or "move .bytes>_backup.bytes".
    public string FailStep;
    /// The process dies after this many changes; a write that the kill cuts leaves half its bytes.
    public int? KillAfter;

    public void Heal()
    {
        FailStep = null;
        KillAfter = null;
        changes = 0;
    }

    public bool Exists(string path) => disk.Exists(path);
    public byte[] ReadAllBytes(string path, int maxBytes) => disk.ReadAllBytes(path, maxBytes);

    public void WriteAndFlush(string path, byte[] bytes)
    {
        if (Dead())
        {
            disk.WriteAndFlush(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("killed while writing");
        }
        Change("write " + Suffix(path));
        disk.WriteAndFlush(path, bytes);
    }

    public void Replace(string source, string destination)
    {
        if (Dead()) throw new IOException("killed");
        Change("move " + Suffix(source) + ">" + Suffix(destination));
        disk.Replace(source, destination);
    }

    public void Delete(string path)
    {
        if (Dead()) throw new IOException("killed");
        Change("delete " + Suffix(path));
        disk.Delete(path);
    }

    bool Dead() => KillAfter is { } limit && changes >= limit;

    void Change(string what)
    {
        changes++;
        if (FailStep != null && what.Contains(FailStep)) throw new IOException("injected failure: " + what);
    }

    static string Suffix(string path)
    {
        var name = System.IO.Path.GetFileName(path);
        return name[name.IndexOfAny(['.', '_'])..];
    }
}
