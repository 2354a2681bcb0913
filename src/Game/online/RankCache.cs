using System.Globalization;

/// What the game service told about the leaderboards: per type the players just above the player,
/// and the player's own score and rank there. Held by the player record and never saved.
public class RankCache
{
    public const int NameLength = 10;

    public class RankData
    {
        public int rank;
        public long score;
        public string playerName;

        public RankData() : this(0, 0, "") { }

        public RankData(int rank, long score, string playerName) => SetData(rank, score, playerName);

        public void SetData(int rank, long score, string playerName)
        {
            this.rank = rank;
            this.score = score;
            this.playerName = playerName;
        }

        public string DebugLog() => string.Format(CultureInfo.InvariantCulture, "#{0} {1}p ({2})", rank, score, playerName);
    }

    /// Rows per type in the order they were added; each map is created on first use.
    public Dictionary<int, List<RankData>> rankCache;
    public Dictionary<int, long> leaderboardScore;
    public Dictionary<int, long> leaderboardRank;

    public void AddRankData(int type, int rank, long score, string playerName)
    {
        if (playerName != null && playerName.Length > NameLength)
            playerName = playerName[..8] + "...";
        Rows(type).Add(new RankData(rank, score, playerName));
    }

    public void ClearRankData(int type) => Rows(type).Clear();

    public void ClearAllRankData()
    {
        for (var type = 0; type <= 3; type++) ClearRankData(type);
    }

    /// The service's own scores go; a first place is forgotten too, so the next drawing asks again.
    public void ClearAllLeaderboardData()
    {
        leaderboardScore?.Clear();
        if (leaderboardRank == null) return;
        foreach (var type in leaderboardRank.Where(p => p.Value == 1).Select(p => p.Key).ToList())
            leaderboardRank[type] = 0;
    }

    /// The nearest player at or above the score; an empty row when the player has passed one of
    /// the top three (the player is first); null when nothing is known.
    public RankData GetUpperRankData(int type, long currentScore)
    {
        if (rankCache == null || !rankCache.TryGetValue(type, out var rows)) return null;
        RankData chosen = null;
        int? bestPassed = null;
        foreach (var row in rows)
        {
            if (row.score >= currentScore)
            {
                if (chosen == null || row.rank > chosen.rank) chosen = row;
            }
            else if (bestPassed == null || row.rank < bestPassed) bestPassed = row.rank;
        }
        if (chosen != null) return chosen;
        return bestPassed is >= 0 and <= 2 ? new RankData() : null;
    }

    public long GetLeaderboardScore(int type) => Entry(ref leaderboardScore, type);

    public long GetLeaderboardRank(int type) => Entry(ref leaderboardRank, type);

    public void DebugLog()
    {
        // a developer's dump; it walks the maps and writes nothing
        foreach (var rows in rankCache?.Values ?? Enumerable.Empty<List<RankData>>())
            foreach (var row in rows) _ = row.DebugLog();
    }

    List<RankData> Rows(int type)
    {
        rankCache ??= new Dictionary<int, List<RankData>>();
        if (!rankCache.TryGetValue(type, out var rows)) rankCache[type] = rows = new List<RankData>();
        return rows;
    }

    static long Entry(ref Dictionary<int, long> map, int type)
    {
        map ??= new Dictionary<int, long>();
        if (!map.TryGetValue(type, out var value)) map[type] = value = 0;
        return value;
    }
}
