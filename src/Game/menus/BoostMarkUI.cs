/*
 * Switches per-treasure marks and their time displays, and reacts to the tutorial count for the
 * gauge, the tank timer and the tip. On activation the panel clears everything, subscribes to the
 * record's tip count, applies the current count by hand, then relights the marks of existing
 * timers. BoostMarkPress forwards pointer events to Press_UI and Release_UI, which swap the mark
 * view and the time view. The tip is split into a wish, tipWanted, and a per-frame check that
 * hides it during battles.
 */
using System.Numerics;
using Cannonade.Engine;

// The marks of the running timed treasures on the main screen; held down, the panel shows their
// time left instead. It also places the fever gauge and the catnip tank's timer.
public class BoostMarkUI : Component
{
    // One per world: a manager left from an earlier world (a finished test, a reset) reads as none.
    public static BoostMarkUI Instance
    {
        get => RegistrySlot<BoostMarkUI>.Current;
        // Assigning null empties the slot instead of storing anything.
        set
        {
            if (value) RegistrySlot<BoostMarkUI>.Take(value);
            else RegistrySlot<BoostMarkUI>.Reset();
        }
    }

    public GameObject duct1MarkObj, duct2MarkObj, duct3MarkObj, duct4MarkObj, duct5MarkObj, duct6MarkObj, duct7MarkObj, duct8MarkObj;
    public GameObject autoBuildMarkObj, firstAttackMarkObj, splashMarkObj;
    public GameObject duct1TimeObj, duct2TimeObj, duct3TimeObj, duct4TimeObj, duct5TimeObj, duct6TimeObj, duct7TimeObj, duct8TimeObj;
    public GameObject autoBuildTimeObj, firstAttackTimeObj, splashTimeObj;
    public GameObject markUIObj;
    public GameObject catnipTankTimerObj;
    public GameObject catnipTankTimerPopObj;
    public GameObject timeUIObj;
    /// <summary>
    /// Anchored x of the fever gauge: index 0 while the tank timer is hidden, index 1 while it is
    /// shown.
    /// </summary>
    public float[] _feverOffset = new float[2];
    public GameObject tipUIObj;
    public GameObject feverGaugeUIObj;

    /// <summary>
    /// The record the handler was added to, kept so that removal reaches the same one even if
    /// MenuFeedback.Record has changed since.
    /// </summary>
    UserData subscribed;

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        // A panel destroyed after another has registered must not clear the newer one's entry.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // The mark and the time display a tracked treasure switches; none for any other id.
    public (GameObject mark, GameObject time) Pair(string id)
    {
        switch (id)
        {
            case "treasureI004-1": return (duct1MarkObj, duct1TimeObj);
            case "treasureI004-2": return (duct2MarkObj, duct2TimeObj);
            case "treasureI004-3": return (duct3MarkObj, duct3TimeObj);
            case "treasureI004-4": return (duct4MarkObj, duct4TimeObj);
            case "treasureI004-5": return (duct5MarkObj, duct5TimeObj);
            case "treasureI004-6": return (duct6MarkObj, duct6TimeObj);
            case "treasureI004-7": return (duct7MarkObj, duct7TimeObj);
            case "treasureI004-8": return (duct8MarkObj, duct8TimeObj);
            case "treasureI005": return (autoBuildMarkObj, autoBuildTimeObj);
            case "treasureI006": return (firstAttackMarkObj, firstAttackTimeObj);
            case "treasureI007": return (splashMarkObj, splashTimeObj);
            default: return (null, null);
        }
    }

    /// <summary>
    /// The ids OnActivate resets and restores. Keep them in step with Pair: an id handled there but
    /// absent here would keep a stale mark across activations.
    /// </summary>
    public static readonly string[] TrackedIds =
    {
        "treasureI004-1", "treasureI004-2", "treasureI004-3", "treasureI004-4", "treasureI004-5", "treasureI004-6",
        "treasureI004-7", "treasureI004-8", "treasureI005", "treasureI006", "treasureI007",
    };

    public void MarkOn(string id) => MarkSet(id, true);

    public void MarkOff(string id) => MarkSet(id, false);

    /// <summary>
    /// Mark and time display switch together, whichever of the two views is up, so a press needs no
    /// refresh of its own.
    /// </summary>
    void MarkSet(string id, bool on)
    {
        if (id == null) return;
        var (mark, time) = Pair(id);
        MenuFeedback.Show(mark, on);
        MenuFeedback.Show(time, on);
    }

    protected override void OnActivate()
    {
        // The reset comes before the record check, so without a record the panel still ends up in
        // its plain state.
        foreach (var id in TrackedIds) MarkSet(id, false);
        MenuFeedback.Show(markUIObj, true);
        MenuFeedback.Show(catnipTankTimerObj, false);
        MenuFeedback.Show(timeUIObj, false);
        tipWanted = false;
        MenuFeedback.Show(tipUIObj, false);
        MenuFeedback.Show(feverGaugeUIObj, false);
        var record = MenuFeedback.Record;
        if (record == null) return;
        record.OnTipCountChange.OnAction += OnTipCountChange;
        subscribed = record;
        // The event reports later changes only, so the present count is applied here.
        OnTipCountChange(record.tipCount);
        // The marks come back for the timers that run.
        var manager = TreasureManager.Instance;
        if (manager != null)
            foreach (var id in TrackedIds)
                if (manager.GetTimerHandler(id) != null) MarkOn(id);
    }

    protected override void OnDeactivate()
    {
        // Null when activation found no record, in which case nothing was subscribed.
        if (subscribed == null) return;
        subscribed.OnTipCountChange.OnAction -= OnTipCountChange;
        subscribed = null;
    }

    /// <summary>
    /// The split is at 16: a count of 15 hides gauge, timer and tip, while 16 shows the gauge and
    /// lets the other two follow their own conditions.
    /// </summary>
    public void OnTipCountChange(int count)
    {
        MenuFeedback.Show(feverGaugeUIObj, count > 15);
        MenuFeedback.Show(catnipTankTimerObj, count > 15 && IsCatnipTankDevUpgraded());
        // Must follow the timer's switch above, because the offset is chosen from whether that
        // object is active.
        FeverGaugePosOffsetUpdate();
        if (count < 16)
        {
            tipWanted = false;
            MenuFeedback.Show(tipUIObj, false);
        }
        else CheckAndShowTip();
    }

    public bool IsCatnipTankDevUpgraded() => DataClass.Instance != null && BoostState.HasCatnipTankActive();

    public void FeverGaugePosOffsetUpdate()
    {
        var rect = feverGaugeUIObj ? feverGaugeUIObj.rectTransform : null;
        if (rect == null || _feverOffset == null || _feverOffset.Length < 2) return;
        float x = catnipTankTimerObj && catnipTankTimerObj.activeSelf ? _feverOffset[1] : _feverOffset[0];
        rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y);
    }

    public void CheckAndShowTip()
    {
        // The flag stays at 0 or below until Press_UI sets it to 1, which ends the tip for good on
        // that record.
        tipWanted = MenuFeedback.Record != null && MenuFeedback.Record.GetFlag("markTip") <= 0;
        ShowTip();
    }

    // The tip stands where the battle bar comes down: it keeps out of the way while a battle has the screen
    // and comes back after it, until the panel has been pressed once.
    bool tipWanted;

    static bool BattleOnScreen => MenuState.IsBattle || MenuState.IsDefenseBattle;

    void ShowTip() => MenuFeedback.Show(tipUIObj, tipWanted && !BattleOnScreen);

    protected override void OnUpdate()
    {
        // Acts only when the tip's own active flag differs from what is wanted, which catches a
        // battle starting or ending without an event.
        if (tipUIObj && tipUIObj.activeSelf != (tipWanted && !BattleOnScreen)) ShowTip();
    }

    public void Press_UI()
    {
        var record = MenuFeedback.Record;
        // Below 16 the press does nothing, matching the count from which OnTipCountChange shows
        // the gauge.
        if (record == null || record.tipCount < 16) return;
        MenuFeedback.Show(timeUIObj, true);
        MenuFeedback.Show(markUIObj, false);
        tipWanted = false;
        MenuFeedback.Show(tipUIObj, false);
        MenuFeedback.Show(catnipTankTimerPopObj, IsCatnipTankDevUpgraded());
        // Written once; later presses find the flag set.
        if (record.GetFlag("markTip") <= 0) record.SetFlag("markTip", 1);
    }

    /// <summary>
    /// Needs no count check: after an ignored press it just sets the mark view again.
    /// </summary>
    public void Release_UI()
    {
        MenuFeedback.Show(timeUIObj, false);
        MenuFeedback.Show(markUIObj, true);
    }

    public void CheckAndShowCatnipTankTimer()
    {
        MenuFeedback.Show(catnipTankTimerObj, IsCatnipTankDevUpgraded());
        // The gauge moves after the timer is switched, since its x depends on it.
        FeverGaugePosOffsetUpdate();
    }
}

// Passes the pointer's down and up on the marks panel to the panel.
public class BoostMarkPress : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Pointer events are dropped while this is unset.
    /// </summary>
    public BoostMarkUI target;

    public void OnPointerDown(PointerEventData e) { if (target) target.Press_UI(); }

    public void OnPointerUp(PointerEventData e) { if (target) target.Release_UI(); }
}
