/*
 * Shows the gem balance while the component is active: OnActivate subscribes Draw to the record's
 * gem event and draws once, and OnDeactivate takes the subscription back.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The top bar's gem counter.
public class GemNumSlot : Component
{
    public static GemNumSlot Instance;

    public Label gemNumText;
    UserData subscribed;

    protected override void OnCreate() => Instance = this;

    protected override void OnActivate()
    {
        if (!StartFlag.isStart || (subscribed = UserDataHolder.Current) == null) return;
        subscribed.OnGemNumChange.OnAction += Draw;
        Draw(subscribed.GemNum);
    }

    protected override void OnDeactivate()
    {
        // Unsubscribes from the stored record, since UserDataHolder.Current may have changed
        // meanwhile.
        if (subscribed != null) subscribed.OnGemNumChange.OnAction -= Draw;
        subscribed = null;
    }

    void Draw(double value)
    {
        if (gemNumText) gemNumText.text = IncomeCounterText.Balance(value);
    }
}
