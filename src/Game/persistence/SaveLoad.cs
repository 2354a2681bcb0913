using Cannonade.Game.Persistence;

/// The save menu's cloud buttons.
public class SaveLoad : QXButtonToAction
{
    public void ButtonAct_Save()
    {
        CloudSaveLinks.OpenDialog(TextTable.Get("cloudSave"), "googleplayicon", TextTable.Get("cloudSaveSave"),
            TextTable.Get("save"), TextTable.Get("cancel"), answer =>
            {
                if (answer != 0) return;
                if (SaveGameManager.Instance != null) SaveGameManager.Instance.ActionNewGameSaveRequest(this);
                else CloudSaveLinks.ShowToast(TextTable.Get("loginToGooglePlay"), "");
            });
    }

    /// The flag keeps the return from the service's selection screen from opening the pause pop-up.
    public void ButtonAct_Load()
    {
        if (GameControl.Instance != null) GameControl.Instance.exitMenuIsCloudLoad = true;
        if (SaveGameManager.Instance != null) SaveGameManager.Instance.LoadGame();
        else CloudSaveLinks.ShowToast(TextTable.Get("loginToGooglePlay"), "");
    }
}
