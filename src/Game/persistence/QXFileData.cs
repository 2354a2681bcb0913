using System.Text.Json.Serialization;
using Cannonade.Game.Persistence;

/// One save file's content: version information and times around one body object.
public class QXFileData
{
    public Version version;
    public string fileName;
    public QXFileVersionControlType versionControlType;
    public DateTime readTime;
    public DateTime writeTime;
    [JsonConverter(typeof(FileBodyConverter))]
    public object fileBody;
    /// Raised by every write of the record. The reader takes the valid file with the highest
    /// count, so a save interrupted between its renames is still found.
    public long writeCount;

    [JsonIgnore]
    public object FileBody
    {
        get => fileBody;
        set => fileBody = value;
    }

    public QXFileData() { }

    public QXFileData(string name) : this(new Version(0, 0, 0), name, QXFileVersionControlType.noControl, null) { }

    public QXFileData(Version version, string name) : this(version, name, QXFileVersionControlType.noControl, null) { }

    public QXFileData(string name, QXFileVersionControlType kind) : this(new Version(0, 0, 0), name, kind, null) { }

    public QXFileData(Version version, string name, QXFileVersionControlType kind) : this(version, name, kind, null) { }

    public QXFileData(string name, object body) : this(new Version(0, 0, 0), name, QXFileVersionControlType.noControl, body) { }

    public QXFileData(string name, QXFileVersionControlType kind, object body) : this(new Version(0, 0, 0), name, kind, body) { }

    public QXFileData(Version version, string name, QXFileVersionControlType kind, object body)
    {
        this.version = version;
        fileName = name;
        versionControlType = kind;
        fileBody = body;
    }

    /// Merges a newer record by its kind. The only body the game saves is the player record,
    /// which is no key/value table, so adding or removing keys leaves it as it is.
    public virtual void versionControl(QXFileData newVersion)
    {
        if (newVersion?.fileBody == null || fileBody == null || newVersion.fileBody.GetType() != fileBody.GetType())
            return;
        switch (newVersion.versionControlType)
        {
            case QXFileVersionControlType.overwrite:
                fileBody = newVersion.fileBody;
                version = newVersion.version;
                break;
            case QXFileVersionControlType.append:
            case QXFileVersionControlType.update:
                version = newVersion.version;
                break;
        }
    }
}
