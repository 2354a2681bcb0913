/*
 * Keeps the player's settings as public fields on a single component reached through Instance.
 * Activation reads each value from Prefs, with a default for an absent key, then passes the
 * language and the music switch on to the game. Writing a field changes only memory until
 * SaveSetting stores the whole set, so a new activation before that discards the change.
 */
using Cannonade.Engine;
using Cannonade.Engine.Localisation;
using Cannonade.Game.Persistence;

/// The player's 14 settings, loaded from the preferences when the component becomes active and
/// written back on request. Other parts change a setting by writing its field, then save.
public class SettingData : Component
{
    static SettingData instance;

    /// <summary>
    /// Turns a component that tests false into a plain null, so callers can rely on ordinary null
    /// checks.
    /// </summary>
    public static SettingData Instance => instance ? instance : null;

    /// The device's language, one of the table's names; tests replace it.
    public static Func<string> systemLanguage = () => Languages.System;

    public float musicVolume = 1;
    public float effectVolume = 1;
    public int fps = 60;
    public string controlType = "drag";
    public int tipEnable = 1;
    public int vSyncEnable = 1;
    public string language = Languages.English;
    public float sensitive = 0.5f;
    public int socialLogin;
    public float autoSaveTime = 5;
    public int rankDisplay = 1;
    public int rankDisplayType = 1;
    public int autoBattleTimer = 1;
    public QXAction<string> OnSettingChange;
    public int openPvpRankTab;

    protected override void OnCreate()
    {
        // A second copy, or one created while isStart() is false, removes its whole object and
        // never becomes the instance.
        if (Instance != null || !PersistenceLinks.isStart())
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnActivate() => LoadSetting();

    protected override void OnDestroyed()
    {
        // Only the holder clears the field; a rejected duplicate being destroyed must leave the
        // live instance in place.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// The stored language, else the device's. A stored name the table does not carry counts as absent.
    public static string GetLanCodeAtAppStart()
    {
        var stored = Prefs.HasKey("language") ? Languages.Normalise(Prefs.GetString("language")) : null;
        return stored ?? Languages.Normalise(systemLanguage()) ?? Languages.English;
    }

    public void LoadSetting()
    {
        musicVolume = Prefs.GetFloat("musicVolume", 1);
        effectVolume = Prefs.GetFloat("effectVolume", 1);
        fps = Prefs.GetInt("fps", 60);
        tipEnable = Prefs.GetInt("tipEnable", 1);
        vSyncEnable = Prefs.GetInt("vSyncEnable", 1);
        controlType = Prefs.GetString("controlType", "drag");
        language = GetLanCodeAtAppStart();
        sensitive = Prefs.GetFloat("sensitive", 0.5f);
        socialLogin = Prefs.GetInt("socialLogin", 0);
        autoSaveTime = Prefs.GetFloat("autoSaveTime", 5);
        rankDisplay = Prefs.GetInt("rankDisplay", 1);
        autoBattleTimer = Prefs.GetInt("autoBattleTimer", 1);
        // The default for an absent key is 1, although the field holds 0 until the first load.
        openPvpRankTab = Prefs.GetInt("openPvpRankTab", 1);
        rankDisplayType = Prefs.GetInt("rankDisplayType", 1);
        // Only the first two boards can be followed; a stored 3 follows the first.
        if (rankDisplayType == 3) rankDisplayType = 1;

        TextTable.language = language;
        Time.vSyncCount = 1;
        Time.targetFrameRate = 30;
        // The stored volume acts here as an on/off switch: 0.3 passes 1, and only 0 passes 0.
        PersistenceLinks.SetMusicVolume(musicVolume == 0 ? 0 : 1, 0);
        App.RunInBackground = false;
    }

    /// <summary>
    /// Stores without applying: a new language reaches TextTable at the next LoadSetting. Once
    /// saved, the language key exists, so a later change of the device's language no longer has an
    /// effect while the stored name is valid.
    /// </summary>
    public void SaveSetting()
    {
        Prefs.SetFloat("musicVolume", musicVolume);
        Prefs.SetFloat("effectVolume", effectVolume);
        Prefs.SetInt("fps", fps);
        Prefs.SetInt("tipEnable", tipEnable);
        Prefs.SetInt("vSyncEnable", vSyncEnable);
        Prefs.SetString("controlType", controlType);
        Prefs.SetString("language", language);
        Prefs.SetFloat("sensitive", sensitive);
        Prefs.SetInt("socialLogin", socialLogin);
        Prefs.SetFloat("autoSaveTime", autoSaveTime);
        Prefs.SetInt("rankDisplay", rankDisplay);
        Prefs.SetInt("rankDisplayType", rankDisplayType);
        Prefs.SetInt("autoBattleTimer", autoBattleTimer);
        Prefs.SetInt("openPvpRankTab", openPvpRankTab);
        Prefs.Save();
    }

    /// <summary>
    /// Drops the reference without destroying the component, and undoes any replaced language
    /// source.
    /// </summary>
    public static void ResetInstance()
    {
        instance = null;
        systemLanguage = () => Languages.System;
    }
}
