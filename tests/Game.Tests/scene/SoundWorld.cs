using Cannonade.Engine;
using Cannonade.Engine.Audio;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.scene;

// A started game with the shipped sound table, the settings on a temporary preference file, the
// scene templates and a silent audio device that records every voice.
public abstract class SoundWorld : SceneWorld
{
    protected readonly FakeAudioDevice device = new FakeAudioDevice();
    protected readonly SettingData settings;
    protected AudioProvider table;
    private readonly string prefsPath = Path.Combine(Path.GetTempPath(), "cannonade-sound-prefs-" + Guid.NewGuid().ToString("N") + ".json");

    protected SoundWorld(bool withTable = true)
    {
        ResetSoundStatics();
        StartFlag.isStart = true;
        Prefs.Store = new PreferenceStore(prefsPath);
        AudioSystem.Use(device);
        SceneTemplates.Register();
        settings = new GameObject("settings").AddComponent<SettingData>();
        if (withTable) table = SceneTemplates.SoundTable();
    }

    public override void Dispose()
    {
        ResetSoundStatics();
        AudioSystem.Reset();
        File.Delete(prefsPath);
        base.Dispose();
    }

    private static void ResetSoundStatics()
    {
        AudioProvider.ResetInstance();
        SettingData.ResetInstance();
        ToasterMessage.ResetInstance();
        UIMsg.ResetInstance();
        MusicManager.Reset();
        PersistenceLinks.Reset();
        QXUtility.sceneStartTime = 0;
        TextTable.Reset();
    }

    // Preferences as a file on disk holds them.
    protected void StorePrefs(string json)
    {
        File.WriteAllText(prefsPath, json);
        Prefs.Store = new PreferenceStore(prefsPath);
    }

    // Past the silent first half second of the game clock.
    protected void PastStartSilence() => host.StepSeconds(0.6f);

    protected ObjectPoolView AudioPool => new ObjectPoolView(Cannonade.Engine.Pools.ObjectPools.Get(QXAudioControlPoolSpawner.PoolName));

    protected IReadOnlyList<string> Playing() => device.voices.Select(v => v.clip.name).ToList();
}

// Counts of the pool "audio": spawned members and free ones.
public readonly struct ObjectPoolView
{
    private readonly Cannonade.Engine.Pools.ObjectPool pool;

    public ObjectPoolView(Cannonade.Engine.Pools.ObjectPool pool) => this.pool = pool;

    public bool Exists => pool != null;
    public int Count => pool?.Count ?? 0;
    public int Free => pool?.DespawnedCount ?? 0;
}
