/*
 * Ties the mark to one saved flag: activation shows it while the flag reads below 0, and the first
 * "autoBattleTimer" change writes 1 and hides it.
 */
using Cannonade.Engine;

/// The new-mark of the auto-battle setting, shown until the player changes the setting once.
public class AutoBattleGetMarkDisplay : Component
{
    public const string Flag = "AUTOBATTLE";

    public GameObject getMarkObj;

    SettingData settings;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart)
        {
            Show(false);
            return;
        }
        // A missing record falls back to 0, which is not below 0, so the mark stays hidden.
        Show((DataClass.Instance?.userData?.GetFlag(Flag) ?? 0) < 0);
        settings = SettingData.Instance;
        if (settings != null) settings.OnSettingChange.OnAction += SettingChange;
    }

    protected override void OnDeactivate()
    {
        // Unsubscribes through the reference kept at activation, which stays null when activation
        // returned early.
        if (settings != null) settings.OnSettingChange.OnAction -= SettingChange;
        settings = null;
    }

    public void SettingChange(string arg)
    {
        if (arg != "autoBattleTimer") return;
        DataClass.Instance?.userData?.SetFlag(Flag, 1);
        Show(false);
    }

    void Show(bool on)
    {
        if (getMarkObj) getMarkObj.SetActive(on);
    }
}
