/*
 * Checks how the settings component loads, applies and saves its values through a JSON preferences
 * file in the test's own folder. The constructor replaces process-wide statics: the preference
 * store, the music volume link and the device language. Adding a SettingData component loads and
 * applies the settings, so a test that needs stored values must call Store before Add. The shared
 * collection stops xUnit from running these tests in parallel with others in it that replace the
 * same statics.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class SettingDataTests : DataWorld
{
    readonly string prefsPath;
    readonly List<float> musicVolumes = new();

    public SettingDataTests()
    {
        prefsPath = Path.Combine(folder.Path, "prefs.json");
        Prefs.Store = new PreferenceStore(prefsPath);
        PersistenceLinks.SetMusicVolume = (volume, _) => musicVolumes.Add(volume);
        SettingData.systemLanguage = () => "japanese";
    }

    void Store(string json)
    {
        File.WriteAllText(prefsPath, json);
        // A new store replaces the one made in the constructor, so the text just written is what
        // gets loaded.
        Prefs.Store = new PreferenceStore(prefsPath);
    }

    public override void Dispose()
    {
        TextTable.Reset();
        // The static store outlives the test, so it is moved to a unique temp path and later saves
        // do not land in this test's folder.
        Prefs.Store = new PreferenceStore(Path.Combine(Path.GetTempPath(), "cannonade-test-prefs-" + Guid.NewGuid().ToString("N") + ".json"));
        base.Dispose();
    }

    [Fact]
    public void A_first_run_takes_the_defaults_and_the_device_language_and_saves_nothing()
    {
        // Cleared first, so the 1 asserted below must come from the component. The applied frame
        // rate is 30 although fps reads 60.
        Time.vSyncCount = 0;
        var s = Add<SettingData>("settings");

        Assert.Equal((1f, 1f, 60, "drag", 1, 1), (s.musicVolume, s.effectVolume, s.fps, s.controlType, s.tipEnable, s.vSyncEnable));
        Assert.Equal(("japanese", 0.5f, 0, 5f), (s.language, s.sensitive, s.socialLogin, s.autoSaveTime));
        Assert.Equal((1, 1, 1, 1), (s.rankDisplay, s.rankDisplayType, s.autoBattleTimer, s.openPvpRankTab));
        Assert.Equal("japanese", TextTable.language);
        Assert.Equal((1, 30), (Time.vSyncCount, Time.targetFrameRate));
        Assert.Equal([1f], musicVolumes);
        Assert.False(File.Exists(prefsPath));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_stored_rank_display_type_of_3_follows_the_first_board(int stored, int loaded)
    {
        // For 3 the doubled braces give {"rankDisplayType": 3}, which loads as 1, while 2 and 0
        // load unchanged.
        Store($"{{\"rankDisplayType\": {stored}}}");
        Assert.Equal(loaded, Add<SettingData>("settings").rankDisplayType);
    }

    [Fact]
    public void Stored_values_are_read_and_any_music_volume_but_0_means_on()
    {
        Store("{\"musicVolume\": 0.4, \"fps\": 45, \"language\": \"german\", \"autoSaveTime\": 1, \"controlType\": \"tap\"}");
        var s = Add<SettingData>("settings");

        Assert.Equal((0.4f, 45, "german", 1f, "tap"), (s.musicVolume, s.fps, s.language, s.autoSaveTime, s.controlType));
        // The setting keeps 0.4, but the audio link receives 1.
        Assert.Equal([1f], musicVolumes);
        Assert.Equal(30, Time.targetFrameRate);
    }

    /// <summary>
    /// The first text does not parse; the second does, but holds a string and an array where
    /// numbers belong and an unknown language.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"musicVolume\": \"loud\", \"fps\": [1], \"language\": \"klingon\"}")]
    public void A_damaged_preferences_file_falls_back_to_the_defaults(string json)
    {
        Store(json);
        var s = Add<SettingData>("settings");

        Assert.Equal((1f, 60, "japanese"), (s.musicVolume, s.fps, s.language));
    }

    [Fact]
    public void Saved_settings_come_back_at_the_next_start()
    {
        var s = Add<SettingData>("settings");
        s.effectVolume = 0;
        s.autoSaveTime = 3;
        s.rankDisplayType = 2;
        s.openPvpRankTab = 0;
        s.SaveSetting();

        Prefs.Store = new PreferenceStore(prefsPath);
        s.LoadSetting();

        Assert.Equal((0f, 3f, 2, 0, "japanese"), (s.effectVolume, s.autoSaveTime, s.rankDisplayType, s.openPvpRankTab, s.language));
    }

    [Fact]
    public void A_second_settings_component_removes_itself()
    {
        var first = Add<SettingData>("settings");
        var second = Add<SettingData>("settings 2");
        // Removal shows after a frame has run; the reference is then not null but converts to
        // false.
        host.Step();

        Assert.Same(first, SettingData.Instance);
        Assert.False(second);
    }
}
