using Cannonade.Engine;
using Cannonade.Engine.Audio;
using Cannonade.Engine.Pools;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.content;

/// <summary>
/// The game as the player starts it: the real boot, the real scenes and the real save store on a
/// temporary data folder, with a fake clock, silent audio, preferences in a temporary file and the
/// developer switch on (so the start press skips the game-service sign-in). Every test starts from
/// scene 0 and presses start like a player.
/// </summary>
public abstract class BootWorld : IDisposable
{
    protected readonly string dataDir = Directory.CreateTempSubdirectory("cannonade-boot-").FullName;
    protected readonly FakeClock clock = new(PersistenceStatics.Start);
    protected readonly FakeAudioDevice device = new();
    protected HeadlessHost host;
    readonly string prefsPath;

    protected BootWorld()
    {
        prefsPath = Path.Combine(dataDir, "prefs.json");
        ResetProcess();
        NewRun();
    }

    /// A fresh process: the statics of the last run gone, the same data folder and clock.
    protected void NewRun(bool developer = true)
    {
        ResetProcess();
        Storage.DataPath = dataDir;
        Clock.Current = clock;
        Prefs.Store = new PreferenceStore(prefsPath);
        AudioSystem.Use(device);
        Runtime.Reset();
        Rand.Seed(7);
        host = new HeadlessHost();
        GameBoot.RegisterContent(new LaunchOptions { Headless = true, Developer = developer, DataDir = dataDir });
    }

    /// Scene 0, the press of the start button once it shows, and the main scene up and running.
    protected void StartToMainScene()
    {
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => Find(StartScene.StartButtonPath) is { activeInHierarchy: true }, 300), "the start button never showed");
        Press(StartScene.StartButtonPath);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == MainScene.Name, 300), "the main scene never loaded");
        Assert.True(host.RunUntil(() => GameControl.Instance?.InBaseField == true, 60), "the main graph never reached baseField");
    }

    protected static GameObject Find(string path) => ScriptPlayer.Find(Runtime.Current, path);

    /// A press as the player makes it: the pointer comes down on the object and comes up again.
    protected void Press(string path)
    {
        var player = new ScriptPlayer([new PressStep(1, path)], dataDir);
        host.Script = player;
        host.Step(3);
        // a press in a list drags it into view first, one under a closing panel waits for it
        for (int i = 0; i < 400 && !player.Done; i++) host.Step(1);
        host.Script = null;
        Assert.False(player.Failed, $"nothing to press at {path}");
    }

    protected void PressKey(Key key)
    {
        host.Script = new ScriptPlayer([new KeyStep(1, key)], dataDir);
        host.Step(2);
        host.Script = null;
    }

    protected static UserData Record => DataClass.Instance.userData;

    static void ResetProcess()
    {
        // Every link at its default first, so that the boot is what fills them.
        foreach (var holder in BootTests.LinkHolders())
            holder.GetMethod("Reset", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)?.Invoke(null, null);
        App.Reset();
        DataWorld.ResetStatics();
        PersistenceStatics.ResetAll();
        QXFileManager.Reset();
        // the start scene's service managers of an earlier run would refuse the new ones
        SaveGameManager.Instance = null;
        SocialManager.Instance = null;
        ScoreUpload.ResetInstance();
        RankUI.ResetInstance();
        PlayFabManager.Instance = null;
        NetworkManager.Instance = null;
        AdManager.Instance = null;
        FirebaseManager.Instance = null;
        // the field's managers keep their lines in statics; an earlier run's cannons must not reach this one
        CannonManager.ResetInstance();
        BattleControl.ResetInstance();
        FieldMsg.ResetInstance();
        GetResourceInfoUI.ResetInstance();
        CatCrowdManager.ResetInstance();
        RobocatCrowdManager.ResetInstance();
        ScarecrowManager.ResetInstance();
        DefenseBattleControl.ResetInstance();
        SceneLinks.Reset();
        CloudSaveLinks.Reset();
        GameControl.ResetStatics();
        CannonMenuManager.ResetStatics();
        ChopperMarkDisplay.ResetStatics();
        SoloUIManager.ResetAreas();
        MainCamControl.ResetStatics();
        BGControl.ResetStatics();
        Cannonade.Game.Tests.battle.BattleWorld.ResetBattleStatics();
        AudioProvider.ResetInstance();
        ToasterMessage.ResetInstance();
        UIMsg.ResetInstance();
        TemplateProvider.ResetInstance();
        SceneObjectProvider.ResetInstance();
        SimpleTipManager.ResetInstance();
        TipManager.ResetInstance();
        MusicManager.Reset();
        ObjectPools.Reset();
        ScarecrowManager.ResetInstance();
        CatCrowdManager.ResetInstance();
        RobocatCrowdManager.ResetInstance();
        CrowdCountingManager.dict.Clear();
        TextTable.Reset();
        DeveloperTools.Reset();
        BackendService.StopCurrent();
        Time.timeScale = 1f;
    }

    public virtual void Dispose()
    {
        App.Reset();
        ResetProcess();
        AudioSystem.Reset();
        Runtime.Reset();
        StartFlag.ResetForTests();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
