using Cannonade.Game.Persistence;

// Waits until enough coins are held; it watches only while the data singleton stands.
public class TipWaitCoin : TipWait
{
    public int waitCoinNum;

    protected override float WaitSeconds => 0.5f;

    protected override void OnActivate()
    {
        if (DataClass.Instance == null) return;
        QXAnimation.Stop(gameObject);
        base.OnActivate();
    }

    protected override bool GoalReached() => ud != null && ud.CoinNum >= waitCoinNum;
}
