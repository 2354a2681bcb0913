using Cannonade.Engine;
using Cannonade.Engine.Audio;
using Cannonade.Game.Persistence;

// What the scene's graph actions reach in other parts of the game: the data singleton's save, the
// sound pops and the music. Tests replace them with recorders.
public static class SceneLinks
{
    // The data singleton's record; the live record until the singleton plugs in its own.
    [LiveDefault]
    public static Func<UserData> userData;
    // The data singleton's whole save (timers, boost ends, last save time, file rotation).
    public static Action saveUserData;


    [LiveDefault]
    public static Action<string, bool> soundPopAtOrigin;
    // (music clip name, fade-out seconds, fade-in seconds)
    [LiveDefault]
    public static Action<string, float, float> musicPlay;
    [LiveDefault]
    public static Action<float> musicMasterVolume;
    // (volume, fade seconds)
    [LiveDefault]
    public static Action<float, float> musicSetVolume;
    // The settings' music volume.
    [LiveDefault]
    public static Func<float> musicVolumeSetting;
    // The master volume of all sound output.
    [LiveDefault]
    public static Action<float> setMasterVolume;

    static SceneLinks() => Reset();

    public static void Reset()
    {
        userData = () => UserDataHolder.Current;
        saveUserData = () => { };
        soundPopAtOrigin = QXUtility.soundPopAtOrigin;
        musicPlay = MusicManager.play;
        musicMasterVolume = volume => MusicManager.masterVolume = volume;
        musicSetVolume = MusicManager.setVolume;
        musicVolumeSetting = () => SettingData.Instance?.musicVolume ?? 1f;
        setMasterVolume = volume => AudioSystem.masterVolume = volume;
    }

    // A manager counts as present when it is set and, for a scene component, not destroyed.
    public static bool IsPresent(object manager)
    {
        return manager is EngineObject engineObject ? engineObject : manager != null;
    }
}
