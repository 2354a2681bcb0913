/*
 * Shows the leaf balance while the component is active: OnActivate remembers the current record
 * and listens to its leaf event, and OnDeactivate leaves that same record.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The top bar's leaf counter.
public class LeafNumSlot : Component
{
    public static LeafNumSlot Instance;

    public Transform _tCenter;
    public Label leafNumText;
    UserData subscribed;

    protected override void OnCreate() => Instance = this;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart || (subscribed = UserDataHolder.Current) == null) return;
        subscribed.OnLeafNumChange.OnAction += Draw;
        // Draws the present balance at once instead of waiting for the next change.
        Draw(subscribed.LeafNum);
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnLeafNumChange.OnAction -= Draw;
        subscribed = null;
    }

    void Draw(double value)
    {
        if (leafNumText) leafNumText.text = IncomeCounterText.Balance(value);
    }
}
