/*
 * Reports its goal as soon as the achievement manager holds a hidden entry for any local
 * achievement, which the base tip's update polls until then.
 */
using Cannonade.Engine;

// Waits until a mission's reward has been collected (a local mission is hidden then).
public class TipWaitMissionSuccess : TipWait
{
    public int waitCannonNum;

    protected override float WaitSeconds => 0.5f;

    protected override void OnActivate()
    {
        // The base activation is not called, so ud is not filled here; GoalReached reads the
        // achievement data instead.
        isStart = true;
    }

    protected override bool GoalReached()
    {
        QXAchievementManager manager = QXAchievementManager.Instance;
        if (manager == null || QXAchievementOriginalData.dict == null) return false;
        foreach (var (name, definition) in QXAchievementOriginalData.dict)
        {
            if (!definition || !definition.isLocalAchieve) continue;
            QXAchievementEntity entry = manager.GetAchieveEntityByName(name);
            if (entry != null && entry.isHidden) return true;
        }
        return false;
    }
}
