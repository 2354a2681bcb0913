/// The rank view of the main screen; none until a scene holds one.
public class RankUI
{
    public static RankUI Instance;

    /// Shows the score of leaderboard kind `type` when that kind is displayed.
    public virtual void DisplayRank(int type, long score, bool isFromRecieveEvent) { }

    /// Redraws the view for the leaderboard kind chosen in the settings.
    public virtual void UpdateUI() { }

    public virtual void Refresh() { }
}
