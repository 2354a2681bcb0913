/*
 * Drives the static MusicManager through play, stop, unpause and volume changes, then reads the
 * outcome from the AudioSource on its emitter and from the player's status. Time moves only when a
 * test steps host, in frames of 0.05 s, so a fade can be checked at its middle and just past its
 * end. Tests about a change to music that is already running call PlayingAtFull first; the others
 * start with no clip loaded.
 */
using Cannonade.Engine;
using Cannonade.Engine.Audio;

namespace Cannonade.Game.Tests.scene;

public class MusicTests : SoundWorld
{
    private const float Frame = 0.05f;
    /// <summary>
    /// 22050 * 20 samples at a rate of 22050 last 20 s, longer than any test here runs, so a clip
    /// does not stop by reaching its end.
    /// </summary>
    private readonly AudioClip a = new AudioClip("tuneA", new float[22050 * 20], 22050);
    private readonly AudioClip b = new AudioClip("tuneB", new float[22050 * 20], 22050);

    /// <summary>
    /// Looked up afresh on each read, so a check after a clip switch or a scene load sees the
    /// present emitter's source.
    /// </summary>
    private AudioSource Source => MusicManager.getMusicEmitter().GetComponent<AudioSource>();

    /// <summary>
    /// Rounds to whole frames, for example 0.55 / 0.05 to 11. A bare cast could lose a frame when
    /// the float quotient falls just below a whole number.
    /// </summary>
    private void Seconds(float seconds) => host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// Both fade times are zero, but the volume is only set on the next frame, hence the single
    /// step.
    /// </summary>
    private void PlayingAtFull(AudioClip clip)
    {
        MusicManager.play(clip, 0, 0);
        host.Step(1, Frame);
    }

    [Fact]
    public void A_first_clip_fades_in_along_the_curve()
    {
        // The second argument is the fade-out of the old clip and the third the fade-in of the new
        // one. With no old clip the 2 s are not waited for: the volume is half at 0.5 s and full
        // by 1.05 s.
        MusicManager.play(a, 2, 1);
        Assert.Equal(0f, Source.volume);

        Seconds(0.5f);
        Assert.Equal(0.5f, Source.volume, 2);
        Seconds(0.55f);

        Assert.Equal((1f, MusicPlayerStatus.Playing), (Source.volume, MusicManager.mp.status));
        Assert.Equal("Music Emitter - tuneA", MusicManager.me.name);
    }

    [Fact]
    public void A_new_clip_waits_for_the_old_one_to_fade_out()
    {
        PlayingAtFull(a);

        MusicManager.play(b, 2, 1);
        // Halfway through the 2 s fade-out clip a is still loaded at 0.5. At 2.05 s b has taken
        // its place, and at 3.1 s its own 1 s fade-in is over.
        Seconds(1);
        Assert.Equal((a, 0.5f), (Source.clip, MathF.Round(Source.volume, 2)));
        Seconds(1.05f);
        Assert.Equal(b, Source.clip);
        Seconds(1.05f);

        Assert.Equal((1f, MusicPlayerStatus.Playing), (Source.volume, MusicManager.mp.status));
    }

    [Fact]
    public void The_loaded_clip_does_not_start_again_even_after_a_stop_but_unpause_does()
    {
        PlayingAtFull(a);
        MusicManager.stop(0.5f);
        Seconds(0.6f);
        Assert.False(Source.isPlaying);

        // Asking for the clip that is already loaded starts nothing, even though it was stopped;
        // only unpause sets it going again.
        MusicManager.play(a, 0, 0);
        Assert.False(Source.isPlaying);
        MusicManager.unpause();

        Assert.True(Source.isPlaying);
    }

    [Fact]
    public void A_stop_during_a_pending_switch_fades_out_anew_and_still_starts_the_queued_clip()
    {
        PlayingAtFull(a);
        MusicManager.play(b, 2, 1);
        Seconds(1);

        // The switch was due 1 s from here. The stop replaces that with a full 3 s fade, so a is
        // still loaded after 2.9 s and b comes in by 3.1 s.
        MusicManager.stop(3);
        Seconds(2.9f);
        Assert.Equal(a, Source.clip);
        Seconds(0.2f);

        Assert.Equal((b, MusicPlayerStatus.FadingIn), (Source.clip, MusicManager.mp.status));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void A_volume_set_at_once_is_clamped(float asked, float heard)
    {
        PlayingAtFull(a);
        MusicManager.setVolume(asked, 0);
        Assert.Equal(heard, Source.volume, 3);
    }

    [Fact]
    public void A_volume_of_zero_during_a_fade_in_keeps_it_silent()
    {
        MusicManager.play(a, 0, 1);
        Seconds(0.2f);
        MusicManager.setVolume(0, 0);
        // The 1 s fade-in would have ended by now, at 1.4 s, so an exact zero shows that it did
        // not bring the volume back.
        Seconds(1.2f);
        Assert.Equal(0f, Source.volume);
    }

    // (from, to, ramp seconds, seconds into the ramp, volume heard)
    [Theory]
    [InlineData(1f, 0.25f, 3f, 1.5f, 0.625f)]
    [InlineData(1f, 0.25f, 3f, 3.1f, 0.25f)]
    [InlineData(0.25f, 1f, 1f, 0.5f, 0.625f)]
    [InlineData(0.25f, 1f, 1f, 1.1f, 1f)]
    public void A_volume_ramp_follows_the_curve(float from, float to, float duration, float after, float heard)
    {
        PlayingAtFull(a);
        MusicManager.setVolume(from, 0);

        // Halfway in time the curve is halfway in value: 1 - 0.75 * 0.5 = 0.625 going down and
        // 0.25 + 0.75 * 0.5 = 0.625 going up. The rows that look 0.1 s past the end expect the
        // target itself.
        MusicManager.setVolume(to, duration);
        Seconds(after);

        Assert.Equal(heard, Source.volume, 2);
    }

    [Fact]
    public void A_ramp_of_no_length_during_a_ramp_lands_on_its_target_and_never_reads_nan()
    {
        PlayingAtFull(a);
        MusicManager.setVolume(0.2f, 2);
        Seconds(0.5f);

        // Zeroes the length while the 2 s ramp is still running, so that the next frame has to
        // cope with a ramp without duration.
        MusicManager.mp.smoothVolumeDuration = 0;
        MusicManager.setVolume(0.6f, 0);
        host.Step(1, Frame);

        Assert.Equal(0.6f, Source.volume, 3);
        Assert.False(MusicManager.mp.smoothVolume);
        // Dividing 0 by 0 in floats gives NaN, so the curve has to answer a zero duration with the
        // end value.
        Assert.Equal(0.6f, MusicManager.mp.cubicInOut(0, 0, 0.6f, 0));
    }

    [Fact]
    public void A_fade_in_of_no_length_sets_the_volume_on_the_next_frame_and_the_master_halves_it()
    {
        MusicManager.masterVolume = 0.5f;
        MusicManager.play(a, 0, 0);
        host.Step(1, Frame);
        Assert.Equal(0.5f, Source.volume, 3);
    }

    [Fact]
    public void A_paused_game_holds_a_fade()
    {
        MusicManager.play(a, 0, 1);
        Seconds(0.5f);
        // Fades follow scaled time: the 40 frames stepped at scale 0 add nothing, and the 0.6 s
        // afterwards complete the remaining half.
        Time.timeScale = 0;
        Seconds(2);
        Assert.Equal(0.5f, Source.volume, 2);
        Time.timeScale = 1;
        Seconds(0.6f);
        Assert.Equal(1f, Source.volume);
    }

    [Fact]
    public void The_emitter_survives_a_scene_load_and_a_name_plays_the_synthesised_tune()
    {
        Scenes.Register(5, "empty", () => { });
        MusicManager.play("bgm-main", 0, 0);
        host.Step(1, Frame);

        Scenes.Load(5);
        host.Step(1, Frame);

        // The engine object converts to false once destroyed, so this checks that the emitter
        // still lives and not merely that the field is set.
        Assert.True(MusicManager.me);
        Assert.Equal("bgm-main", Source.clip.name);
        Assert.True(Source.isPlaying);
    }

    [Fact]
    public void Music_turned_off_in_the_settings_silences_the_emitter_and_the_graph_action_reads_it()
    {
        // LoadSetting reaches the music through this delegate, so it has to be wired before the
        // settings are loaded.
        Cannonade.Game.Persistence.PersistenceLinks.SetMusicVolume = MusicManager.setVolume;
        PlayingAtFull(a);
        StorePrefs("{ \"musicVolume\": 0 }");

        settings.LoadSetting();

        Assert.Equal(0f, Source.volume);
        Assert.Equal(0f, SceneLinks.musicVolumeSetting());
    }
}
