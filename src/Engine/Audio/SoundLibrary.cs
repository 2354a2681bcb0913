/*
 * Builds the game's effects and tunes from recipes: two tables map a name to a function that
 * layers tones and noise in a Synth and turns the result into a clip. Create looks a name up and
 * returns a clip that runs its recipe on first use, while CreateAll runs the recipes at once.
 * Simple effects are written out in the table; arpeggios, shots, meows, the chopper and the tunes
 * go through the helper methods below. Noise seeds are constants or come from the arguments, which
 * keeps the samples repeatable.
 */
using static Cannonade.Engine.Audio.Synth;

namespace Cannonade.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised from code so that no audio file ships: short effects and a few looping tunes.
/// The same name always gives the same samples.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// Half the default rate of effects, so a tune takes half the samples per second. At 96 beats a
    /// minute a tune lasts 20 seconds, which is 441,000 samples instead of 882,000.
    /// </summary>
    private const int MusicFrequency = 22050;

    /// <summary>
    /// Values are functions, so filling the table synthesises nothing. Names match by exact case. A
    /// recipe repeats its key as the clip's name, and the two must agree: Create names the clip by
    /// the key, CreateAll by what the recipe passes on. Normalize closes each chain, after the last
    /// layer has been added.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Effects = new(StringComparer.Ordinal)
    {
        ["click"] = () => new Synth(0.06f).Tone(0, 0.05f, 1800, 1200, 0.6f, Wave.Triangle, 0.001f, 0.02f).Normalize(0.6f).ToClip("click"),
        ["pop"] = () => new Synth(0.15f).Tone(0, 0.14f, 400, 1100, 0.8f, Wave.Sine, 0.002f, 0.06f).Normalize(0.8f).ToClip("pop"),
        ["close"] = () => new Synth(0.15f).Tone(0, 0.14f, 1000, 380, 0.8f, Wave.Sine, 0.002f, 0.06f).Normalize(0.7f).ToClip("close"),
        ["error"] = () => new Synth(0.35f).Tone(0, 0.14f, 196, 185, 0.5f, Wave.Square, 0.003f, 0.1f)
            .Tone(0.17f, 0.16f, 165, 155, 0.5f, Wave.Square, 0.003f, 0.12f).Normalize(0.6f).ToClip("error"),
        ["coin"] = () => new Synth(0.35f).Tone(0, 0.07f, Note(14), Note(14), 0.5f, Wave.Square, 0.001f, 0.05f)
            .Tone(0.07f, 0.27f, Note(19), Note(19), 0.5f, Wave.Square, 0.001f, 0.15f).Normalize(0.55f).ToClip("coin"),
        ["gem"] = () => new Synth(0.5f).Tone(0, 0.45f, Note(24), Note(24), 0.4f, Wave.Sine, 0.001f, 0.3f)
            .Tone(0.05f, 0.4f, Note(31), Note(31), 0.3f, Wave.Sine, 0.001f, 0.25f).Normalize(0.6f).ToClip("gem"),
        ["levelUp"] = () => Arpeggio("levelUp", [3, 7, 10, 15], 0.08f, Wave.Square),
        ["build"] = () => new Synth(0.4f).Noise(0, 0.08f, 0.6f, 3000, 800).Tone(0, 0.1f, 220, 110, 0.6f)
            .Noise(0.18f, 0.08f, 0.6f, 3000, 800).Tone(0.18f, 0.1f, 240, 120, 0.6f).Normalize(0.8f).ToClip("build"),
        ["complete"] = () => Arpeggio("complete", [0, 4, 7, 12, 16], 0.07f, Wave.Triangle),
        ["fanfare"] = () => new Synth(1.3f)
            .Melody(0, 0.12f, [Note(3), Note(3), Note(3), Note(7)], 0.4f, Wave.Square)
            .Tone(0.48f, 0.8f, Note(10), Note(10), 0.4f, Wave.Square, 0.01f, 0.7f)
            .Tone(0.48f, 0.8f, Note(3), Note(3), 0.3f, Wave.Triangle, 0.01f, 0.7f)
            .Tone(0.48f, 0.8f, Note(-9), Note(-9), 0.3f, Wave.Triangle, 0.01f, 0.7f).Normalize(0.8f).ToClip("fanfare"),
        ["cannon"] = () => Shot("cannon", 0.7f, 90f, 1f),
        ["cannonBig"] = () => Shot("cannonBig", 1.1f, 60f, 1.3f),
        ["bullet"] = () => new Synth(0.12f).Noise(0, 0.1f, 0.7f, 6000, 1500).Tone(0, 0.06f, 900, 300, 0.3f, Wave.Square)
            .Normalize(0.6f).ToClip("bullet"),
        ["hit"] = () => new Synth(0.25f).Noise(0, 0.2f, 0.8f, 4000, 300).Tone(0, 0.15f, 180, 60, 0.8f).Normalize(0.85f).ToClip("hit"),
        ["hitCritical"] = () => new Synth(0.4f).Noise(0, 0.3f, 0.8f, 7000, 400).Tone(0, 0.25f, 260, 50, 0.9f, Wave.Square, 0.001f, 0.15f)
            .Tone(0.02f, 0.2f, 1500, 900, 0.3f).Normalize(0.9f).ToClip("hitCritical"),
        ["explosion"] = () => new Synth(1.2f, seed: 3).Noise(0, 1.15f, 1f, 2500, 120, 0.003f).Tone(0, 0.5f, 80, 30, 0.9f, Wave.Sine, 0.002f, 0.4f)
            .Normalize(0.95f).ToClip("explosion"),
        ["explosionBig"] = () => new Synth(1.8f, seed: 4).Noise(0, 1.75f, 1f, 2000, 80, 0.004f).Noise(0.12f, 1.2f, 0.6f, 1200, 60)
            .Tone(0, 0.9f, 60, 25, 1f, Wave.Sine, 0.002f, 0.7f).Normalize(0.95f).ToClip("explosionBig"),
        ["cat0"] = () => Meow("cat0", 620, 1.0f),
        ["cat1"] = () => Meow("cat1", 720, 0.9f),
        ["cat2"] = () => Meow("cat2", 540, 1.1f),
        ["cat3"] = () => Meow("cat3", 800, 0.8f),
        ["catSmall"] = () => Meow("catSmall", 1000, 0.5f),
        ["catnipTank"] = () => new Synth(0.9f).Tone(0, 0.85f, 70, 55, 0.7f, Wave.Saw, 0.05f, 0.8f).Noise(0, 0.85f, 0.3f, 600, 300, 0.05f)
            .Normalize(0.7f).ToClip("catnipTank"),
        ["chopper"] = () => Chopper(),
        ["rush"] = () => new Synth(0.6f).Noise(0, 0.55f, 0.8f, 500, 6000, 0.2f).Tone(0, 0.5f, 200, 600, 0.3f, Wave.Saw, 0.2f, 0.5f)
            .Normalize(0.7f).ToClip("rush"),
        ["appear"] = () => new Synth(0.5f).Tone(0, 0.45f, 300, 1200, 0.5f, Wave.Triangle, 0.02f, 0.4f).Noise(0, 0.3f, 0.2f, 9000, 4000)
            .Normalize(0.7f).ToClip("appear"),
        ["laser"] = () => new Synth(0.4f).Tone(0, 0.35f, 2400, 300, 0.6f, Wave.Square, 0.001f, 0.3f).Normalize(0.6f).ToClip("laser"),
        ["freeze"] = () => new Synth(0.8f).Noise(0, 0.75f, 0.5f, 9000, 5000, 0.01f).Melody(0, 0.1f, [Note(27), Note(31), Note(34), Note(39)], 0.3f, Wave.Sine)
            .Normalize(0.7f).ToClip("freeze"),
        ["enchant"] = () => Arpeggio("enchant", [12, 19, 24, 28, 31, 36], 0.05f, Wave.Sine),
        ["swoosh"] = () => new Synth(0.3f).Noise(0, 0.28f, 0.7f, 800, 5000, 0.1f).Normalize(0.5f).ToClip("swoosh"),
        ["toast"] = () => new Synth(0.25f).Tone(0, 0.1f, Note(12), Note(12), 0.5f).Tone(0.09f, 0.15f, Note(19), Note(19), 0.5f)
            .Normalize(0.5f).ToClip("toast"),
    };

    /// <summary>
    /// Arguments are the name, beats per minute, one chord root per bar, and the melody with one
    /// note per beat. Four roots therefore need sixteen melody notes.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Tunes = new(StringComparer.Ordinal)
    {
        ["bgm-title"] = () => Tune("bgm-title", 96, [0, 5, 7, 3], [12, 16, 19, 16, 17, 21, 24, 21, 19, 23, 26, 23, 15, 19, 22, 19], Wave.Triangle),
        ["bgm-main"] = () => Tune("bgm-main", 108, [0, -3, 5, 7], [16, 19, 24, 19, 12, 16, 21, 16, 17, 21, 24, 21, 19, 23, 26, 23], Wave.Triangle),
        ["bgm-battle"] = () => Tune("bgm-battle", 140, [0, 0, -4, -2], [12, 15, 19, 15, 12, 15, 19, 22, 8, 12, 15, 12, 10, 14, 17, 14], Wave.Square),
        ["bgm-defense"] = () => Tune("bgm-defense", 128, [-3, -3, -7, -5], [9, 12, 16, 12, 9, 12, 16, 19, 5, 9, 12, 9, 7, 11, 14, 11], Wave.Square),
    };

    /// <summary>Names of the short effects.</summary>
    public static IReadOnlyCollection<string> effectNames => Effects.Keys;

    /// <summary>Names of the looping tunes.</summary>
    public static IReadOnlyCollection<string> musicNames => Tunes.Keys;

    /// <summary>Synthesises the sound of that name; null for a name that is not in the library.</summary>
    public static AudioClip? Create(string name)
    {
        // synthesised when first played: the start does not wait for sounds nobody has heard yet
        if (Effects.TryGetValue(name, out var effect)) return new AudioClip(name, () => effect().samples);
        // Only the samples of the inner clip are kept, so the rate is given again here. It must
        // equal the one Tune passes to its Synth, or the tune would play at the wrong speed and
        // pitch. Each call makes a new clip with its own samples, so callers should hold on to the
        // one they get.
        if (Tunes.TryGetValue(name, out var tune)) return new AudioClip(name, () => tune().samples, MusicFrequency);
        return null;
    }

    /// <summary>Every effect and tune, by name.</summary>
    public static Dictionary<string, AudioClip> CreateAll()
    {
        var all = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // Recipes run here and now, unlike in Create. Names must stay distinct across both tables:
        // a tune would replace an effect of the same name here, whereas Create would find the
        // effect first.
        foreach (var (name, make) in Effects) all[name] = make();
        foreach (var (name, make) in Tunes) all[name] = make();
        return all;
    }

    private static AudioClip Arpeggio(string name, int[] semitones, float step, Wave wave)
    {
        // The last note starts one step before `step * semitones.Length` and lasts 0.4 seconds, so
        // it ends inside the buffer with one step to spare. For "levelUp", four steps of 0.08 give
        // 0.72 seconds, and the last note runs from 0.24 to 0.64.
        var s = new Synth(step * semitones.Length + 0.4f);
        for (var i = 0; i < semitones.Length; i++)
        {
            var last = i == semitones.Length - 1;
            // Inner notes last one and a half steps and so overlap the next by half a step, which
            // joins the run together; the last one is held longer.
            s.Tone(i * step, last ? 0.4f : step * 1.5f, Note(semitones[i]), Note(semitones[i]), 0.45f, wave, 0.003f, last ? 0.3f : step);
        }
        return s.Normalize(0.7f).ToClip(name);
    }

    /// <summary>
    /// One pitch and one weight shape the whole shot: a short bright burst, a falling boom and a
    /// quieter low rumble that starts slightly later. The boom slides from twice `boomHz` to 0.4 of
    /// it, so 90 gives 180 down to 36 Hz. `boomHz` also seeds the noise, so "cannon" and
    /// "cannonBig" get different seeds.
    /// </summary>
    private static AudioClip Shot(string name, float seconds, float boomHz, float weight) =>
        new Synth(seconds, seed: (int)boomHz).Noise(0, seconds * 0.6f, weight, 9000, 400, 0.001f)
            .Tone(0, seconds * 0.9f, boomHz * 2f, boomHz * 0.4f, weight, Wave.Sine, 0.001f, seconds * 0.5f)
            .Noise(0.01f, seconds * 0.95f, 0.4f * weight, 900, 90)
            .Normalize(0.95f).ToClip(name);

    private static AudioClip Meow(string name, float hz, float seconds)
    {
        var s = new Synth(seconds);
        // The cry rises for the first 35% and falls for the rest. Both parts meet at 1.25 times
        // `hz`, so the pitch does not jump between them: "cat0" goes from 496 up to 775 Hz in 0.35
        // seconds, then down to 434. Change that factor in both lines together.
        var rise = seconds * 0.35f;
        s.Tone(0, rise, hz * 0.8f, hz * 1.25f, 0.5f, Wave.Saw, 0.03f, rise * 4f);
        s.Tone(rise, seconds - rise, hz * 1.25f, hz * 0.7f, 0.5f, Wave.Saw, 0.001f, (seconds - rise) * 0.6f);
        s.Tone(0, seconds, hz * 2f, hz * 1.5f, 0.15f, Wave.Sine, 0.03f, seconds * 0.5f);
        return s.Normalize(0.6f).ToClip(name);
    }

    private static AudioClip Chopper()
    {
        var s = new Synth(1f, seed: 7);
        // Twelve beats a second, about 0.083 seconds apart and 0.06 long, which leaves a short gap
        // after each. The last ends at about 0.977, inside the one-second clip, so the beat stays
        // even when the clip is repeated.
        for (var i = 0; i < 12; i++) s.Noise(i / 12f, 0.06f, 0.8f, 1200, 200, 0.002f);
        s.Tone(0, 1f, 110, 110, 0.15f, Wave.Saw, 0.01f, 5f);
        return s.Normalize(0.6f).ToClip("chopper");
    }

    /// <summary>
    /// Four bars of chords and bass under a sixteen-note melody, played twice with a variation;
    /// the clip is exactly a whole number of bars long so it loops without a seam.
    /// </summary>
    private static AudioClip Tune(string name, float bpm, int[] chordRoots, int[] melody, Wave lead)
    {
        var beat = 60f / bpm;
        var bar = beat * 4f;
        const int passes = 2;
        // Four roots played twice make eight bars. At 140 beats a minute a bar is about 1.71
        // seconds and the tune about 13.7.
        var seconds = bar * chordRoots.Length * passes;
        // The name's length is a seed that stays the same from run to run, which a string's hash
        // code would not.
        var s = new Synth(seconds, MusicFrequency, seed: name.Length);
        for (var pass = 0; pass < passes; pass++)
        {
            var offset = pass * bar * chordRoots.Length;
            for (var b = 0; b < chordRoots.Length; b++)
            {
                // Chords sit 12 below the written root and the bass another 12 below that, leaving
                // room for the melody above. A root of 5 gives chord notes -7 and 0 and a bass
                // note of -19.
                var root = chordRoots[b] - 12;
                var start = offset + b * bar;
                for (var q = 0; q < 4; q++)
                {
                    var at = start + q * beat;
                    // The bass falls on the beat and the two chord notes on the half beat after
                    // it. They end at 0.9 and 0.95 of the beat, so nothing runs over the end of
                    // the last bar, where the loop would cut it off.
                    s.Tone(at, beat * 0.9f, Note(root - 12), Note(root - 12), 0.35f, Wave.Triangle, 0.005f, beat * 0.8f);
                    s.Tone(at + beat * 0.5f, beat * 0.45f, Note(root), Note(root), 0.12f, Wave.Sine, 0.01f, beat * 0.4f);
                    s.Tone(at + beat * 0.5f, beat * 0.45f, Note(root + 7), Note(root + 7), 0.1f, Wave.Sine, 0.01f, beat * 0.4f);
                    // A tick of noise marks the beat, louder on the first and third of the bar.
                    s.Noise(at, 0.03f, q % 2 == 0 ? 0.15f : 0.08f, 9000, 6000);
                }
            }
            for (var i = 0; i < melody.Length; i++)
            {
                // In the second pass the last note of each bar is raised by 2, so the repeat is
                // not identical. In "bgm-title" the fourth note goes from 16 to 18.
                var note = melody[i] + (pass == 1 && i % 4 == 3 ? 2 : 0);
                s.Tone(offset + i * beat, beat * 0.85f, Note(note), Note(note), 0.22f, lead, 0.01f, beat * 0.7f);
            }
        }
        return s.Normalize(0.7f).ToClip(name);
    }
}
