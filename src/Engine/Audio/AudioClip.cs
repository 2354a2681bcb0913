namespace Cannonade.Engine.Audio;

/// <summary>A mono sound held as float samples in -1..1.</summary>
[SharedAsset]
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency = DefaultFrequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "Sample rate must be positive.");
        this.name = name;
        samplesValue = samples;
        this.frequency = frequency;
    }

    /// <summary>A clip whose samples are made when it is first played or read: sounds not played yet cost nothing at start.</summary>
    public AudioClip(string name, Func<float[]> makeSamples, int frequency = DefaultFrequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "Sample rate must be positive.");
        this.name = name;
        make = makeSamples;
        this.frequency = frequency;
    }

    float[]? samplesValue;
    Func<float[]>? make;

    public const int DefaultFrequency = 44100;

    public string name { get; }
    public float[] samples
    {
        get
        {
            if (samplesValue == null)
            {
                samplesValue = make!();
                make = null;
            }
            return samplesValue;
        }
    }

    /// <summary>Whether its samples exist yet.</summary>
    public bool isMade => samplesValue != null;
    /// <summary>Samples per second.</summary>
    public int frequency { get; }
    public int sampleCount => samples.Length;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samples.Length / (float)frequency;

    /// <summary>The samples as signed 16-bit PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public override string ToString() => name;
}
