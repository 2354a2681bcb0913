// Waits for the first conquest; its tip is quit, not destroyed.
public class TipWaitWin : TipWait
{
    public int waitCannonNum;

    protected override float WaitSeconds => 2.5f;

    protected override bool DestroyAfterQuit => false;

    protected override bool GoalReached() => ud != null && ud.ConquestCount > 0;
}
