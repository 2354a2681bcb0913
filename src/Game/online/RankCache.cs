/// The leaderboard rows cached for the rank view; held by the player record and never saved.
public class RankCache
{
    public const int NameLength = 10;

    public readonly record struct Row(int rank, long score, string playerName);

    /// Rows per leaderboard kind; each list is created when its first row arrives.
    public Dictionary<int, List<Row>> rankList;

    public void AddRankData(int type, int rank, long score, string playerName)
    {
        rankList ??= new Dictionary<int, List<Row>>();
        if (!rankList.TryGetValue(type, out var rows))
            rankList[type] = rows = new List<Row>();
        if (playerName != null && playerName.Length > NameLength)
            playerName = playerName[..8] + "...";
        rows.Add(new Row(rank, score, playerName));
    }
}
