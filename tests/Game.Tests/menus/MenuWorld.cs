using Cannonade.Engine;
using Cannonade.Engine.Audio;
using Cannonade.Engine.Pools;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.menus;

// A started game for the menus: a save folder and the data statics, the shipped sound table on a
// silent device that records every voice, the pop-up root with the bubble maker, the menus' own
// templates and pictures, and the text table in English.
public abstract class MenuWorld : DataWorld
{
    protected readonly FakeAudioDevice device = new FakeAudioDevice();
    protected readonly GameObject uiAnchor;
    private readonly string prefsPath = Path.Combine(Path.GetTempPath(), "cannonade-menu-prefs-" + Guid.NewGuid().ToString("N") + ".json");

    protected MenuWorld()
    {
        ResetMenuStatics();
        Prefs.Store = new PreferenceStore(prefsPath);
        AudioSystem.Use(device);
        TextTable.language = "english";
        SceneTemplates.Register();
        MenuArt.Register();
        DialogTemplates.Register();
        new GameObject("settings").AddComponent<SettingData>();
        SceneTemplates.SoundTable();
        uiAnchor = new GameObject(UIMsg.AnchorTag, null, ui: true) { tag = UIMsg.AnchorTag };
        uiAnchor.rectTransform.Stretch();
        SceneTemplates.BubbleMaker(null);
    }

    public override void Dispose()
    {
        ResetMenuStatics();
        AudioSystem.Reset();
        File.Delete(prefsPath);
        base.Dispose();
    }

    static void ResetMenuStatics()
    {
        AudioProvider.ResetInstance();
        ToasterMessage.ResetInstance();
        UIMsg.ResetInstance();
        TemplateProvider.ResetInstance();
        SceneObjectProvider.ResetInstance();
        MusicManager.Reset();
        ObjectPools.Reset();
        MenuLinks.Reset();
        BattleControl.ResetInstance();
        QXUtility.sceneStartTime = 0;
        TextTable.Reset();
        Time.timeScale = 1f;
    }

    /// The names of the sounds played so far, in order.
    protected List<string> Sounds => device.voices.Select(v => v.clip.name).ToList();

    /// A registry like the scene's, so that closes go through the objects' own close.
    protected SceneObjectProvider Registry() => new GameObject("SceneObjectProvider").AddComponent<SceneObjectProvider>();

    /// The data singleton prepared on a record that has finished the tutorial (or as the setup makes it).
    protected DataClass StartGame(Action<UserData> setup = null)
    {
        var record = new UserData { tipCount = 16, lastAttendanceDate = clock.SteadyNow.Date.ToOADate(), lastSaveTime = clock.SteadyNow.ToOADate() };
        setup?.Invoke(record);
        Seed(record);
        var data = StartData();
        data.DataInit();
        return data;
    }

    protected UserData Record => DataClass.Instance.userData;

    /// The record as the save file on disk holds it.
    protected UserData OnDisk()
    {
        folder.ColdStart();
        return QXFileManager.readFileBodyT<UserData>(UserDataHolder.RecordName, out _);
    }

    /// The battle controller, with a battle running or not.
    protected static BattleControl Battle(bool running)
    {
        var control = BattleControl.Instance ?? new GameObject("BattleControl").AddComponent<BattleControl>();
        control.isBattle = running;
        return control;
    }

    /// Lets the start-up silence pass, so that presses are heard.
    protected void Settle() => host.StepSeconds(1.5f);
}
