using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The coin income: works out the coins per second of the quests with the treasure coin boosts. It only
/// calculates: the quests pay their coins at their own periods, so nothing here pays them again.
public class CoinGenerator : Component
{
    public const string HolderName = "CoinGenerator--------";

    static CoinGenerator _instance;

    public static CoinGenerator Instance
    {
        get
        {
            if (!_instance) _instance = new GameObject(HolderName).AddComponent<CoinGenerator>();
            return _instance;
        }
        set => _instance = value;
    }

    /// Coins per second with all coin boosts.
    public double deltaCoin;
    /// The product of the treasure coin boosts; 1 before the first computation.
    public double coinPer = 1;
    UserData subscribed;

    protected UserData ud => UserDataHolder.Current;

    // It never runs per frame.
    protected override void OnActivate() => gameObject.SetActive(false);

    public virtual void StartCoinGen()
    {
        if (ud != null && !ReferenceEquals(subscribed, ud))
        {
            ud.OnCoinGenChange.OnAction += ResetDeltaCoin;
            subscribed = ud;
        }
        ResetDeltaCoin();
    }

    public void Refresh() => ResetDeltaCoin();

    public void ResetDeltaCoin()
    {
        var record = ud;
        if (record == null) return;
        double d = 0;
        if (QuestData.list != null && record.questLevel != null)
            foreach (var row in QuestData.list)
                if (record.questLevel.TryGetValue(row.id, out var lv) && lv > 0) d += row.PerSec(lv);
        coinPer = 1;
        if (TreasureData.list != null)
        {
            record.treasureLevel ??= new Dictionary<string, int>();
            foreach (var row in TreasureData.list)
            {
                if (row.effectType != QXEffectType.coinPer) continue;
                if (!record.treasureLevel.TryGetValue(row.id, out var lv)) record.treasureLevel[row.id] = lv = 0;
                if (lv > 0) coinPer *= 1 + row.GetLevelToAmount(lv) / 100;
            }
        }
        deltaCoin = Math.Ceiling(d * coinPer);
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null) subscribed.OnCoinGenChange.OnAction -= ResetDeltaCoin;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public static void ResetInstance() => _instance = null;
}
