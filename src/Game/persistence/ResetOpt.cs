using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The reset to the shipped starting record. Its button stays hidden until the scene shows it.
public class ResetOpt : QXButtonToAction
{
    public GameObject _bReset;

    protected override void OnActivate()
    {
        if (_bReset) _bReset.SetActive(false);
    }

    /// The running record, the cached file record and the file on disk all hold the starting record
    /// before the main graph hears "SLEEP_TO_WAKE".
    public void OnButtonReset()
    {
        var shipped = QXFileManager.DecryptAndDeserializeFromTextAsset<QXFileData>(QXFileManager.DefaultFolder + UserDataHolder.RecordName);
        if (shipped.fileBody is not UserData record) throw new InvalidDataException("The shipped starting record holds no player record.");
        QXFileManager.fileCache[UserDataHolder.RecordName] = shipped;
        UserDataHolder.Replace(record);
        DataClass.Instance?.SaveUserData();
        MainGraph.SendEvent("SLEEP_TO_WAKE");
    }
}
