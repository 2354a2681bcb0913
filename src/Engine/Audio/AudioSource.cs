namespace Cannonade.Engine.Audio;

/// <summary>
/// Plays a clip on its object. Every <see cref="Play"/> restarts the source's own voice;
/// <see cref="PlayOneShot"/> adds overlapping voices. Disabling or deactivating stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private readonly List<int> _oneShots = [];
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    private bool _paused;

    public AudioClip? clip;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>Distances of the 3D range; kept for the scene's data, sound here is not positioned.</summary>
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public float spread;
    public float spatialBlend;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) AudioSystem.device.SetVolume(_voice, Loudness);
        }
    }

    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != 0) AudioSystem.device.SetPitch(_voice, value);
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) AudioSystem.device.SetLoop(_voice, value);
        }
    }

    /// <summary>True while the main voice plays (not while paused).</summary>
    public bool isPlaying => _voice != 0 && AudioSystem.device.IsPlaying(_voice);

    /// <summary>Seconds into the clip of the main voice.</summary>
    public float time => _voice != 0 ? AudioSystem.device.GetTime(_voice) : 0f;

    /// <summary>The clip's length in seconds, 0 without a clip.</summary>
    public float clipLength => clip?.length ?? 0f;

    private float Loudness => mute ? 0f : _volume;

    public void Play()
    {
        StopVoice();
        if (clip is null || !isActiveAndEnabled) return;
        AudioSystem.EnsureDriven();
        _voice = AudioSystem.device.Play(clip, Loudness, _pitch, _loop);
        _paused = false;
    }

    /// <summary>Another voice of <paramref name="oneShot"/> on top of whatever plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        AudioSystem.EnsureDriven();
        _oneShots.RemoveAll(v => !AudioSystem.device.IsPlaying(v));
        _oneShots.Add(AudioSystem.device.Play(oneShot, Loudness * Math.Clamp(volumeScale, 0f, 1f), _pitch, false));
    }

    public void Stop()
    {
        StopVoice();
        foreach (var v in _oneShots) AudioSystem.device.Stop(v);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        AudioSystem.device.Pause(_voice);
        _paused = true;
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        AudioSystem.device.Resume(_voice);
        _paused = false;
    }

    protected internal override void OnActivate()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    private void StopVoice()
    {
        if (_voice == 0) return;
        AudioSystem.device.Stop(_voice);
        _voice = 0;
        _paused = false;
    }
}
