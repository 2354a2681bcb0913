/*
 * Static calls reach one MusicPlayer through getMusicPlayer, which makes the emitter object on
 * first use, so no setup call is needed. The manager holds the references and the shared settings,
 * while MusicPlayer does the fading in its own update and reads masterVolume from here.
 */
using Cannonade.Engine;
using Cannonade.Engine.Audio;

// The background music's front: one emitter kept across scene loads, plays with fades, pause,
// resume, stop and volume.
public static class MusicManager
{
    public const string EmitterName = "Music Emitter";

    public static float masterVolume = 1;
    public static GameObject me;
    public static MusicPlayer mp;
    /// <summary>
    /// When true, a request for the clip already on the source starts it over; when false,
    /// MusicPlayer ignores that request.
    /// </summary>
    public static bool sameMusicRepeatStart;

    public static void play(string name, float fadeOut, float fadeIn)
    {
        AudioClip clip = SoundClips.Get(name);
        // An unknown name leaves the current music playing.
        if (clip == null) return;
        play(clip, fadeOut, fadeIn);
    }

    public static void play(AudioClip clip, float fadeOut, float fadeIn)
    {
        getMusicPlayer().playMusic(clip, fadeOut, fadeIn);
    }

    public static void pause() => getMusicPlayer().pauseMusic();

    public static void unpause() => getMusicPlayer().unpauseMusic();

    // A queued clip stays queued and starts after the fade-out.
    public static void stop(float fadeOut) => getMusicPlayer().stopMusic(fadeOut);

    public static void setVolume(float volume, float duration) => getMusicPlayer().setMusicVolume(volume, duration);

    public static void setLoop(bool t)
    {
        AudioSource source = getMusicEmitter().GetComponent<AudioSource>();
        if (source != null) source.loop = t;
    }

    public static GameObject getMusicEmitter()
    {
        // The engine's truth test also fails for a destroyed object, so a lost emitter is made
        // anew.
        if (me) return me;
        me = new GameObject(EmitterName);
        me.AddComponent<AudioSource>(s =>
        {
            s.loop = true;
            s.playOnAwake = false;
        });
        mp = me.AddComponent<MusicPlayer>();
        EngineObject.DontDestroyOnLoad(me);
        return me;
    }

    public static MusicPlayer getMusicPlayer()
    {
        GameObject emitter = getMusicEmitter();
        // The emitter can outlive its player reference, so the component is looked up, or added if
        // it has none.
        if (mp) return mp;
        mp = emitter.GetComponent<MusicPlayer>() ?? emitter.AddComponent<MusicPlayer>();
        return mp;
    }

    // Forgets the emitter of a world that is gone (tests).
    public static void Reset()
    {
        masterVolume = 1;
        me = null;
        mp = null;
        sameMusicRepeatStart = false;
    }
}
