using Cannonade.Engine;
using Cannonade.Game.Persistence;

// A tip that watches the player's state from its activation until its goal is reached, then
// tells the tutorial graph "OK" and leaves.
public abstract class TipWait : Component
{
    public const float DestroyDelay = 0.1f;

    public UserData ud;
    public bool isStart;

    // Real seconds between the goal and the end step; 0 = at once.
    protected abstract float WaitSeconds { get; }

    protected abstract bool GoalReached();

    // The win tip stays (quit) instead of going.
    protected virtual bool DestroyAfterQuit => true;

    protected override void OnActivate()
    {
        isStart = true;
        ud = DataClass.Instance?.userData;
    }

    protected override void OnUpdate()
    {
        if (!isStart) return;
        // After a cloud load or a reset the goal is the new record's.
        if (ud != null && DataClass.Instance?.userData is { } live) ud = live;
        if (!GoalReached()) return;
        isStart = false;
        if (WaitSeconds <= 0) NextTip();
        else QXAnimation.AddWaitAnim(gameObject, WaitSeconds, NextTip, true, true);
    }

    public void NextTip()
    {
        TipManager.SendToGraph(TipManager.OkEvent);
        GameObject tip = gameObject;
        SceneObjectProvider registry = SceneObjectProvider.Instance;
        if (registry != null)
        {
            registry.QuitObject(tip);
        }
        else
        {
            QXObject qx = tip.GetComponent<QXObject>();
            if (qx != null) qx.Quit();
            else tip.SetActive(false);
        }
        if (!DestroyAfterQuit || !tip) return;
        // The wait runs on an object of its own: a tip hidden by its quit, at once or at the end of
        // the frame, would never see a wait of its own end.
        QXAnimation.AddWaitAnim(DestroyDelay, () => { if (tip) Destroy(tip); }, true);
    }
}
