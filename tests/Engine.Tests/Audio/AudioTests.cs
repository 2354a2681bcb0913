/*
 * Checks sound synthesis and playback without real audio output. The synthesis tests look at
 * samples, lengths and the WAV bytes directly. The playback tests reset the world, the audio
 * system and the music channel through Fresh, install a fake device, and step the host so that
 * voices age and end. What was played is read from the device's list of live voices.
 */
using Cannonade.Engine.Audio;
using Cannonade.Engine.Tests.Animation;

namespace Cannonade.Engine.Tests.Audio;

public class SynthesisTests
{
    [Fact]
    public void Every_sound_is_synthesised_non_silent_within_range_and_repeatable()
    {
        var all = SoundLibrary.CreateAll();
        foreach (var name in new[] { "click", "pop", "error", "levelUp", "fanfare", "coin", "cannon", "hit", "explosion", "bgm-main", "bgm-battle" })
        {
            var clip = all[name];
            Assert.True(clip.length > 0.03f, name);
            Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(clip.samples.Max(MathF.Abs) > 0.3f, name);
        }
        var made = SoundLibrary.Create("explosion")!;
        // A clip from Create is not synthesised until its samples are read, so this check must
        // come before the comparison below.
        Assert.False(made.isMade);
        // The two clips are made separately, so equal samples show that synthesis gives the same
        // result each time.
        Assert.Equal(all["explosion"].samples, made.samples);
        Assert.True(made.isMade);
        Assert.Equal(all["explosion"].length, made.length);
        Assert.Null(SoundLibrary.Create("nothing"));
    }

    [Fact]
    public void Tunes_are_a_whole_number_of_bars_long()
    {
        // 108 beats a minute, 4 bars of 4 beats, twice: 32 beats.
        Assert.Equal(32f * 60f / 108f, SoundLibrary.Create("bgm-main")!.length, 2);
    }

    [Fact]
    public void Wav_image_has_a_correct_header()
    {
        var wav = WavFile.Encode(new AudioClip("t", [0f, 1f, -1f], 8000));
        // A 44-byte header, then three 16-bit samples of 2 bytes each.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        // Byte 46 is the second sample, 44 + 2, and the input 1 must map to the largest 16-bit
        // value.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 46));
    }
}

[Collection(WorldCollection.Name)]
public class AudioPlaybackTests
{
    private static readonly AudioClip Beep = new("beep", new float[4410]); // 0.1 s

    private static (FakeAudioDevice device, HeadlessHost host) Fresh()
    {
        // The audio system and music channel keep state of their own beside the world, so each is
        // reset before the new device goes in.
        Runtime.Reset();
        AudioSystem.Reset();
        MusicChannel.Reset();
        var device = new FakeAudioDevice();
        AudioSystem.Use(device);
        return (device, new HeadlessHost());
    }

    [Fact]
    public void One_clip_plays_on_several_voices_under_the_master_volume()
    {
        var (device, host) = Fresh();
        var go = new GameObject("sfx");
        // Play on awake is off so that the three calls below account for every voice.
        var src = go.AddComponent<AudioSource>(s => { s.clip = Beep; s.playOnAwake = false; s.volume = 0.8f; });
        src.Play();
        src.PlayOneShot(Beep, 0.5f);
        src.PlayOneShot(Beep);
        Assert.Equal(3, device.voices.Count);
        // Set after the voices have started, so the new master volume must reach sounds already
        // playing.
        AudioSystem.masterVolume = 0.5f;
        Assert.Equal(0.4f, device.EffectiveVolume(device.voices[0].id), 4);
        // Source, one-shot and master volumes multiply: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.2f, device.EffectiveVolume(device.voices[1].id), 4);
        Assert.True(src.isPlaying);
        // 4 x 0.05 = 0.2 s outlasts the 0.1 s clip, so all three voices end and leave the device.
        host.Step(4, 0.05f);
        Assert.False(src.isPlaying);
        Assert.Empty(device.voices);
        Assert.Equal(0.1f, src.clipLength, 4);
        // a sound the table does not have comes as no clip: nothing plays and nothing fails
        src.PlayOneShot(null);
        Assert.Empty(device.voices);
    }

    [Fact]
    public void Play_on_start_loop_pitch_and_stop_on_deactivation()
    {
        var (device, host) = Fresh();
        var go = new GameObject("engine");
        var src = go.AddComponent<AudioSource>(s => { s.clip = Beep; s.loop = true; s.pitch = 2f; });
        // Playback begins as the component is added, before any step.
        Assert.True(src.isPlaying);
        // Half a second is far beyond the clip's length, so only looping keeps the source playing.
        host.Step(10, 0.05f);
        Assert.True(src.isPlaying);
        Assert.Equal(2f, device.voices[0].pitch);
        go.SetActive(false);
        Assert.Empty(device.voices);
    }

    [Fact]
    public void Music_streams_pauses_resumes_and_keeps_its_volume()
    {
        var (device, host) = Fresh();
        var tune = new AudioClip("tune", new float[44100]);
        MusicChannel.volume = 0.3f;
        MusicChannel.Play(tune);
        var voice = device.voices.Single();
        Assert.True(voice.streamed && voice.loop);
        Assert.Equal(0.3f, voice.volume, 4);
        MusicChannel.Pause();
        // The voice stays on the device while paused, but its time must not advance.
        host.Step(5, 0.1f);
        Assert.Equal(0f, voice.time);
        Assert.False(MusicChannel.isPlaying);
        MusicChannel.Resume();
        host.Step(15, 0.1f);
        Assert.True(MusicChannel.isPlaying); // looped past its one second
        MusicChannel.Stop();
        Assert.Empty(device.voices);
    }
}
