/*
 * Checks the game's sounds from the rows of the table down to the voices that a recording audio
 * device receives. Pops enter through QXUtility, where the start-up silence, the effect setting,
 * the group throttle and the pool decide whether and how they play; the sound object tests then
 * drive one object through its states ready, fadein and play. The last class covers the effect
 * toggle and a field sound that depends on the camera. The tests share the device, settings and
 * table of SoundWorld. A test that expects a pop at the origin or at a position must first let the
 * silent half second of game time pass.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Audio;
using Cannonade.Engine.Pools;

namespace Cannonade.Game.Tests.scene;

// A random source that always draws the same fraction of the asked range.
public sealed class FixedRandom : IRandomSource
{
    private readonly float fraction;

    public FixedRandom(float fraction) => this.fraction = fraction;

    /// <summary>
    /// Fraction 0 gives min and 1 gives max; 0.5 on the range 0.1 to 0.5 gives 0.3. The integer
    /// overload below ignores the fraction and returns min.
    /// </summary>
    public float Range(float min, float max) => min + (max - min) * fraction;

    public int Range(int min, int max) => min;

    public float Value => fraction;
}

public class SoundTableTests : SoundWorld
{
    // Every name the game's code and scenes ask for.
    public static TheoryData<string> GameSounds => new TheoryData<string>
    {
        "error", "levelUp", "complete", "fanfare", "build", "cat0", "cat1", "cat2", "cat3", "catSmall", "catnipTank",
        "bullet", "chopper", "rush", "appear", "laser", "freeze", "enchant", "click", "pop",
    };

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void The_shipped_table_plays_every_sound_the_game_asks_for(string name)
    {
        QXAudioData row = table.GetAudioData(name);

        Assert.NotNull(row);
        Assert.NotNull(row.clip);
        Assert.True(row.clip.length > 0);
        // The lower bound is above zero so that a row which would play silently fails as well.
        Assert.InRange(row.volume, 0.01f, 1f);
    }

    [Fact]
    public void The_shipped_table_names_each_sound_once_and_only_known_clips()
    {
        SoundTable.Table shipped = SoundTable.Load();

        Assert.Equal(shipped.rows.Length, shipped.rows.Select(r => r.name).Distinct().Count());
        Assert.All(shipped.rows, r => Assert.Contains(r.clip.name, SoundLibrary.effectNames));
        // The difference of these two, 0.5 - 0.1, is the 0.4 s range that the throttle tests below
        // draw from; changing the shipped values shifts their expected results.
        Assert.Equal((0.5f, 0.1f), (shipped.repeatTimeWindow, shipped.repeatMinimumInterval));
    }

    [Fact]
    public void A_damaged_row_is_left_out_and_a_damaged_file_gives_an_empty_table()
    {
        // The first row has no clip and takes the one that bears its own name. The second asks for
        // a clip that does not exist and the third has no name, so both are dropped without
        // spoiling the rest.
        SoundTable.Table parsed = SoundTable.Parse("{ \"sounds\": [ { \"name\": \"pop\" }, { \"name\": \"x\", \"clip\": \"noSuchSound\" }, { \"clip\": \"pop\" } ] }");

        Assert.Equal(new[] { "pop" }, parsed.rows.Select(r => r.name));
        Assert.Equal("pop", parsed.rows[0].clip.name);
        Assert.Empty(SoundTable.Parse("{ not json").rows);
    }

    [Theory]
    [InlineData("\"pitch\": 1e40")]
    [InlineData("\"volume\": 1e40")]
    [InlineData("\"pitch\": 0")]
    [InlineData("\"pitch\": -2")]
    public void A_number_out_of_range_or_a_pitch_of_zero_or_less_reads_as_its_default(string field)
    {
        // 1e40 is valid JSON but beyond the largest float, about 3.4e38. Such a value must fall
        // back to the default, here 1 for pitch and volume and 0.5 for the window, and the row
        // itself has to survive.
        SoundTable.Table parsed = SoundTable.Parse("{ \"repeatTimeWindow\": 1e40, \"sounds\": [ { \"name\": \"pop\", " + field + " } ] }");

        QXAudioData row = Assert.Single(parsed.rows);
        Assert.Equal((1f, 1f), (row.pitch, row.volume));
        Assert.Equal(0.5f, parsed.repeatTimeWindow);
    }
}

public class SoundPopTests : SoundWorld
{
    [Fact]
    public void Nothing_but_a_pop_on_an_existing_object_plays_in_the_first_half_second()
    {
        // A single frame keeps the clock well inside the silent half second. The two pops without
        // a target object are refused before a pool or an "audio-click" object is made, while the
        // one on the dialog gets through.
        host.Step(1);
        var dialog = new GameObject("dialog");

        QXUtility.soundPopAtOrigin("pop", false);
        QXUtility.soundPop("click", Vector3.Zero, false);
        QXUtility.soundPop(dialog, "levelUp", false);

        Assert.Equal(new[] { "levelUp" }, device.started);
        Assert.False(AudioPool.Exists);
        Assert.Null(Runtime.Current.FindByName("audio-click"));
    }

    [Fact]
    public void The_start_up_silence_runs_on_the_game_clock()
    {
        Time.timeScale = 0;
        // Thirty frames of 0.1 s are 3 s of real time, yet with a scale of 0 the game clock does
        // not move. The six frames further down add 0.6 s of game time, just enough to pass the
        // half second.
        host.Step(30, 0.1f);
        QXUtility.soundPopAtOrigin("pop", false);
        Assert.Empty(device.started);

        Time.timeScale = 1;
        host.Step(6, 0.1f);
        QXUtility.soundPopAtOrigin("pop", false);
        Assert.Equal(new[] { "pop" }, device.started);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1f, false)]
    public void The_effect_setting_is_only_a_switch(float effectVolume, bool muted)
    {
        PastStartSilence();
        settings.effectVolume = effectVolume;

        QXUtility.soundPopAtOrigin("pop", false);
        QXUtility.soundPop(new GameObject("dialog"), "click", false);

        Assert.Equal(muted ? 0 : 2, device.voices.Count);
        // The voice has the row's own volume even at a setting of 0.5, so the setting is not
        // multiplied in. In the muted case the list is empty and this check passes trivially; the
        // count above carries that case.
        Assert.All(device.voices, v => Assert.Equal(table.GetAudioData(v.clip.name).volume, v.volume, 3));
    }

    [Fact]
    public void Without_the_settings_or_the_table_nothing_plays()
    {
        PastStartSilence();
        // Destroyed at once rather than at the end of a frame, so the pop on the next line already
        // meets missing settings.
        EngineObject.DestroyImmediate(settings.gameObject);
        QXUtility.soundPopAtOrigin("pop", false);
        Assert.Empty(device.started);
    }

    [Fact]
    public void An_unknown_name_makes_no_sound_object()
    {
        PastStartSilence();

        QXUtility.soundPopAtOrigin("noSuchSound", false);
        QXUtility.soundPop("noSuchSound", Vector3.Zero, false);

        // The name is looked up before anything is created: the pooled path leaves no pool behind,
        // and the other path no object under its "audio-" name.
        Assert.Empty(device.started);
        Assert.False(AudioPool.Exists);
        Assert.Null(Runtime.Current.FindByName("audio-noSuchSound"));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.1f, 1.1f)]
    public void A_pooled_pop_plays_at_the_given_pitch_or_the_rows(float pitch, float heard)
    {
        PastStartSilence();

        // A pitch of 0 stands for "use the row's pitch", which is 1 for "error"; other values,
        // like 1.1, replace it.
        QXUtility.soundPopAtOriginPoolSpawn("error", pitch, false);

        Assert.Equal(heard, Assert.Single(device.voices).pitch, 3);
    }

    [Fact]
    public void A_pooled_sound_object_returns_to_the_pool_at_its_clip_end_and_is_reused()
    {
        PastStartSilence();
        float length = table.GetAudioClip("error").length;

        QXUtility.soundPopAtOrigin("error", false);
        // The pairs are (spawned, free). The pop creates one member, and 0.1 s after the clip's
        // length it has moved from the first count to the second.
        Assert.Equal((1, 0), (AudioPool.Count, AudioPool.Free));
        host.StepSeconds(length + 0.1f);
        Assert.Equal((0, 1), (AudioPool.Count, AudioPool.Free));

        QXUtility.soundPopAtOrigin("levelUp", false);
        // A newly created object would have given (1, 1), with the old one still free; (1, 0)
        // shows that the free one was taken.
        Assert.Equal((1, 0), (AudioPool.Count, AudioPool.Free));
        Assert.Equal("levelUp", device.voices.Last().clip.name);
    }

    [Fact]
    public void A_pooled_sound_object_waits_for_the_game_clock_while_paused()
    {
        PastStartSilence();
        QXUtility.soundPopAtOrigin("error", false);
        Time.timeScale = 0;

        // Two real seconds are longer than the clip, but the return is timed on the game clock, so
        // the object stays spawned. One second of running clock afterwards is enough to finish it.
        host.StepSeconds(2);

        Assert.Equal(1, AudioPool.Count);
        Time.timeScale = 1;
        host.StepSeconds(1);
        Assert.Equal(0, AudioPool.Count);
    }

    [Fact]
    public void A_sound_object_template_without_its_control_goes_back_to_the_pool()
    {
        PastStartSilence();
        // Replaces the usual template with one that has an AudioSource but no control. The pop
        // still spawns it, finds nothing to start and has to hand it back, or the member would
        // stay counted as spawned for good.
        Templates.Register(QXUtility.AudioPrefabName, () =>
        {
            var broken = new GameObject("audioPrefab");
            broken.AddComponent<AudioSource>();
            return broken;
        });

        QXUtility.soundPopAtOrigin("pop", false);

        Assert.Equal((0, 1), (AudioPool.Count, AudioPool.Free));
        Assert.Empty(device.started);
    }

    [Fact]
    public void A_pop_on_a_new_object_destroys_it_at_the_clip_end_and_is_never_throttled()
    {
        PastStartSilence();

        // Both pops fall in the same frame and "bullet" belongs to a throttled group, yet both
        // play, because this path does not ask the throttle. The second one's factor of 0.5 is
        // multiplied with the row's volume.
        QXUtility.soundPop("bullet", Vector3.Zero, false);
        QXUtility.soundPopVolume("bullet", 0.5f, Vector3.Zero, false);

        Assert.Equal(2, device.voices.Count);
        Assert.Equal(table.GetAudioData("bullet").volume * 0.5f, device.voices[1].volume, 3);
        host.StepSeconds(table.GetAudioClip("bullet").length + 0.1f);
        Assert.Null(Runtime.Current.FindByName("audio-bullet"));
    }

    // (gap between pops in seconds, drawn fraction of the 0.4 s range, accepted)
    [Theory]
    [InlineData(0.05f, 1f, false)]
    [InlineData(0.3f, 0f, false)]
    [InlineData(0.3f, 0.5f, true)]
    [InlineData(0.15f, 1f, true)]
    [InlineData(0.5f, 0f, true)]
    public void Pops_of_one_group_throttle_each_other_on_real_time(float gap, float fraction, bool accepted)
    {
        PastStartSilence();
        Rand.Source = new FixedRandom(fraction);
        QXAudioData bullet = table.GetAudioData("bullet");

        // Asking is not a mere query: an accepted call also marks the group's time, and the gap is
        // measured from there. Below 0.1 s even the highest draw is refused, and at 0.5 s even the
        // lowest is accepted. In between the draw decides: at 0.3 s fraction 0 is refused and 0.5
        // accepted.
        Assert.True(table.GetSoundIsAvailable(bullet));
        host.Step(1, gap);

        Assert.Equal(accepted, table.GetSoundIsAvailable(bullet));
    }

    [Fact]
    public void A_refused_pop_leaves_the_group_time_and_rows_without_a_group_are_never_throttled()
    {
        PastStartSilence();
        // The game clock is stopped, so just real time can make the third pop acceptable.
        Time.timeScale = 0;
        Rand.Source = new FixedRandom(0);

        QXUtility.soundPopAtOrigin("bullet", false);
        host.Step(1, 0.05f);
        QXUtility.soundPopAtOrigin("bullet", false);
        // Now 0.05 + 0.45 = 0.5 s have passed since the accepted pop, which suffices even for the
        // lowest draw. Had the refused pop moved the group's time, the gap would be 0.45 s, short
        // of the window.
        host.Step(1, 0.45f);
        QXUtility.soundPopAtOrigin("bullet", false);
        QXUtility.soundPopAtOrigin("pop", false);
        QXUtility.soundPopAtOrigin("pop", false);

        Assert.Equal(new[] { "bullet", "bullet", "pop", "pop" }, device.started);
    }

    [Fact]
    public void The_graph_sound_action_reaches_the_table()
    {
        PastStartSilence();
        SceneLinks.soundPopAtOrigin("fanfare", false);
        Assert.Equal(new[] { "fanfare" }, device.started);
    }

    [Fact]
    public void The_table_takes_its_place_only_under_the_start_flag_and_only_once()
    {
        // The base constructor has already put one provider in place under the start flag, so this
        // one comes too late. The step gives its removal time to take effect.
        AudioProvider second = Cannonade.Game.Content.SceneTemplates.SoundTable();
        host.Step(1);

        Assert.Same(table, AudioProvider.Instance);
        // Tests the engine's notion of a live object, not the reference: a destroyed object
        // converts to false although the variable still holds it.
        Assert.False(second);
    }

    [Fact]
    public void An_effect_pop_starts_the_registry_object_and_plays_its_sound()
    {
        PastStartSilence();
        var effect = new GameObject("resEffect");
        // Inactive at first, so that the later check of activeSelf proves the pop started it.
        effect.SetActive(false);
        MakeRegistry(effect);
        host.Step(1);

        GameObject popped = QXUtility.effectPop("resEffect", new Vector3(1, 2, 0), "fanfare");

        Assert.Same(effect, popped);
        Assert.True(effect.activeSelf);
        Assert.Equal(new Vector3(1, 2, 0), effect.transform.position);
        Assert.Equal(new[] { "fanfare" }, device.started);
        // A name the registry does not know yields null instead of an exception, so callers have
        // to expect null.
        Assert.Null(QXUtility.effectPop("missing", Vector3.Zero, "="));
    }
}

public class SoundObjectTests : SoundWorld
{
    private QXAudioControlPoolSpawner Spawned(float fadeTime, string clip = "fanfare")
    {
        GameObject go = Templates.Instantiate(QXUtility.AudioPrefabName);
        AudioSource source = go.GetComponent<AudioSource>();
        source.clip = table.GetAudioClip(clip);
        source.volume = 0.8f;
        QXAudioControlPoolSpawner control = go.GetComponent<QXAudioControlPoolSpawner>();
        control.fadeTime = fadeTime;
        // Runs after clip, volume and fade time are set. The control is returned in the state
        // ready without passing through the pool, and 0.8 is the full level its fades lead to.
        control.init();
        return control;
    }

    private float Volume(QXAudioControl control) => control.aSrc.volume;

    [Fact]
    public void A_fade_in_rises_in_thirty_one_frame_steps_then_plays()
    {
        PastStartSilence();
        QXAudioControlPoolSpawner control = Spawned(0.5f);

        control.Startup();
        Assert.Equal((QXAudioControl.Stat.fadein, 0f), (control.stat, Volume(control)));
        var heard = new List<int>();
        for (int i = 0; i < 30; i++)
        {
            // The frame length is longer than the sixtieth of a second that thirty steps in 0.5 s
            // would need. Since the fade makes one step per frame, it takes 30 × 0.02 = 0.6 s
            // here.
            host.Step(1, 0.02f);
            heard.Add((int)MathF.Round(Volume(control) / 0.8f * 100));
        }

        // The integer division is intended: the volume moves in whole percents cut off downwards,
        // so the steps read 3, 6, 10 and so on up to 100.
        Assert.Equal(Enumerable.Range(1, 30).Select(k => 100 * k / 30), heard);
        Assert.Equal(QXAudioControl.Stat.play, control.stat);
    }

    [Fact]
    public void A_fade_shorter_than_a_frame_still_reaches_full_volume()
    {
        PastStartSilence();
        QXAudioControlPoolSpawner control = Spawned(0.01f);

        control.Startup();
        host.Step(2, 0.02f);

        // Compared without a tolerance, as the fade must end on the full volume and not merely
        // close to it.
        Assert.Equal((QXAudioControl.Stat.play, 0.8f), (control.stat, Volume(control)));
    }

    [Fact]
    public void Starting_a_sound_that_fades_in_or_plays_changes_nothing()
    {
        PastStartSilence();
        QXAudioControlPoolSpawner control = Spawned(0.5f);
        // Past its first frame, which reads every sound object as ready.
        host.Step(1);
        control.Startup();
        float end = control.soundEndTime;
        host.Step(3);

        control.Startup();

        // Three frames have passed since the first start, so a second one that took effect would
        // have moved the end time.
        Assert.Equal(end, control.soundEndTime);
        Assert.Single(device.voices);
    }

    // A reused pooled object, whose first frame is long past, reads as playing.
    private QXAudioControlPoolSpawner PlayingPooled(float fadeTime)
    {
        PastStartSilence();
        QXUtility.soundPopAtOrigin("click", false);
        QXAudioControlPoolSpawner control = Runtime.Current.FindFirst<QXAudioControlPoolSpawner>();
        host.StepSeconds(0.5f);
        // Set while the object lies idle in the pool, after "click" has ended, so that the next
        // pop already starts with this fade; 0 makes it play without one.
        control.fadeTime = fadeTime;
        QXUtility.soundPopAtOrigin("fanfare", false);
        host.Step(1, 0.02f);
        return control;
    }

    [Fact]
    public void A_quit_with_a_fade_keeps_the_object_until_the_fade_ends_then_returns_it_to_the_pool()
    {
        QXAudioControlPoolSpawner control = PlayingPooled(0.2f);
        // With the frame spent in PlayingPooled these make 12 × 0.02 = 0.24 s, which covers the
        // fade-in of 0.2 s.
        host.Step(11, 0.02f);
        Assert.Equal(QXAudioControl.Stat.play, control.stat);

        control.Quit();
        // Five frames are 0.1 s, half of the fade-out: the object must still be active but already
        // quieter. The ten frames that follow carry it past the end.
        host.Step(5, 0.02f);
        Assert.True(control.gameObject.activeSelf);
        Assert.True(Volume(control) < 0.9f * 0.9f);
        host.Step(10, 0.02f);

        Assert.Equal((0, 1), (AudioPool.Count, AudioPool.Free));
        // The reference must still count as alive, since the pool keeps the object for reuse;
        // destroying it would leave the pool with a dead member.
        Assert.True(control);
        Assert.Empty(device.voices);
        Assert.Equal(QXAudioControl.Stat.ready, control.stat);
    }

    [Fact]
    public void A_quit_without_a_fade_silences_at_once_and_a_pooled_object_is_despawned_not_destroyed()
    {
        QXAudioControlPoolSpawner control = PlayingPooled(0);

        control.Quit();
        // With a fade time of 0 there is nothing to wait for, so one frame is enough to empty the
        // device and free the object.
        host.Step(1);

        Assert.Empty(device.voices);
        Assert.True(control);
        Assert.Equal((0, 1), (AudioPool.Count, AudioPool.Free));
    }

    [Fact]
    public void A_scene_sound_object_started_by_name_plays_its_clip()
    {
        var go = new GameObject("bgLoop");
        go.SetActive(false);
        go.AddComponent<AudioSource>(s => { s.clip = table.GetAudioClip("chopper"); s.volume = 0.4f; s.playOnAwake = false; });
        go.AddComponent<QXAudioControl>();
        SceneObjectProvider registry = MakeRegistry(go);
        host.Step(1);

        // Until here the object is inactive and does not play on awake, so the single voice found
        // below can come from this call alone.
        registry.StartupObject("bgLoop");

        Assert.Equal(("chopper", 0.4f), (Assert.Single(device.voices).clip.name, device.voices[0].volume));
    }

    [Fact]
    public void A_scene_sound_object_started_again_after_a_quit_plays_at_its_own_volume()
    {
        var go = new GameObject("bgLoop");
        go.SetActive(false);
        go.AddComponent<AudioSource>(s => { s.clip = table.GetAudioClip("chopper"); s.volume = 0.4f; s.playOnAwake = false; });
        QXAudioControl control = go.AddComponent<QXAudioControl>();
        SceneObjectProvider registry = MakeRegistry(go);
        host.Step(1);
        registry.StartupObject("bgLoop");
        // Its first frame reads it as ready, so a start now plays it anew.
        host.Step(1);
        registry.StartupObject("bgLoop");
        Assert.Equal(QXAudioControl.Stat.play, control.stat);

        control.Quit();
        host.Step(1);
        registry.StartupObject("bgLoop");

        // The volume must be back at 0.4 and not at what the quit left, and a single voice shows
        // that the repeated starts did not stack up.
        Assert.Equal(("chopper", 0.4f), (Assert.Single(device.voices).clip.name, device.voices[0].volume));
    }

    [Fact]
    public void A_quit_on_a_ready_sound_does_nothing()
    {
        QXAudioControlPoolSpawner control = Spawned(0.5f);

        // The control was set up but not started. In the state ready a quit must not deactivate
        // the object or change its state.
        control.Quit();

        Assert.True(control.gameObject.activeSelf);
        Assert.Equal(QXAudioControl.Stat.ready, control.stat);
    }

    [Fact]
    public void A_reused_sound_object_takes_the_volume_the_pop_set_for_the_new_sound()
    {
        PastStartSilence();
        QXUtility.soundPopAtOrigin("click", false);
        host.StepSeconds(0.5f);

        QXUtility.soundPopAtOrigin("fanfare", false);

        QXAudioControlPoolSpawner control = Runtime.Current.FindFirst<QXAudioControlPoolSpawner>();
        // The object still carries what "click" left on it; the pop has to write the new row's
        // volume before the start. The total of 1 below confirms that it is the same object.
        Assert.Equal(table.GetAudioData("fanfare").volume, control.volume, 3);
        Assert.Equal(1, AudioPool.Count + AudioPool.Free);
    }
}

public class EffectSwitchTests : SoundWorld
{
    private readonly MainCamControl cam = new MainCamControl { cameraInOn = true };
    private readonly Sprite on = Sprites.Get("coin");
    private readonly Sprite off = Sprites.Get("gem");

    public EffectSwitchTests()
    {
        // Has to happen in the constructor body: field initializers run before the base
        // constructor, which sets this instance to null.
        MainCamControl.Instance = cam;
        cam.moveAnimAnchor = new GameObject("moveAnchor").transform;
    }

    private SoundEffectControl Toggle()
    {
        var go = new GameObject("toggle", null, ui: true);
        Image image = go.AddComponent<Image>();
        // The order matters: the first sprite is shown while effects are on, the second while they
        // are off.
        return go.AddComponent<SoundEffectControl>(c => { c._iBtn = image; c._spr = new[] { on, off }; });
    }

    private Sound2DVolumeByCamPos FieldSound()
    {
        var go = new GameObject("fieldSound");
        go.SetActive(false);
        AudioSource source = go.AddComponent<AudioSource>(s => { s.loop = true; s.playOnAwake = false; });
        Sound2DVolumeByCamPos field = go.AddComponent<Sound2DVolumeByCamPos>(f => { f.audioSource = source; f.volumeDist = 10; });
        // Activated last, so that the component wakes with its source and distance already set.
        go.SetActive(true);
        return field;
    }

    [Fact]
    public void The_toggle_turns_effects_back_on_saves_and_tells_the_field_sound()
    {
        // Set before the field sound and the toggle are made, since both take their first look
        // from it: the off sprite and a disabled source.
        settings.effectVolume = 0;
        Sound2DVolumeByCamPos field = FieldSound();
        SoundEffectControl toggle = Toggle();
        Assert.Same(off, toggle._iBtn.sprite);
        Assert.False(field.audioSource.enabled);

        toggle.OnButtonToggleSound();

        Assert.Equal(1f, settings.effectVolume);
        Assert.Same(on, toggle._iBtn.sprite);
        Assert.True(field.audioSource.enabled);
        // Reads the file itself, so a value kept just in memory would not pass.
        Assert.Contains("\"effectVolume\"", File.ReadAllText(Prefs.Store.FilePath));
    }

    [Fact]
    public void A_half_effect_volume_plays_pops_shows_on_and_keeps_the_field_sound_off()
    {
        PastStartSilence();
        settings.effectVolume = 0.5f;
        Sound2DVolumeByCamPos field = FieldSound();
        SoundEffectControl toggle = Toggle();

        QXUtility.soundPopAtOrigin("pop", false);

        Assert.Single(device.started);
        Assert.Same(on, toggle._iBtn.sprite);
        // The field sound is stricter than the pops: half volume is enough for them and for the on
        // sprite, but leaves its source disabled. The toggle treats half as on and therefore goes
        // to 0, not to 1.
        Assert.False(field.audioSource.enabled);
        toggle.OnButtonToggleSound();
        Assert.Equal(0f, settings.effectVolume);
    }

    [Fact]
    public void The_field_sound_follows_the_camera_view()
    {
        Sound2DVolumeByCamPos field = FieldSound();
        Assert.True(field.audioSource.enabled);

        // Goes through the property, not the field used in the initializer, because the setter is
        // what tells the field sound; no frame is needed in between.
        cam.CameraInOn = false;

        Assert.False(field.audioSource.enabled);
    }

    // (distance of the camera from the point, distance of silence, volume)
    [Theory]
    [InlineData(0f, 10f, 0.45f)]
    [InlineData(5f, 10f, 0.225f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(25f, 10f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void The_field_sound_is_loudest_at_its_point(float distance, float volumeDist, float volume)
    {
        Sound2DVolumeByCamPos field = FieldSound();
        field.volumeDist = volumeDist;
        // The field sound sits at the origin, so x is the distance. The volume falls in a straight
        // line from 0.45: at 5 of 10 it is 0.45 × (1 - 0.5) = 0.225, and from 10 on it stays 0
        // instead of turning negative. A volumeDist of 0 has to give silence, even at distance 0,
        // where a plain division would be 0 / 0.
        cam.moveAnimAnchor.position = new Vector3(distance, 0, 0);

        field.OnTick(0, 0, 0, 0);

        Assert.Equal(volume, field.audioSource.volume, 3);
    }
}
