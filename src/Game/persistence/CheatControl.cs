using Cannonade.Game.Persistence;

/// Developer button: counts one more collected mission.
public class CheatControl : DeveloperComponent
{
    public void ButtonAct_IncMissionCount()
    {
        var record = DataClass.Instance?.userData;
        if (record != null) record.missionCompleteCount += 1;
    }
}
