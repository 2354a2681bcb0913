/*
 * Holds cannon rows in separate player and enemy tables and works out their strength and prices by
 * level. Register fills the dictionaries; MakeList must run afterwards, as DataClass.DataInit
 * does, before the sorted lists reflect them. Attack and health are stored as text and parsed on
 * every read through ATK and HP. The price methods all go through GetCost.
 */
using System.Globalization;
using System.Text.Json.Serialization;

// One cannon grade of the player's ladder, or one enemy cannon. Player rows sorted by id are the
// grade ladder: a cannon code's grade is the index into list.
[Serializable]
public class CannonData
{
    public static Dictionary<string, CannonData> dict;
    public static List<CannonData> list;
    public static Dictionary<string, CannonData> enemyDict;
    public static List<CannonData> enemyList;

    public string id;
    public string name;
    // Sprite names: entry 0 while the grade is locked, entry 1 once unlocked.
    public string[] icon;
    public string cannonTemplate;
    public string cannonShowcase;
    public string cannonBallTemplate;
    public int grade;
    public string atk;
    public string hP;
    public int maxLev;
    public bool isEnemyCannon;
    public QXDoubleCost cost = new QXDoubleCost();

    [JsonIgnore]
    public double ATK
    {
        get => QXDoubleCost.ParseAmount(atk);
        set => atk = QXDoubleCost.ToAmountText(value);
    }

    [JsonIgnore]
    public double HP
    {
        get => QXDoubleCost.ParseAmount(hP);
        set => hP = QXDoubleCost.ToAmountText(value);
    }

    /// <summary>
    /// Creates the collections even when the row is null or has no id, and keeps the first row when
    /// an id repeats.
    /// </summary>
    public static void Register(CannonData row)
    {
        dict ??= new Dictionary<string, CannonData>();
        list ??= new List<CannonData>();
        enemyDict ??= new Dictionary<string, CannonData>();
        enemyList ??= new List<CannonData>();
        if (row?.id == null) return;
        if (row.isEnemyCannon) enemyDict.TryAdd(row.id, row);
        else dict.TryAdd(row.id, row);
    }

    public static void MakeList()
    {
        list = BalanceTable.Sorted(dict, r => !r.isEnemyCannon);
        enemyList = BalanceTable.Sorted(enemyDict, r => r.isEnemyCannon);
    }

    /// <summary>
    /// Grade counts from 0 but ids from 1, so grade 0 gives "enemy001" and boss grade 11
    /// "enemyBoss012". Returns null when there is no such row.
    /// </summary>
    public static CannonData GetEnemyRow(int grade, bool isBoss)
    {
        string id = string.Format(CultureInfo.InvariantCulture, isBoss ? "enemyBoss{0:000}" : "enemy{0:000}", grade + 1);
        return enemyDict != null && enemyDict.TryGetValue(id, out var row) ? row : null;
    }

    /// <summary>
    /// Level 1 gives the base value and each further level adds 20% of it, so level 6 doubles it.
    /// </summary>
    public double GetATK(int lv)
    {
        return ((lv - 1) * 0.2 + 1) * ATK;
    }

    public double GetHP(int lv)
    {
        return ((lv - 1) * 0.2 + 1) * HP;
    }

    public double GetCost(int lv)
    {
        // When AddOrPow gives null, the price grows by half the base per level: base 100 at level
        // 4 costs 300.
        double price = PriceGrowth.AddOrPow(cost, lv) ?? (lv * 0.5 + 1) * cost.Amount;
        // The cap comes before the reduction factor, so a capped price is still changed by it;
        // rounding up comes last.
        price = PriceGrowth.Cap(cost, price);
        return Math.Ceiling(price * PriceGrowth.Factor(2 - BoostState.cannonCostReduce));
    }

    public QXDoubleCost Cost(int lv)
    {
        return new QXDoubleCost(cost.type, GetCost(lv));
    }

    public QXDoubleCost MakeCost()
    {
        return new QXDoubleCost(cost.type, GetCost(0));
    }

    /// <summary>
    /// Triples the making price after it was rounded up, not before.
    /// </summary>
    public QXDoubleCost DevCost()
    {
        return new QXDoubleCost(cost.type, 3 * GetCost(0));
    }
}
