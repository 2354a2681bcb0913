/*
 * Describes cat kinds whose output per cat rises in steps of increaseLevel levels while the coin
 * price rises with every level. Rows enter through Register, and MakeList sorts them into list.
 * GetLevelToEfficient builds a total from the stepped amounts of GetNextEfficient.
 */
using System.Text.Json.Serialization;
using Cannonade.Engine;

// Unit of a cat kind's effect, shown by the cat menu.
public enum QXUnitType
{
    perSec = 0,
    percent = 1,
    count = 2,
    sec = 3,
    cooltime = 4,
}

// One cat kind of the cat list: its income by level and its coin price.
[Serializable]
public class CatData
{
    public static Dictionary<string, CatData> dict;
    public static List<CatData> list;

    public string id;
    public string icon;
    public string name;
    public string desc;
    public int maxLevel;
    public string activeID;
    public QXUnitType unitType;
    public float startAmount;
    public int increaseLevel;
    public float increaseAmount;
    public float startCoin;
    public float increaseCoin;
    [JsonIgnore]
    public GameObject nextActiveObj;

    public static void Register(CatData row)
    {
        BalanceTable.Register(ref dict, ref list, row?.id, row);
    }

    public static void MakeList()
    {
        list = BalanceTable.Sorted(dict);
    }

    public float GetNextEfficient(int level)
    {
        // Integer division holds the amount steady within a block; a zero increaseLevel keeps it
        // at startAmount.
        int steps = increaseLevel != 0 ? level / increaseLevel : 0;
        return startAmount + increaseAmount * steps;
    }

    public double GetLevelToEfficient(int level)
    {
        int step = increaseLevel;
        if (step == 0) return 0;
        double sum = 0;
        int blocks = level / step;
        for (int i = 0; i <= blocks; i++)
        {
            // Full blocks count step levels and the last one the remainder, which is 0 on an exact
            // multiple. With step 10, start 1 and increase 0.5, level 25 gives 10 + 15 + 10 = 35.
            int b = level < step * (i + 1) ? level - i * step : step;
            // Rounds each block up to a thousandth before adding it.
            float part = MathF.Ceiling(GetNextEfficient(i * step) * b * 1000f);
            sum += part / 1000.0;
        }
        return sum;
    }

    public double GetNextCoin(int level)
    {
        return startCoin + increaseCoin * level;
    }
}
