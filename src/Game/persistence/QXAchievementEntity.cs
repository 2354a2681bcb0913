using System.Text.Json.Serialization;

/// Saved progress of one achievement or daily mission; an element of the player's achievement list.
public class QXAchievementEntity
{
    public string achieveName;
    public bool isComplete;
    public bool isHidden;
    public double currentStep;
    public double lastCompleteDay;
    public int completeCount;

    [JsonIgnore] public QXAction OnAchieveStepChange;
}
