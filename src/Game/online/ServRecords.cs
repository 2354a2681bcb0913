using System.Globalization;

/// An opponent's raw league data, read from its public keys.
public class ServUserData
{
    public string id;
    public string name;
    public double dmgRate;
    public double cDmgRate;
    public double criRate;
    public float hpRate;
    public int healAdd;
    public float healRate;
    public float resurrectRate;
    public float preAtt;
    public string items;
}

/// One row of the league list.
public class ServRankData
{
    public int rank;
    public string id;
    public string name;
    public int score;
    /// The row's main cannon id ("ec_" and a cannon code), for its icon.
    public string items;

    public ServRankData(int rank, string id, string name, int score, string items)
    {
        this.rank = rank;
        this.id = id;
        this.name = name;
        this.score = score;
        this.items = items;
    }

    /// The cannon code of the row's icon; another player's text, so anything unreadable is -1.
    public int ItemCode => LineUp.ReadCannonCode(items, out var code) ? code : -1;
}

/// A candidate opponent.
public class ServRealRankData
{
    public string id;
    public int score;

    public ServRealRankData(string id, int score)
    {
        this.id = id;
        this.score = score;
    }
}

/// The league list as loaded.
public class ResServRankData
{
    public int myScore;
    /// 0 when the player is not in the list.
    public int myRank;
    public List<ServRankData> rankData = new();
    /// The listed players other than the player and the current opponent.
    public List<ServRealRankData> pvpData = new();
}

/// Title data: the lowest app version allowed and the maintenance switch (1 = under maintenance).
public class ServRankInfo
{
    public string appversion;
    public int check;
}

/// The server's win and loss counters and their summed score change.
public class ServRankResultData
{
    public int win;
    public int lose;
    public int sum;

    public ServRankResultData(int win, int lose, int sum)
    {
        this.win = win;
        this.lose = lose;
        this.sum = sum;
    }
}

public class ServReward
{
    public int rank;
    public int score;
}

/// Backend values are texts: numbers go out with up to 15 significant digits in the invariant
/// culture, and come back through readers that fall back to the key's default.
public static class BackendNumber
{
    public static string Text(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// A finite number, else the fallback.
    public static double Read(string text, double fallback) =>
        text != null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : fallback;

    /// A finite number that fits a float, else the fallback.
    public static float ReadFloat(string text, float fallback)
    {
        var value = Read(text, double.NaN);
        return double.IsNaN(value) || Math.Abs(value) > float.MaxValue ? fallback : (float)value;
    }

    /// A whole number: a fraction is cut toward zero, a value beyond 32 bits is held at the edge.
    public static int ReadInt(string text, int fallback)
    {
        var value = Read(text, double.NaN);
        return double.IsNaN(value) ? fallback : (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
    }
}
