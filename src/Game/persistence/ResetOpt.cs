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
    /// before the main graph hears "SLEEP_TO_WAKE". A starting record that cannot be read resets
    /// nothing: the player keeps the running record rather than lose the game to a failed button.
    public void OnButtonReset()
    {
        QXFileData shipped;
        try
        {
            shipped = QXFileManager.DecryptAndDeserializeFromTextAsset<QXFileData>(QXFileManager.DefaultFolder + UserDataHolder.RecordName);
        }
        catch (Exception e)
        {
            Log.Error($"The shipped starting record could not be read; nothing was reset: {e.Message}");
            return;
        }
        if (shipped?.fileBody is not UserData record)
        {
            Log.Error("The shipped starting record holds no player record; nothing was reset.");
            return;
        }
        QXFileManager.fileCache[UserDataHolder.RecordName] = shipped;
        UserDataHolder.Replace(record);
        DataClass.Instance?.SaveUserData();
        MainGraph.SendEvent("SLEEP_TO_WAKE");
    }
}
