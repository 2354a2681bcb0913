using System.Globalization;
using Cannonade.Engine;

/// The rank view of the main screen; none until a scene holds one.
public class RankUI
{
    public static RankUI Instance;

    const string LineFormat = "<color=green>{0}</color> <color=yellow>{1}</color> {2:N0}<color=yellow>{3}</color>";

    /// Shows the score of leaderboard kind `type` when that kind is displayed.
    public virtual void DisplayRank(int type, long score, bool isFromRecieveEvent) { }

    /// Redraws the view for the leaderboard kind chosen in the settings.
    public virtual void UpdateUI() { }

    public virtual void Refresh() { }

    /// The next better player's line; "-" for the empty row that stands for first place. The name
    /// is another player's text, so its markup is shown as typed, never applied.
    public static string UpperRankerLine(RankCache.RankData row, string language) =>
        row.rank == 0 ? "-" : Line(row.rank, RichText.Escape(row.playerName), row.score, language);

    /// The player's own line: one below the next better player, but the service's own rank once
    /// that would pass 99 (the rows above do not reach that far).
    public static string MyRankLine(RankCache.RankData upper, long storedRank, long score, string language)
    {
        int rank;
        if (upper != null) rank = upper.rank + 1 > 99 ? (int)storedRank : upper.rank + 1;
        else rank = storedRank == 1 ? 1 : 0;
        return Line(rank, TextTable.Get("yourRank"), score, language);
    }

    static string Line(int rank, string name, long score, string language) =>
        string.Format(CultureInfo.InvariantCulture, LineFormat, QXUtility.getNumberSeqString(rank, false, language), name, score, TextTable.Get("scoreStr2"));
}
