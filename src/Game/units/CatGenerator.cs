using System.Collections;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The cat income: works out the cats per second from research and treasures and pays them once a
/// second of game time. Made on first use on an object of its own.
public class CatGenerator : Component
{
    public const string HolderName = "CatGenerator--------";

    static CatGenerator _instance;

    public static CatGenerator Instance
    {
        get
        {
            if (!_instance) _instance = new GameObject(HolderName).AddComponent<CatGenerator>();
            return _instance;
        }
        set => _instance = value;
    }

    /// Cats per second.
    public double deltaCat;
    public QXDoubleCost catReward;
    public bool isStart;
    UserData subscribed;

    // The record can be replaced by a cloud load; the payment always goes to the live one.
    protected UserData ud => UserDataHolder.Current;

    protected override void OnCreate() => catReward = new QXDoubleCost(QXCostType.cat, 0);

    public virtual void StartCatGen()
    {
        if (ud != null && !ReferenceEquals(subscribed, ud))
        {
            ud.OnCatGenChange.OnAction += ResetDeltaCat;
            subscribed = ud;
        }
        isStart = true;
        ResetDeltaCat();
        StopRoutine(nameof(CatGenRoutine));
        StartRoutine(CatGenRoutine(), nameof(CatGenRoutine));
    }

    public void StopCatGen() => isStart = false;

    public void Refresh() => ResetDeltaCat();

    public void ResetDeltaCat() => deltaCat = CatsPerSecond(ud?.devLevel, ud?.treasureLevel);

    /// Cats per second: the catSec research amounts, times each catPer research and treasure boost, rounded up.
    public static double CatsPerSecond(Dictionary<string, int> devLevel, Dictionary<string, int> treasureLevel)
    {
        double s = 0;
        foreach (var (id, level) in Learned(devLevel))
            if (DevData.dict.TryGetValue(id, out var row) && row.effectType == QXEffectType.catSec) s += row.GetLevelToAmount(level);
        foreach (var (id, level) in Learned(devLevel))
            if (DevData.dict.TryGetValue(id, out var row) && row.effectType == QXEffectType.catPer) s *= 1 + row.GetLevelToAmount(level) / 100;
        foreach (var (id, level) in Learned(treasureLevel))
            if (TreasureData.dict.TryGetValue(id, out var row) && row.effectType == QXEffectType.catPer) s *= 1 + row.GetLevelToAmount(level) / 100;
        return Math.Ceiling(s);
    }

    static IEnumerable<KeyValuePair<string, int>> Learned(Dictionary<string, int> levels)
    {
        if (levels == null || DevData.dict == null || TreasureData.dict == null) yield break;
        foreach (var entry in levels)
            if (entry.Value > 0) yield return entry;
    }

    IEnumerator CatGenRoutine()
    {
        while (isStart)
        {
            catReward ??= new QXDoubleCost(QXCostType.cat, 0);
            catReward.Amount = deltaCat;
            ud?.AddCost(catReward);
            yield return new WaitSeconds(1f);
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null) subscribed.OnCatGenChange.OnAction -= ResetDeltaCat;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public static void ResetInstance() => _instance = null;
}
