using System.Text.Json.Serialization;

/// The player's progress in the defense mode, saved with the player record.
public class DefenseGameData
{
    public int stageNum;
    public double enemyRemainHP;
    public double lastGameTime;

    [JsonIgnore] public QXAction<int> OnStageNumChange;
    [JsonIgnore] public QXAction<double> OnEnemyRemainHPChange;
}
