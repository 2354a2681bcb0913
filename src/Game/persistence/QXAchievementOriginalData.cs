using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The definition of one achievement or mission: a hidden data holder that registers itself by
/// name when it is created. The first definition of a name wins.
public class QXAchievementOriginalData : Component
{
    public static Dictionary<string, QXAchievementOriginalData> dict;
    public static List<QXAchievementOriginalData> list;

    public bool _noUse;
    public string noteText;
    public string achieveName;
    public string achieveDesc;
    public bool isLocalAchieve;
    public int localAchieveTag;
    /// Sprite name of the completion toast and of the mission row.
    public string achieveSprite;
    public QXDoubleCost reward = new QXDoubleCost();
    public string identifierGC;
    public string identifierGPG;
    public string chainedAcheveGC;
    public string chainedAcheveGPG;
    public double goalStep;
    public bool fireImmediatly;
    public bool isStepType;
    public int _limitArg;

    protected override void OnCreate()
    {
        if (!PersistenceLinks.isStart()) return;
        Register(this);
    }

    protected override void OnActivate()
    {
        gameObject.SetActive(false);
    }

    public static void Register(QXAchievementOriginalData row)
    {
        dict ??= new Dictionary<string, QXAchievementOriginalData>();
        list ??= new List<QXAchievementOriginalData>();
        if (row.achieveName == null || !dict.TryAdd(row.achieveName, row)) return;
        list.Add(row);
    }

    public static QXAchievementOriginalData Get(string name) =>
        name != null && dict != null && dict.TryGetValue(name, out var row) ? row : null;

    public static void ResetTable()
    {
        dict = null;
        list = null;
    }

    public virtual double GetGoalStep() => goalStep;

    public virtual string GetAchieveDesc() => FormatDesc(GetGoalStep());

    protected string FormatDesc(double goal) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, QXText.Get(achieveDesc) ?? "", DoubleExtension.SizedString(goal, 3));

    /// The completions of this definition's entry; null without a manager or an entry.
    protected int? CompleteCount()
    {
        var manager = QXAchievementManager.Instance;
        return manager?.GetAchieveEntityByName(achieveName)?.completeCount;
    }

    /// Whether a manager exists that holds no entry of this name (the description then shows 0).
    protected bool HasNoEntry()
    {
        var manager = QXAchievementManager.Instance;
        return manager != null && manager.GetAchieveEntityByName(achieveName) == null;
    }
}

/// A mission whose goal grows by a fixed amount with every completion.
public class AchieveMultyOriginalData : QXAchievementOriginalData
{
    public double multiValue;

    public override double GetGoalStep()
    {
        var count = CompleteCount();
        return count == null ? goalStep : Math.Ceiling(goalStep + multiValue * count.Value);
    }

    public override string GetAchieveDesc() => FormatDesc(HasNoEntry() ? 0 : GetGoalStep());
}

/// A mission whose goal grows by a factor with every completion, up to a completion cap.
public class AchievePowOriginalData : QXAchievementOriginalData
{
    public double powValue;
    public int maxCompleteCount = 100;

    public override double GetGoalStep()
    {
        var count = CompleteCount();
        return count == null ? goalStep : Math.Ceiling(goalStep * Math.Pow(powValue, Math.Min(maxCompleteCount, count.Value)));
    }

    public override string GetAchieveDesc() => FormatDesc(HasNoEntry() ? 0 : GetGoalStep());
}
