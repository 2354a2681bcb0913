/*
 * Lets the player change sound, music, auto-save period and language, all held in the shared
 * SettingData. OptionUI's buttons change the current settings at once and redraw from them, but
 * saving waits until the panel is deactivated. LanguageOptUI instead saves on each choice, after
 * updating both the settings and the text table. OtherGamesUI stands apart and only sets which of
 * two icons is visible.
 */
using Cannonade.Engine;

// The options panel: sound effects and music on or off, the auto-save period (1, 3 or 5 minutes) and the
// language page. Every value lives in the settings; they are written when the panel closes.
public class OptionUI : QXAnimateClose
{
    public const string ObjectName = "option";
    public static readonly float[] AutoSaveMinutes = { 1, 3, 5 };

    public Label _langaugeNameText;
    public QXTab soundStateTab;
    public QXTab musicStateTab;
    public QXTab autoSaveTimeTab;
    public GameObject lanOption;
    public QXTab _stateTab;
    public bool _lanOptionOpenned;

    /// <summary>
    /// The settings present when the panel was activated, or null when there were none or the panel
    /// is closed.
    /// </summary>
    SettingData opened;

    protected override void OnActivate()
    {
        opened = SettingData.Instance;
        if (opened == null) return;
        if (_stateTab) _stateTab.TabSelect(0);
        _lanOptionOpenned = false;
        MenuFeedback.Show(lanOption, true);
        UpdateUI();
    }

    // The switches of a new copy take their first look after its activation: draw again on the first frame.
    protected override void OnFirstFrame() => UpdateUI();

    protected override void OnDeactivate()
    {
        // Saves only if the same settings are still current; if they were replaced while the panel
        // was open, nothing is written from here.
        if (opened != null && SettingData.Instance == opened) opened.SaveSetting();
        opened = null;
    }

    public void UpdateUI()
    {
        var s = SettingData.Instance;
        if (s == null) return;
        // Tab 0 means on and tab 1 off, so any volume above 0, such as 0.4, is drawn as on.
        if (soundStateTab) soundStateTab.TabSelect(s.effectVolume > 0 ? 0 : 1);
        if (musicStateTab) musicStateTab.TabSelect(s.musicVolume > 0 ? 0 : 1);
        if (_langaugeNameText) _langaugeNameText.text = QXText.Get(s.language);
        // The period needs an exact match: 3 gives index 1, while a stored 2 gives -1 and leaves
        // the tab as it was.
        int period = Array.IndexOf(AutoSaveMinutes, s.autoSaveTime);
        if (period >= 0 && autoSaveTimeTab) autoSaveTimeTab.TabSelect(period);
    }

    public void OnLocalize() => UpdateUI();

    public void ButtonAct_Effect()
    {
        var s = SettingData.Instance;
        if (s == null) return;
        // Any level above 0 becomes 0, and 0 becomes 1, so 0.4 comes back as 1 after two presses.
        s.effectVolume = s.effectVolume > 0 ? 0 : 1;
        UpdateUI();
        // Listeners are told after the new value is stored, so they can read it from the settings;
        // the music switch hands its volume to MusicManager directly.
        s.OnSettingChange.doAction("effect");
    }

    public void ButtonAct_Music()
    {
        var s = SettingData.Instance;
        if (s == null) return;
        s.musicVolume = s.musicVolume > 0 ? 0 : 1;
        MusicManager.setVolume(s.musicVolume, 0);
        UpdateUI();
    }

    public void ButtonAct_AutoSaveType(int num)
    {
        var s = SettingData.Instance;
        if (s == null) return;
        // A number outside 0 to 2 changes nothing, and the redraw below shows the stored period
        // again.
        if (num >= 0 && num < AutoSaveMinutes.Length) s.autoSaveTime = AutoSaveMinutes[num];
        UpdateUI();
    }

    public void ButtonAct_Langugage()
    {
        if (_stateTab) _stateTab.TabSelect(1);
        _lanOptionOpenned = true;
    }

    public void CloseLanugageSelect()
    {
        if (_stateTab) _stateTab.TabSelect(0);
        _lanOptionOpenned = false;
        UpdateUI();
    }

    public void BackEvent()
    {
        // With the language page open, the first back only returns to the main page; the next one
        // closes the panel.
        if (_lanOptionOpenned) CloseLanugageSelect();
        else SceneObjectProvider.Instance?.KillObject(gameObject);
    }
}

// The language page: one button per language; the chosen one carries the check mark.
public class LanguageOptUI : Component
{
    public const string CheckName = "iCheck";

    [Serializable]
    public class LanEntity
    {
        public string lanCode;
        public GameObject checkMark;
        public Button lanButton;
    }

    public LanEntity[] lanEntity = Array.Empty<LanEntity>();

    protected override void OnCreate()
    {
        foreach (var entry in lanEntity)
        {
            if (entry?.lanButton == null) continue;
            entry.checkMark = entry.lanButton.transform.Find(CheckName)?.gameObject;
            // Read once at creation: changing lanCode later would move the check mark but not what
            // this button selects.
            string code = entry.lanCode;
            entry.lanButton.onClick.AddListener(() => OnButtonSelect(code));
        }
    }

    protected override void OnActivate() => UpdateUI();

    public void UpdateUI()
    {
        // Before the settings exist, the mark follows the text table's language.
        string current = SettingData.Instance?.language ?? TextTable.language;
        foreach (var entry in lanEntity)
            if (entry != null) MenuFeedback.Show(entry.checkMark, entry.lanCode == current);
    }

    public void OnButtonSelect(string lanCode)
    {
        var s = SettingData.Instance;
        if (s == null || string.IsNullOrEmpty(lanCode)) return;
        // The setting is what gets saved and what UpdateUI reads first, so it must be assigned
        // before the redraw and the save; the text table holds its own copy and has to change with
        // it.
        s.language = lanCode;
        TextTable.language = lanCode;
        UpdateUI();
        s.SaveSetting();
    }

    /// <summary>
    /// An unknown code gives a new, empty entry outside the array, not null, so callers must check
    /// its fields before using them.
    /// </summary>
    public LanEntity GetLanEntity(string lanCode) => lanEntity.FirstOrDefault(e => e != null && e.lanCode == lanCode) ?? new LanEntity();
}

// The cross-promotion corner: the maker's other game, its global edition shown.
public class OtherGamesUI : Component
{
    public GameObject globalIcon;
    public GameObject japaneseIcon;

    protected override void OnActivate()
    {
        MenuFeedback.Show(globalIcon, true);
        MenuFeedback.Show(japaneseIcon, false);
    }
}
