using System.Text;
using System.Text.Json;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The save store: enciphered save files in the data folder with a backup and a copy, the shipped
/// default record as the fallback, and a cache of every record read.
///
/// A write goes copy (flushed) -> backup -> main. A read takes, of the main, backup and copy files,
/// the valid one with the highest write count, so a kill or failure at any step of a write leaves
/// the newest complete save readable, and a file that failed to read is never rotated over a good backup.
public static class QXFileManager
{
    public const string MainSuffix = ".bytes";
    public const string BackupSuffix = "_backup.bytes";
    public const string CopySuffix = "_copy.bytes";
    public const string DefaultFolder = "data/";
    /// Far above the largest real record; a bigger file is treated as damaged.
    public const int MaxFileBytes = 8 * 1024 * 1024;

    public static Dictionary<string, QXFileData> fileCache = new();

    /// The data folder; the engine's by default.
    public static Func<string> dataPath;
    public static ISaveFiles files;
    /// Reads a shipped asset's raw bytes, null when it does not exist.
    public static Func<string, byte[]> readResource;
    /// The device clock.
    public static Func<DateTime> now;
    static SaveCipher cipher;

    /// What is known of each record's files on disk since the last read or write.
    sealed class DiskState
    {
        public bool mainGood;
        public bool copyIsNewest;
        public long highestWriteCount;
    }

    static readonly Dictionary<string, DiskState> diskStates = new();

    static QXFileManager() => Reset();

    /// Forgets the cache and goes back to the engine's folder, assets, clock and the configured key.
    public static void Reset()
    {
        fileCache = new Dictionary<string, QXFileData>();
        diskStates.Clear();
        dataPath = () => Storage.DataPath;
        files = new DiskSaveFiles();
        readResource = path => Assets.Exists(path) ? Assets.ReadBytes(path) : null;
        now = () => Clock.Current.DeviceNow;
        cipher = null;
    }

    /// The cipher, built from the settings at first use.
    public static SaveCipher Cipher
    {
        get => cipher ??= new SaveCipher(SaveCipherSettings.FromJson(ReadSettingsText()));
        set => cipher = value;
    }

    static string ReadSettingsText()
    {
        var bytes = readResource(SaveCipherSettings.SettingsFile);
        return bytes == null ? null : Encoding.UTF8.GetString(bytes);
    }

    public static QXFileData getFileData(string name)
    {
        if (fileCache.TryGetValue(name, out var cached)) return cached;
        var (record, state) = ReadNewestOnDisk(name);
        diskStates[name] = state;
        record ??= ReadShippedDefault(name);
        if (record == null && name == ShippedDefaultRecord.Name)
        {
            Log.Warn("No save and no shipped default record could be read; starting from a fresh record.");
            record = ShippedDefaultRecord.Build();
        }
        if (record == null) return null;
        record.readTime = now();
        fileCache[name] = record;
        return record;
    }

    public static QXFileData readFile(string name) => getFileData(name);

    public static T readFileBodyT<T>(string name, out DateTime saveTime) where T : class
    {
        saveTime = now();
        var record = getFileData(name);
        if (record == null) return null;
        saveTime = record.writeTime;
        return record.fileBody as T;
    }

    public static object readFileBody(string name) => getFileData(name)?.fileBody;

    public static object readFileBodyFromBackup(string name) => getFileDataFromBackup(name)?.fileBody;

    public static object readOriginalFileBody(string name) => getOriginalFileData(name)?.fileBody;

    public static QXFileData GetQXFileData(string name) => fileCache.GetValueOrDefault(name);

    public static void InsertFileDataToCache(string name, QXFileData record) => fileCache.TryAdd(name, record);

    public static QXFileData getFileDataFromBackup(string name)
    {
        var record = TryReadFile(PathOf(name, BackupSuffix));
        if (record == null) return null;
        record.readTime = now();
        fileCache[name] = record;
        return record;
    }

    public static QXFileData getOriginalFileData(string name)
    {
        var record = ReadShippedDefault(name);
        if (record == null) return null;
        record.readTime = now();
        fileCache[name] = record;
        return record;
    }

    /// Writes the cached record with the rotation. The game may ignore the answer; a caller that
    /// tells the player about the save must not claim success when this is false. Failures are logged.
    public static bool writeCacheFile(string name)
    {
        if (!fileCache.TryGetValue(name, out var record)) return false;
        var state = StateOf(name);
        var main = PathOf(name, MainSuffix);
        var backup = PathOf(name, BackupSuffix);
        var copy = PathOf(name, CopySuffix);

        byte[] bytes;
        var previousTime = record.writeTime;
        var previousCount = record.writeCount;
        try
        {
            record.writeTime = now();
            // at the largest count the next save keeps it: the main file wins ties, and a wrap would lose to every older file
            var highest = Math.Max(record.writeCount, state.highestWriteCount);
            record.writeCount = highest == long.MaxValue ? long.MaxValue : highest + 1;
            bytes = Encrypt(record);
        }
        catch (Exception e)
        {
            record.writeTime = previousTime;
            record.writeCount = previousCount;
            return Failed(name, "could not be serialised", e);
        }

        // The copy may hold the newest save (an earlier write stopped before its last rename):
        // make it the main file before the copy is overwritten.
        if (state.copyIsNewest && !Step(name, "promote the copy", () => files.Replace(copy, main)))
            return false;
        if (state.copyIsNewest)
        {
            state.copyIsNewest = false;
            state.mainGood = true;
        }

        if (!Step(name, "write the copy", () => files.WriteAndFlush(copy, bytes)))
            return false;

        var rotated = true;
        if (state.mainGood && files.Exists(main))
            rotated = Step(name, "keep the backup", () => files.Replace(main, backup));
        var placed = Step(name, "place the new save", () => files.Replace(copy, main));

        if (!placed)
        {
            // The copy is the newest save; the read finds it by its write count.
            state.copyIsNewest = true;
            state.mainGood = !rotated && files.Exists(main);
        }
        else
        {
            state.mainGood = true;
        }
        state.highestWriteCount = record.writeCount;
        // A backup that could not be kept costs the save before; the new save itself is on disk.
        return placed;
    }

    public static void saveDataFile(string name)
    {
        if (!fileCache.TryGetValue(name, out var record)) return;
        record.writeTime = now();
        try
        {
            EncryptAndSerialize(PathOf(name, MainSuffix), record);
        }
        catch (Exception e)
        {
            Failed(name, "could not be written", e);
        }
    }

    public static void writeQXFileData(string path, QXFileData record)
    {
        record.writeTime = now();
        EncryptAndSerialize(path, record);
    }

    public static void writeFileData(string name, QXFileData record)
    {
        record.writeTime = now();
        EncryptAndSerialize(PathOf(name, MainSuffix), record);
        fileCache[name] = record;
    }

    public static QXFileData readQXFileData(string path) => DecryptAndDeserialize<QXFileData>(path);

    public static object readQXFileBody(string path) => readQXFileData(path)?.fileBody;

    /// The cached record enciphered, or null when it is not cached or cannot be serialised.
    public static byte[] ObjectToByteArray(string name)
    {
        if (!fileCache.TryGetValue(name, out var record)) return null;
        record.writeTime = now();
        try
        {
            return Encrypt(record);
        }
        catch (Exception e)
        {
            Failed(name, "could not be serialised", e);
            return null;
        }
    }

    /// Reads a shipped enciphered asset; failures raise.
    public static T DecryptAndDeserializeFromTextAsset<T>(string resourcePath) where T : class
    {
        var bytes = readResource(resourcePath) ?? throw new FileNotFoundException("No shipped asset " + resourcePath);
        return Decrypt<T>(bytes);
    }

    /// The plain serialisation of a record or a player record, without the cipher.
    public static byte[] ToByteArray<T>(T value) where T : class => value switch
    {
        UserData record => JsonSerializer.SerializeToUtf8Bytes(record, SaveJsonContext.Default.UserData),
        QXFileData record => JsonSerializer.SerializeToUtf8Bytes(record, SaveJsonContext.Default.QXFileData),
        _ => throw new NotSupportedException($"{typeof(T).Name} is not a save type."),
    };

    /// Reads a plain serialisation back, under the same size cap and checks as a save file; failures raise.
    public static T ByteArrayToObject<T>(byte[] bytes) where T : class
    {
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException("The saved data is larger than any real record.");
        object value;
        if (typeof(T) == typeof(UserData))
        {
            var record = JsonSerializer.Deserialize(bytes, SaveJsonContext.Default.UserData)
                ?? throw new InvalidDataException("The saved data holds no player record.");
            UserDataValidator.Check(record);
            value = record;
        }
        else if (typeof(T) == typeof(QXFileData))
        {
            var record = JsonSerializer.Deserialize(bytes, SaveJsonContext.Default.QXFileData)
                ?? throw new InvalidDataException("The saved data holds no record.");
            UserDataValidator.Check(record);
            value = record;
        }
        else
        {
            throw new NotSupportedException($"{typeof(T).Name} is not a save type.");
        }
        return (T)value;
    }

    public static string ToString<T>(T value) where T : class => Convert.ToBase64String(ToByteArray(value));

    public static T StringToObject<T>(string text) where T : class => ByteArrayToObject<T>(Convert.FromBase64String(text));

    public static void EncryptAndSerialize<T>(string path, T value) where T : class =>
        files.WriteAndFlush(path, Capped(Cipher.Encrypt(ToByteArray(value))));

    public static T DecryptAndDeserialize<T>(string path) where T : class
    {
        return Decrypt<T>(files.ReadAllBytes(path, MaxFileBytes));
    }

    public static T Decrypt<T>(byte[] bytes) where T : class
    {
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException("The file is larger than any real save.");
        return ByteArrayToObject<T>(Cipher.Decrypt(bytes));
    }

    /// Brings a stored record up to a newer shipped default; failures are ignored.
    public static void versionUpdate(string name)
    {
        try
        {
            var stored = getFileData(name);
            var shipped = ReadShippedDefault(name);
            if (stored != null && shipped != null && stored.version != null && shipped.version != null && stored.version < shipped.version)
                stored.versionControl(shipped);
        }
        catch (Exception e)
        {
            Log.Warn($"The save \"{name}\" could not be brought up to the shipped version: {e.Message}");
        }
    }

    static byte[] Encrypt(QXFileData record) => Capped(Cipher.Encrypt(ToByteArray(record)));

    /// A file the reader would refuse is never written: it would cost the save it replaces.
    static byte[] Capped(byte[] bytes) => bytes.Length <= MaxFileBytes
        ? bytes
        : throw new InvalidDataException($"The record is {bytes.Length} bytes, more than the {MaxFileBytes} a save file may hold.");

    static string PathOf(string name, string suffix) => dataPath() + "/" + name + suffix;

    static DiskState StateOf(string name)
    {
        if (!diskStates.TryGetValue(name, out var state))
            diskStates[name] = state = ReadNewestOnDisk(name).state;
        return state;
    }

    /// The newest valid record of the main, backup and copy files; on equal counts the earlier file wins.
    static (QXFileData record, DiskState state) ReadNewestOnDisk(string name)
    {
        var state = new DiskState();
        QXFileData best = null;
        var bestIsCopy = false;
        foreach (var suffix in new[] { MainSuffix, BackupSuffix, CopySuffix })
        {
            var record = TryReadFile(PathOf(name, suffix));
            if (record == null) continue;
            if (suffix == MainSuffix) state.mainGood = true;
            state.highestWriteCount = Math.Max(state.highestWriteCount, record.writeCount);
            if (best == null || record.writeCount > best.writeCount)
            {
                best = record;
                bestIsCopy = suffix == CopySuffix;
            }
        }
        state.copyIsNewest = bestIsCopy;
        return (best, state);
    }

    static QXFileData TryReadFile(string path)
    {
        try
        {
            if (!files.Exists(path)) return null;
            return DecryptAndDeserialize<QXFileData>(path);
        }
        catch (Exception e)
        {
            Log.Warn($"The save file {Path.GetFileName(path)} could not be read: {e.Message}");
            return null;
        }
    }

    static QXFileData ReadShippedDefault(string name)
    {
        try
        {
            return DecryptAndDeserializeFromTextAsset<QXFileData>(DefaultFolder + name);
        }
        catch (Exception e)
        {
            Log.Warn($"The shipped record \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    static bool Step(string name, string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            return Failed(name, "could not " + what, e);
        }
    }

    static bool Failed(string name, string what, Exception e)
    {
        Log.Warn($"Saving \"{name}\" failed: {what}: {e.Message}");
        return false;
    }
}
