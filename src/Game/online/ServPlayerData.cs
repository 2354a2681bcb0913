using System.Globalization;
using Cannonade.Engine;

/// The league opponent: who it is, its league standing, its bonus multipliers, its cannons and its Overlords.
public class ServPlayerData
{
    public const int NameLength = 12;

    public string id;
    public string name;
    public int score;
    /// 0 when the opponent is not in the loaded league list.
    public int rank;
    public double dmgRate;
    public double cDmgRate;
    public double criRate;
    public float hpRate;
    public int healAdd;
    public float healRate;
    public float resurrectRate;
    public float preAtt;
    public List<int> cannonList = new();
    public Dictionary<string, int> overlordDic = new();

    /// A computer opponent.
    public ServPlayerData()
    {
        id = "cpu_1";
        name = "cpu_111";
        dmgRate = cDmgRate = criRate = 1;
        hpRate = healRate = 1;
        healAdd = 50;
        resurrectRate = 1.1f;
        preAtt = 1.3f;
        score = 1200;
        rank = 0;
        int grade = Rand.Range(1, 3);
        for (int i = 0; i < 10; i++) cannonList.Add(grade * 100 + Rand.Range(1, 9));
        for (int k = 1; k <= 6; k++)
        {
            if (Rand.Range(1, 100) > 75) overlordDic[OverlordId(k)] = Rand.Range(1, 5);
        }
    }

    /// The opponent of a fetched raw record, placed in the loaded league list.
    public ServPlayerData(ServUserData data)
    {
        id = data.id;
        name = ShortName(data.name);
        rank = NetworkManager.GetUserRank(id);
        score = NetworkManager.GetUserScore(id);
        dmgRate = data.dmgRate;
        cDmgRate = data.cDmgRate;
        criRate = data.criRate;
        hpRate = data.hpRate;
        healAdd = data.healAdd;
        healRate = data.healRate;
        resurrectRate = data.resurrectRate;
        preAtt = data.preAtt;
        if (!ReadLineUp(data.items))
        {
            // what was read stays; five cannons of one low grade make sure there is a battle
            int grade = Rand.Range(1, 5);
            for (int i = 0; i < 5; i++) cannonList.Add(grade * 100 + Rand.Range(1, 9));
        }
    }

    /// The highest grade among the cannons; 0 without any.
    public int MainCannonGrade => cannonList.Count == 0 ? 0 : cannonList.Max() / 100;

    public bool IsActive(string overlordId) => overlordDic.TryGetValue(overlordId, out var level) && level > 0;

    public int GetOverlordLev(string overlordId) => IsActive(overlordId) ? overlordDic[overlordId] : 0;

    public static string ShortName(string name) =>
        name != null && name.Length > NameLength ? string.Format(CultureInfo.InvariantCulture, "{0}...", name.Substring(0, 10)) : name;

    static string OverlordId(int k) => "overlord00" + k.ToString(CultureInfo.InvariantCulture);

    // Another player's text: codes are held to what the game has; false at the first element that does not read.
    bool ReadLineUp(string text)
    {
        if (string.IsNullOrEmpty(text)) return true;
        foreach (var element in text.Split(','))
        {
            var parts = element.Split('_');
            if (parts[0] != "ec" && parts[0] != "ek") continue;
            if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
            if (parts[0] == "ec")
            {
                cannonList.Add(LineUp.ClampCannon(n));
                continue;
            }
            var overlord = OverlordId(Math.Clamp(n / 100, 1, LineUp.OverlordCount));
            var maxLevel = OverlordData.dict != null && OverlordData.dict.TryGetValue(overlord, out var row) && row.maxLevel > 0 ? row.maxLevel : 99;
            if (!overlordDic.TryAdd(overlord, Math.Clamp(n % 100, 0, maxLevel))) return false;
        }
        return true;
    }
}
