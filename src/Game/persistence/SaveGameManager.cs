using System.Globalization;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The cloud save: the player record goes to the game service's saved games (serialised, without
/// the save file's envelope or cipher) with the played time and a short description, and comes
/// back through a confirmation dialog that replaces the running record.
public class SaveGameManager : Component
{
    public const string LoadDialogTemplate = "dlgLoad";

    public static SaveGameManager Instance;

    public bool isSaving;
    public bool isLoading;

    protected override void OnCreate()
    {
        StartSceneManager.Claim(ref Instance, this);
    }

    protected override void OnDestroyed()
    {
        StartSceneManager.Release(ref Instance, this);
    }

    static SocialManager Social => SocialManager.Instance;

    static bool SignedIn() => Social != null && Social.IsAuthenticated();

    static void Toast(string key) => CloudSaveLinks.ShowToast(TextTable.Get(key), "");

    /// The argument is not used.
    public void ActionNewGameSaveRequest(object caller)
    {
        if (!SignedIn())
        {
            Toast("loginToGooglePlay");
            return;
        }
        isSaving = true;
        Social.SavedGame.ShowSelectSavedGameUI("Save game progress", 1, true, true, OnSavedGameSelected);
    }

    public void LoadGame()
    {
        if (!SignedIn())
        {
            Toast("loginToGooglePlay");
            return;
        }
        isSaving = false;
        Social.SavedGame.ShowSelectSavedGameUI("Select saved game to load", 1, false, false, OnSavedGameSelected);
    }

    /// The name of a slot the player creates: "save" and the local time in its packed 64-bit form
    /// (negative, since the top bit marks a local time).
    public static string NewSlotName(DateTime deviceNow) =>
        "save" + DateTime.SpecifyKind(deviceNow, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);

    /// "Gem : 1500": the gem count as a plain number.
    public static string Description(double gems) => string.Format(CultureInfo.InvariantCulture, "{0} : {1}", "Gem", gems);

    /// The time since the first start (not the time spent playing); never negative.
    public static TimeSpan PlayedTime(UserData record, DateTime deviceNow)
    {
        var first = OADate.ToDateTimeOr(record.firstPlayTime, deviceNow);
        var span = deviceNow - first;
        return span < TimeSpan.Zero ? TimeSpan.Zero : span;
    }

    public void OnSavedGameSelected(SelectUIStatus status, SavedGameMetadata metadata)
    {
        if (status != SelectUIStatus.SavedGameSelected)
        {
            Toast("noCloud");
            return;
        }
        var name = metadata?.Name ?? "";
        if (isSaving && name.Length == 0) name = NewSlotName(Clock.Current.DeviceNow);
        if (name.Length == 0 || Social == null)
        {
            Toast("noCloud");
            return;
        }
        Social.SavedGame.OpenWithAutomaticConflictResolution(name, DataSource.ReadCacheOrNetwork,
            ConflictResolutionStrategy.UseLongestPlaytime, OnSavedGameOpened);
    }

    public void OnSavedGameOpened(SavedGameRequestStatus status, SavedGameMetadata metadata)
    {
        if (status != SavedGameRequestStatus.Success)
        {
            Toast("noCloud");
            return;
        }
        if (isSaving)
        {
            var record = DataClass.Instance?.userData ?? UserDataHolder.Current;
            if (record == null)
            {
                Toast("cloudSaveNO");
                return;
            }
            if (QuestManager.Instance != null) record.questLeftTime = QuestManager.Instance.GetLeftTimeDict();
            if (TreasureManager.Instance != null) record.treasureLeftTime = TreasureManager.Instance.GetLeftTimeDict();
            byte[] bytes;
            try
            {
                bytes = QXFileManager.ToByteArray(record);
            }
            catch (Exception e)
            {
                Log.Warn($"The record could not be serialised for the cloud: {e.Message}");
                Toast("cloudSaveNO");
                return;
            }
            SaveGame(metadata, bytes, PlayedTime(record, Clock.Current.DeviceNow));
            return;
        }
        if (Social == null)
        {
            Toast("noCloud");
            return;
        }
        CloudSaveLinks.ShowCover(TextTable.Get("load"));
        Social.SavedGame.ReadBinaryData(metadata, OnSavedGameLoaded);
    }

    public void SaveGame(SavedGameMetadata metadata, byte[] bytes, TimeSpan playedTime)
    {
        var gems = (DataClass.Instance?.userData ?? UserDataHolder.Current)?.gemNum ?? 0;
        var update = new SavedGameMetadataUpdate { playedTime = playedTime, description = Description(gems) };
        Social.SavedGame.CommitUpdate(metadata, update, bytes, OnSavedGameWritten);
    }

    public void SaveGame(SavedGameMetadata metadata, string text, double seconds) =>
        SaveGame(metadata, System.Text.Encoding.UTF8.GetBytes(text), seconds);

    public void SaveGame(SavedGameMetadata metadata, byte[] bytes, double seconds) =>
        SaveGame(metadata, bytes, TimeSpan.FromSeconds(seconds));

    public void OnSavedGameWritten(SavedGameRequestStatus status, SavedGameMetadata metadata) =>
        Toast(status == SavedGameRequestStatus.Success ? "cloudSaveOK" : "cloudSaveNO");

    /// A cloud copy is outside input: it goes through the save file's own reader (closed types,
    /// size cap, validation), and a record of a newer version than this build is refused rather
    /// than taken over and silently cut down to what this build knows.
    public void OnSavedGameLoaded(SavedGameRequestStatus status, byte[] bytes)
    {
        if (GameControl.Instance != null) GameControl.Instance.exitMenuIsCloudLoad = false;
        CloudSaveLinks.DestroyCover();
        if (status != SavedGameRequestStatus.Success || bytes == null)
        {
            Toast("cloudLoadNO");
            return;
        }
        UserData record;
        try
        {
            record = QXFileManager.ByteArrayToObject<UserData>(bytes);
        }
        catch (Exception e)
        {
            Log.Warn($"The cloud copy is not a player record: {e.Message}");
            Toast("cloudLoadNO");
            return;
        }
        if (record.version > DataClass.SaveVersion)
        {
            Log.Warn($"The cloud copy is of record version {record.version}; this game reads up to {DataClass.SaveVersion}.");
            Toast("cloudLoadNewer");
            return;
        }
        var dialog = InstanceUnderAnchor(LoadDialogTemplate);
        var load = dialog ? dialog.GetComponent<DialogueLoad>() : null;
        if (load == null)
        {
            Log.Warn("No load dialog to show the cloud copy in.");
            Toast("cloudLoadNO");
            return;
        }
        load.Init("", record);
    }

    /// A scene template by name under the object tagged "UIAnchor": the scene's own templates first, then the game's.
    internal static GameObject InstanceUnderAnchor(string template)
    {
        var provider = TemplateProvider.Instance;
        if (provider != null && provider.GetTemplate(template))
            return provider.InstanceTemplate(template, null, "UIAnchor");
        var anchor = Runtime.Current.FindWithTag("UIAnchor");
        return Templates.Instantiate(template, anchor ? anchor.transform : null);
    }
}
