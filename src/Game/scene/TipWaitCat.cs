// Waits until enough cats have gathered; the end step runs in that very frame.
public class TipWaitCat : TipWait
{
    public int waitCatNum;

    protected override float WaitSeconds => 0f;

    protected override bool GoalReached() => ud != null && ud.CatNum >= waitCatNum;
}
