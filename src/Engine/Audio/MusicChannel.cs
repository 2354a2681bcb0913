namespace Cannonade.Engine.Audio;

/// <summary>
/// The streamed background music: one tune at a time, looping by default, with pause, resume and volume.
/// Fades are the game's business; this only plays what it is told.
/// </summary>
public static class MusicChannel
{
    private static int _voice;
    private static float _volume = 1f;
    private static bool _paused;
    private static bool _loop = true;

    public static AudioClip? clip { get; private set; }

    public static float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) AudioSystem.device.SetVolume(_voice, _volume);
        }
    }

    public static bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) AudioSystem.device.SetLoop(_voice, value);
        }
    }

    public static bool isPlaying => _voice != 0 && AudioSystem.device.IsPlaying(_voice);
    public static bool isPaused => _voice != 0 && _paused;

    /// <summary>Starts <paramref name="tune"/> from its start, replacing what played.</summary>
    public static void Play(AudioClip tune)
    {
        Stop();
        clip = tune;
        AudioSystem.EnsureDriven();
        _voice = AudioSystem.device.Play(tune, _volume, 1f, _loop, streamed: true);
    }

    public static void Pause()
    {
        if (_voice == 0) return;
        AudioSystem.device.Pause(_voice);
        _paused = true;
    }

    /// <summary>Continues a paused tune; starts the last tune again when it had stopped.</summary>
    public static void Resume()
    {
        if (_voice != 0 && _paused)
        {
            AudioSystem.device.Resume(_voice);
            _paused = false;
        }
        else if (!isPlaying && clip is not null)
        {
            Play(clip);
        }
    }

    public static void Stop()
    {
        if (_voice != 0) AudioSystem.device.Stop(_voice);
        _voice = 0;
        _paused = false;
    }

    /// <summary>Forgets the tune and settings (tests).</summary>
    public static void Reset()
    {
        Stop();
        clip = null;
        _volume = 1f;
        _loop = true;
    }
}
