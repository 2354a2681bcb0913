/*
 * Plays clips on the real sound card. TryOpen is the way to get an instance, so one exists only
 * when raylib's device is ready. Play hands out ids from one counter and files the voice either as
 * a sound, held in memory, or as a music stream; the other methods look the id up in both tables
 * and do nothing when it is in neither. Update has to run once per frame, since it feeds the
 * streams, restarts looping sounds and drops finished ones. Dispose releases the native sounds and
 * streams before it closes the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cannonade.Engine.Audio;

/// <summary>
/// Sound through raylib. Each clip is uploaded once; extra voices of a busy clip are aliases of it.
/// Streamed voices are raylib music streams over an in-memory WAV image of the clip.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Index 0 of a list is the uploaded sound and the rest are aliases that share its sample data.
    /// FreeSound and Dispose both rely on that order.
    /// </summary>
    private readonly Dictionary<AudioClip, List<Sound>> _sounds = [];
    private readonly Dictionary<int, SoundVoice> _voices = [];
    private readonly Dictionary<int, MusicVoice> _music = [];
    /// <summary>
    /// Raised before use, so the first id is 1 and 0 stays free to mean "no voice" in the callers.
    /// </summary>
    private int _nextId;
    private float _masterVolume = 1f;
    private bool _disposed;

    private sealed class SoundVoice
    {
        public Sound sound;
        public bool loop;
        public bool paused;
        /// <summary>
        /// Raylib's clock, in seconds, at the last start or loop restart.
        /// </summary>
        public float started;
    }

    private sealed class MusicVoice
    {
        public Music music;
        /// <summary>
        /// Unmanaged WAV bytes the stream reads from; owned by this voice and freed in CloseMusic.
        /// </summary>
        public IntPtr memory;
        public bool paused;
    }

    private RaylibAudioDevice() { }

    /// <summary>Opens the default output; null when the machine has none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // the library's own warnings and its back end's probing say nothing the one line of the caller does not
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            bool ready = NativeStderr.Hushed(() =>
            {
                Raylib.InitAudioDevice();
                if (Raylib.IsAudioDeviceReady()) return true;
                // A failed open is closed again before null is returned, so the caller can fall
                // back to the silent device.
                Raylib.CloseAudioDevice();
                return false;
            });
            return ready ? new RaylibAudioDevice() : null;
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    public bool isAudible => true;

    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, bool streamed = false)
    {
        var id = ++_nextId;
        if (streamed)
        {
            var voice = OpenMusic(clip, loop);
            Raylib.SetMusicVolume(voice.music, Math.Clamp(volume, 0f, 1f));
            Raylib.SetMusicPitch(voice.music, pitch);
            Raylib.PlayMusicStream(voice.music);
            _music[id] = voice;
            return id;
        }
        // The sound may have served an earlier voice and still carry its volume and pitch, so both
        // are set again before it starts.
        var sound = FreeSound(clip);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _voices[id] = new SoundVoice { sound = sound, loop = loop, started = (float)Raylib.GetTime() };
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Raylib.StopSound(v.sound);
        if (_music.Remove(voice, out var m)) CloseMusic(m);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) { Raylib.PauseSound(v.sound); v.paused = true; }
        if (_music.TryGetValue(voice, out var m)) { Raylib.PauseMusicStream(m.music); m.paused = true; }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) { Raylib.ResumeSound(v.sound); v.paused = false; }
        if (_music.TryGetValue(voice, out var m)) { Raylib.ResumeMusicStream(m.music); m.paused = false; }
    }

    /// <summary>
    /// A looping sound counts as playing even when raylib says it has ended, because it is only
    /// silent until the next Update restarts it. Without that, callers could see a loop stop for a
    /// frame.
    /// </summary>
    public bool IsPlaying(int voice) =>
        (_voices.TryGetValue(voice, out var v) && !v.paused && (v.loop || Raylib.IsSoundPlaying(v.sound)))
        || (_music.TryGetValue(voice, out var m) && !m.paused && Raylib.IsMusicStreamPlaying(m.music));

    public void SetVolume(int voice, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.sound, volume);
        if (_music.TryGetValue(voice, out var m)) Raylib.SetMusicVolume(m.music, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.sound, pitch);
        if (_music.TryGetValue(voice, out var m)) Raylib.SetMusicPitch(m.music, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.loop = loop;
        // MusicVoice is a class, so this changes the stored struct itself, and the next
        // UpdateMusicStream is passed the new value.
        if (_music.TryGetValue(voice, out var m)) m.music.Looping = loop;
    }

    public float GetTime(int voice)
    {
        // A stream reports its own position, while a sound's time is the clock minus `started`,
        // which begins again at 0 with each loop.
        if (_music.TryGetValue(voice, out var m)) return Raylib.GetMusicTimePlayed(m.music);
        return _voices.TryGetValue(voice, out var v) ? (float)Raylib.GetTime() - v.started : 0f;
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var m in _music.Values) Raylib.UpdateMusicStream(m.music);
        // Created only when a voice has ended, so an ordinary frame allocates no list.
        List<int>? ended = null;
        foreach (var (id, v) in _voices)
        {
            // Raylib reports a paused sound as not playing, so the pause flag is checked first;
            // otherwise a paused voice would be restarted or dropped here.
            if (v.paused || Raylib.IsSoundPlaying(v.sound)) continue;
            if (v.loop)
            {
                Raylib.PlaySound(v.sound);
                v.started = (float)Raylib.GetTime();
            }
            else (ended ??= []).Add(id);
        }
        if (ended is null) return;
        foreach (var id in ended) _voices.Remove(id);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var m in _music.Values) CloseMusic(m);
        _music.Clear();
        _voices.Clear();
        foreach (var list in _sounds.Values)
        {
            // Aliases go first, from the end down to index 1, because they use the sample data
            // that unloading index 0 frees.
            for (var i = list.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(list[i]);
            Raylib.UnloadSound(list[0]);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A copy of the clip that is not playing now: the clip itself, or a new alias of it.</summary>
    private Sound FreeSound(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var list))
        {
            list = [Upload(clip)];
            _sounds[clip] = list;
        }
        // Sounds held by a voice are ruled out even when raylib calls them idle: they may be
        // paused or waiting for a loop restart, and reusing one would put two ids on the same
        // sound. With three voices of one clip at once, the list grows to the upload and two
        // aliases, which later plays reuse.
        var busy = new HashSet<Sound>(_voices.Values.Select(v => v.sound));
        foreach (var s in list)
        {
            if (!busy.Contains(s) && !Raylib.IsSoundPlaying(s)) return s;
        }
        var alias = Raylib.LoadSoundAlias(list[0]);
        list.Add(alias);
        return alias;
    }

    private static Sound Upload(AudioClip clip)
    {
        // Reading the samples here is what makes a lazy clip synthesise itself, so its first play
        // carries that cost.
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static MusicVoice OpenMusic(AudioClip clip, bool loop)
    {
        var wav = WavFile.Encode(clip);
        // The stream reads from this memory while it plays, so it must not move or be freed before it closes.
        var memory = Marshal.AllocHGlobal(wav.Length);
        Marshal.Copy(wav, 0, memory, wav.Length);
        Music music;
        fixed (byte* ext = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)memory, wav.Length);
        }
        music.Looping = loop;
        return new MusicVoice { music = music, memory = memory };
    }

    private static void CloseMusic(MusicVoice m)
    {
        // The stream must be unloaded before its memory is freed, or raylib would read freed
        // bytes.
        Raylib.StopMusicStream(m.music);
        Raylib.UnloadMusicStream(m.music);
        Marshal.FreeHGlobal(m.memory);
    }
}
