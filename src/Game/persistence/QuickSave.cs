using Cannonade.Game.Persistence;

/// The quick local save. The player is told the save is done only when it reached the disk.
public class QuickSave : QXButtonToAction
{
    public void ButtonAct_SaveUserData()
    {
        var data = DataClass.Instance;
        var saved = data != null && data.SaveUserData();
        CloudSaveLinks.ShowToast(TextTable.Get(saved ? "saveComplete" : "saveFailed"), "");
    }
}
