using Cannonade.Engine;

namespace Cannonade.Game.Persistence;

/// The one place where the live player record is swapped. A cloud load or a reset puts a new
/// object in; everything subscribed to the old one moves with it, the save store's cache holds
/// the new one, and holders of the record (the data singleton, the achievement list) hear about it.
public static class UserDataHolder
{
    public const string RecordName = "userData";

    public static UserData Current { get; private set; }

    /// Raised with the new record after a replacement.
    public static QXAction<UserData> OnUserDataReplaced;

    /// Reads the record from the save store (save, backup, copy, shipped default) and makes it the live one.
    public static UserData Load(out DateTime saveTime)
    {
        Current = QXFileManager.readFileBodyT<UserData>(RecordName, out saveTime);
        return Current;
    }

    public static void Replace(UserData next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, Current)) return;
        if (Current != null) next.TakeSubscriptionsFrom(Current);
        if (QXFileManager.fileCache.TryGetValue(RecordName, out var record))
            record.fileBody = next;
        else
            QXFileManager.fileCache[RecordName] = new QXFileData(ShippedDefaultRecord.RecordVersion, RecordName, QXFileVersionControlType.noControl, next);
        Current = next;
        Log.Info("The player record was replaced.");
        OnUserDataReplaced.doAction(next);
    }

    /// Writes the live record with the rotation; false when nothing was written.
    public static bool Save() => QXFileManager.writeCacheFile(RecordName);

    public static void Reset()
    {
        Current = null;
        OnUserDataReplaced = default;
    }
}
