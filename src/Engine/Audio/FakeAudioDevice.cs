namespace Cannonade.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps time for every voice, so that game code sees the same
/// playing states as with sound. Used when no sound card is there and by tests, which read its voices.
/// </summary>
public sealed class FakeAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, FakeVoice> _voices = [];
    private int _nextId;
    private float _masterVolume = 1f;

    public sealed class FakeVoice
    {
        internal FakeVoice(int id, AudioClip clip) { this.id = id; this.clip = clip; }
        public int id { get; }
        public AudioClip clip { get; }
        public float volume { get; internal set; }
        public float pitch { get; internal set; }
        public bool loop { get; internal set; }
        public bool streamed { get; internal set; }
        public bool paused { get; internal set; }
        public float time { get; internal set; }
    }

    public bool isAudible => false;

    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices still playing or paused, oldest first.</summary>
    public IReadOnlyList<FakeVoice> voices => _voices.Values.OrderBy(v => v.id).ToList();

    /// <summary>Names of every clip started, in order.</summary>
    public List<string> started { get; } = [];

    /// <summary>The loudness a voice would have: its volume times the master volume.</summary>
    public float EffectiveVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.volume * _masterVolume : 0f;

    public FakeVoice? Voice(int voice) => _voices.GetValueOrDefault(voice);

    public int Play(AudioClip clip, float volume, float pitch, bool loop, bool streamed = false)
    {
        var id = ++_nextId;
        _voices[id] = new FakeVoice(id, clip) { volume = Math.Clamp(volume, 0f, 1f), pitch = pitch, loop = loop, streamed = streamed };
        started.Add(clip.name);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.paused = false;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.paused;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.loop = loop;
    }

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.time : 0f;

    public void Update(float realDeltaSeconds)
    {
        if (realDeltaSeconds <= 0f) return;
        foreach (var v in _voices.Values.ToList())
        {
            if (v.paused) continue;
            var length = v.clip.length;
            v.time += realDeltaSeconds * MathF.Max(0f, v.pitch);
            if (v.time < length) continue;
            if (v.loop && length > 0f) v.time %= length;
            else _voices.Remove(v.id);
        }
    }

    public void Dispose() => _voices.Clear();
}
