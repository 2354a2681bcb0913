namespace Cannonade.Engine.Audio;

/// <summary>Small building blocks for procedural sounds: tones, noise, sweeps and envelopes written into a buffer.</summary>
public sealed class Synth
{
    private readonly Random _random;

    public Synth(float seconds, int frequency = AudioClip.DefaultFrequency, int seed = 1)
    {
        this.frequency = frequency;
        buffer = new float[Math.Max(1, (int)(seconds * frequency))];
        _random = new Random(seed);
    }

    public int frequency { get; }
    public float[] buffer { get; }

    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>Adds a tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> with an attack/decay envelope.</summary>
    public Synth Tone(float start, float duration, float fromHz, float toHz, float volume, Wave wave = Wave.Sine, float attack = 0.005f, float release = -1f)
    {
        var first = (int)(start * frequency);
        var n = (int)(duration * frequency);
        var phase = 0.0;
        if (release < 0f) release = duration * 0.8f;
        for (var i = 0; i < n && first + i < buffer.Length; i++)
        {
            var t = i / (float)frequency;
            var hz = fromHz + (toHz - fromHz) * (i / (float)n);
            phase += hz / frequency;
            var cycle = phase - Math.Floor(phase);
            var s = wave switch
            {
                Wave.Square => cycle < 0.5 ? 1.0 : -1.0,
                Wave.Triangle => 1.0 - 4.0 * Math.Abs(cycle - 0.5),
                Wave.Saw => 2.0 * cycle - 1.0,
                _ => Math.Sin(2.0 * Math.PI * cycle),
            };
            buffer[first + i] += (float)s * volume * Envelope(t, duration, attack, release);
        }
        return this;
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off glides; a bang, hiss or rumble.</summary>
    public Synth Noise(float start, float duration, float volume, float fromCutoff = 8000f, float toCutoff = 500f, float attack = 0.002f)
    {
        var first = (int)(start * frequency);
        var n = (int)(duration * frequency);
        var state = 0f;
        for (var i = 0; i < n && first + i < buffer.Length; i++)
        {
            var t = i / (float)frequency;
            var cutoff = fromCutoff + (toCutoff - fromCutoff) * (i / (float)n);
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / frequency);
            var white = (float)(_random.NextDouble() * 2.0 - 1.0);
            state += k * (white - state);
            buffer[first + i] += state * volume * Envelope(t, duration, attack, duration);
        }
        return this;
    }

    /// <summary>Notes in a row; a frequency of 0 is a rest.</summary>
    public Synth Melody(float start, float noteLength, float[] hz, float volume, Wave wave, float gap = 0.1f)
    {
        for (var i = 0; i < hz.Length; i++)
        {
            if (hz[i] > 0f) Tone(start + i * noteLength, noteLength * (1f - gap), hz[i], hz[i], volume, wave, 0.01f, noteLength * 0.7f);
        }
        return this;
    }

    /// <summary>Scales the peak to <paramref name="peak"/> so mixes never clip.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, buffer, frequency);

    /// <summary>Fast attack, then an exponential decay that reaches silence at the end of the note.</summary>
    private static float Envelope(float t, float duration, float attack, float release)
    {
        if (attack > 0f && t < attack) return t / attack;
        var tail = MathF.Max(1e-4f, MathF.Min(release, duration));
        var fromEnd = duration - t;
        var decay = MathF.Exp(-3f * (t - attack) / tail);
        return fromEnd < 0.005f ? decay * fromEnd / 0.005f : decay;
    }

    /// <summary>Equal-tempered frequency of a note, semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
