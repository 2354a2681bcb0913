namespace Cannonade.Game.Persistence;

/// What the player record asks of the data singleton, the achievement manager, the ticket timers,
/// the per-item timers and the scene registries. Each of them plugs itself in when it starts;
/// until then the record sees no running battle, no achievements, no timers and no scene.
public static class UserDataLinks
{
    public static Func<int> battleStartConquestNum;
    public static Func<int> battleTargetConquestNum;
    public static Action CheckPDTDayPass;
    public static Func<string, QXAchievementEntity> GetAchieveEntityByName;
    /// Counts progress on an entry that is not complete.
    public static Action<QXAchievementEntity, double> IncreaseAchievement;
    /// Starts the next defense-ticket refill period of the given minutes; false when no timer exists.
    public static Func<int, bool> StartTicketTimer;
    /// The league twin of StartTicketTimer.
    public static Func<int, bool> StartPvpTicketTimer;
    /// Seconds left of the per-item timer with that id, null when there is none.
    [LiveDefault]
    public static Func<string, float?> TimerLeftTime;
    /// Creates a template under the object with the tag: (template, tag).
    public static Action<string, string> InstanceTemplateUnderTag;
    /// Starts a registered scene object with an argument: (object name, argument).
    public static Action<string, string> StartupObject;

    static UserDataLinks() => Reset();

    public static void Reset()
    {
        battleStartConquestNum = () => 0;
        battleTargetConquestNum = () => 0;
        CheckPDTDayPass = () => { };
        GetAchieveEntityByName = _ => null;
        IncreaseAchievement = (_, _) => { };
        StartTicketTimer = _ => false;
        StartPvpTicketTimer = _ => false;
        TimerLeftTime = id => TimerHandler.Get(id)?.GetLeftTime();
        InstanceTemplateUnderTag = (_, _) => { };
        StartupObject = (_, _) => { };
    }
}
