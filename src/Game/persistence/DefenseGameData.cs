using System.Text.Json.Serialization;

/// The player's progress in the defense mode, saved with the player record.
public class DefenseGameData
{
    public const int MaxStage = 350;
    public const int DefenseMissionCount = 17;

    public int stageNum;
    public double enemyRemainHP;
    /// Local day, at 00:00, of the last defense game, as an OLE date.
    public double lastGameTime;

    [JsonIgnore] public QXAction<int> OnStageNumChange;
    [JsonIgnore] public QXAction<double> OnEnemyRemainHPChange;

    static readonly string[] DefenseMissions = Enumerable.Range(1, DefenseMissionCount)
        .Select(i => "achvDef-" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [JsonIgnore]
    public int StageNum
    {
        get => stageNum;
        set
        {
            stageNum = Math.Clamp(value, 0, MaxStage);
            var manager = QXAchievementManager.Instance;
            if (manager != null)
            {
                foreach (var name in DefenseMissions)
                {
                    var entry = manager.GetAchieveEntityByName(name);
                    if (entry != null && !entry.isComplete) entry.SetStep(stageNum);
                }
            }
            OnStageNumChange.doAction(stageNum);
        }
    }

    [JsonIgnore]
    public double EnemyRemainHP
    {
        get => enemyRemainHP;
        set
        {
            enemyRemainHP = value;
            OnEnemyRemainHPChange.doAction(value);
        }
    }

    public void Reset()
    {
        StageNum = 0;
        EnemyRemainHP = 0;
    }

    /// The daily restart: stage 0 without touching the missions, the enemy back at full health.
    public void ResetNotAchievement()
    {
        stageNum = 0;
        OnStageNumChange.doAction(0);
        enemyRemainHP = StageFullHP(0);
    }

    /// The full hit points of a stage's enemy; 0 until the data singleton holds the balance record.
    public static double StageFullHP(int stage) => DataClass.Instance?.appData?.GetDefenseEnemyHP(stage) ?? 0;
}
