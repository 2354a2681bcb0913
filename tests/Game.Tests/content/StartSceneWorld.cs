using Cannonade.Engine;
using Cannonade.Engine.Audio;
using Cannonade.Engine.Pools;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

// A fresh world for loading the start scene: preferences in a temporary file, a silent audio device
// that records every voice, and the singletons the scene places cleared before and after.
public abstract class StartSceneWorld : KitWorld
{
    protected readonly FakeAudioDevice device = new FakeAudioDevice();
    private readonly string prefsPath = Path.Combine(Path.GetTempPath(), "cannonade-start-prefs-" + Guid.NewGuid().ToString("N") + ".json");

    protected StartSceneWorld()
    {
        ResetStatics();
        Prefs.Store = new PreferenceStore(prefsPath);
        AudioSystem.Use(device);
    }

    public override void Dispose()
    {
        ResetStatics();
        AudioSystem.Reset();
        File.Delete(prefsPath);
        base.Dispose();
    }

    private static void ResetStatics()
    {
        StartFlag.ResetForTests();
        AudioProvider.ResetInstance();
        SettingData.ResetInstance();
        ToasterMessage.ResetInstance();
        UIMsg.ResetInstance();
        TemplateProvider.ResetInstance();
        MusicManager.Reset();
        PersistenceLinks.Reset();
        ObjectPools.Reset();
        QXUtility.sceneStartTime = 0;
        TextTable.Reset();
        Time.timeScale = 1f;
    }
}
