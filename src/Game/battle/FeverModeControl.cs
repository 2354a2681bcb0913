using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Fever mode: the mice caught on the idle field fill a gauge; a full gauge on the home field starts a fever
/// of a few seconds of game time. While it runs no battle starts by itself.
public class FeverModeControl : Component
{
    public const string FeverEvent = "FEVER";
    public const string EndEvent = "NEXT";
    public const string FeverState = "fever";

    public static bool isFeverMode;

    static FeverModeControl _instance;
    public static FeverModeControl Instance => _instance ? _instance : null;

    /// Game time at which the running fever ends.
    public float feverTime;

    /// True when a fever starts, false when it ends.
    public QXAction<bool> OnFeverModeChange;

    UserData hooked;

    protected override void OnCreate()
    {
        if (!PersistenceLinks.isStart())
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        isFeverMode = false;
    }

    protected override void OnFirstFrame() => Hook();

    // The record is replaced by a cloud load or a reset: the count of the new one is followed.
    void Hook()
    {
        var record = DataClass.Instance?.userData;
        if (ReferenceEquals(record, hooked)) return;
        Unhook();
        if (record == null) return;
        record.OnMouseCountChange.OnAction += CheckFeverMode;
        hooked = record;
    }

    void Unhook()
    {
        if (hooked != null) hooked.OnMouseCountChange.OnAction -= CheckFeverMode;
        hooked = null;
    }

    protected override void OnDestroyed()
    {
        Unhook();
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
            isFeverMode = false;
        }
    }

    /// Whether a fever may start now: the home field's idle state, no battle, no defense run.
    public static bool MayStart()
    {
        if (BattleControl.Instance?.isBattle == true) return false;
        if (DefenseBattleControl.Instance?.IsBattle == true) return false;
        return GameControl.Instance?.InBaseField == true;
    }

    public void CheckFeverMode(int count)
    {
        if (isFeverMode || count < QXConst.feverMaxCount || !MayStart()) return;
        isFeverMode = true;
        feverTime = Time.time + QXConst.feverTime;
        OnFeverModeChange.doAction(true);
        GameControl.Instance?.graph?.SendEvent(FeverEvent);
    }

    protected override void OnUpdate()
    {
        Hook();
        if (isFeverMode && Time.time > feverTime) ExitFeverMode();
    }

    public void ExitFeverMode()
    {
        if (!isFeverMode) return;
        isFeverMode = false;
        // Through the setter, so that the gauge and every other counter of caught mice follow the reset.
        var record = DataClass.Instance?.userData;
        if (record != null) record.MouseCount = 0;
        OnFeverModeChange.doAction(false);
        // Only the fever state answers the end: elsewhere "NEXT" would move an unrelated state on.
        var graph = GameControl.Instance?.graph;
        if (graph && graph.ActiveStateName == FeverState) graph.SendEvent(EndEvent);
    }
}

/// Developer tool: the F key fills the fever gauge to one mouse short, so the next caught mouse starts a fever.
public sealed class FeverCheat : Cannonade.Game.Persistence.DeveloperComponent
{
    protected override void OnUpdate()
    {
        var record = DataClass.Instance?.userData;
        if (record != null && Input.GetKeyDown(Key.F)) record.MouseCount = QXConst.feverMaxCount - 1;
    }
}
