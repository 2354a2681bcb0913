namespace Cannonade.Engine.Audio;

/// <summary>
/// The one sound output of the process. Until <see cref="Open"/> is called everything plays on a silent
/// device that keeps time, so tests and headless runs never touch a sound card.
/// </summary>
public static class AudioSystem
{
    private static IAudioDevice? _device;

    public static IAudioDevice device => _device ??= new FakeAudioDevice();

    /// <summary>0..1, applied on top of every voice.</summary>
    public static float masterVolume
    {
        get => device.masterVolume;
        set => device.masterVolume = value;
    }

    /// <summary>
    /// Opens the real output; without one the game runs silent and says so once.
    /// Returns true when sound is audible.
    /// </summary>
    public static bool Open()
    {
        var volume = _device?.masterVolume ?? 1f;
        _device?.Dispose();
        IAudioDevice? opened = null;
        try
        {
            opened = RaylibAudioDevice.TryOpen();
        }
        catch (DllNotFoundException e)
        {
            Log.Warn($"Audio: the sound library could not be loaded ({e.Message}).");
        }
        if (opened is null) Log.WarnOnce("audio-none", "Audio: no audio device; the game runs silent.");
        _device = opened ?? new FakeAudioDevice();
        _device.masterVolume = volume;
        return _device.isAudible;
    }

    /// <summary>Uses the given device (tests pass a fake).</summary>
    public static void Use(IAudioDevice newDevice)
    {
        if (!ReferenceEquals(_device, newDevice)) _device?.Dispose();
        _device = newDevice;
    }

    /// <summary>Back to a fresh silent device (tests).</summary>
    public static void Reset()
    {
        _device?.Dispose();
        _device = null;
    }

    public static void Close() => Reset();

    /// <summary>Kept for the sound components: the world steps the device every frame on real time already.</summary>
    internal static void EnsureDriven() { }

    /// <summary>One frame of the device on real time; nothing before anything used sound.</summary>
    internal static void Step(float realDelta) => _device?.Update(realDelta);
}
