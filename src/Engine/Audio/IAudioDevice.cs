namespace Cannonade.Engine.Audio;

/// <summary>
/// Where sound goes. A voice is one playing copy of a clip; several voices of one clip may play at once.
/// Streamed voices are for long music and are fed as they play. Volumes are 0..1 before the master volume.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the device plays nothing audible (no sound card).</summary>
    bool isAudible { get; }

    float masterVolume { get; set; }

    /// <summary>Starts a voice and returns its id (above 0).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, bool streamed = false);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>Seconds played into the clip by a voice, 0 when it has ended.</summary>
    float GetTime(int voice);

    /// <summary>Once per frame: feeds streams, restarts loops and retires finished voices.</summary>
    void Update(float realDeltaSeconds);
}
