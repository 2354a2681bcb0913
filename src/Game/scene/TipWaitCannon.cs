// Waits until enough cannons are built.
public class TipWaitCannon : TipWait
{
    public int waitCannonNum;

    protected override float WaitSeconds => 1f;

    protected override bool GoalReached() => ud != null && (ud.cannonList?.Count ?? 0) >= waitCannonNum;
}
