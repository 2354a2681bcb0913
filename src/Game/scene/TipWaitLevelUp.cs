// Waits until the built cannons have gained enough levels: the sum of (code - 1) over them.
public class TipWaitLevelUp : TipWait
{
    public int waitCannonLevel;

    protected override float WaitSeconds => 1f;

    protected override bool GoalReached()
    {
        if (ud?.cannonList == null) return false;
        long levels = 0;
        foreach (int code in ud.cannonList) levels += code - 1;
        return levels >= waitCannonLevel;
    }
}
