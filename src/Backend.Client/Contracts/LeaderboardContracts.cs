namespace Cannonade.Backend.Client.Contracts;

/// <summary>Which scores of a leaderboard count: the game reads all time; the others are the service's too.</summary>
public enum LeaderboardTimeScope
{
    AllTime = 0,
    Week = 1,
    Today = 2,
}

public sealed record SubmitScoreRequest(long Score);

/// <summary>What the leaderboard keeps for the caller after a submission: the best score and its rank.</summary>
public sealed record SubmitScoreResult(long Best, long Rank);

public sealed record BoardRow(long Rank, string AccountId, long Score);

public sealed record BoardProfile(string AccountId, string Name);

/// <summary>
/// One look at a leaderboard: the top rows and the rows just above the caller, best first; the caller's
/// own row (null before a first submission); the names of everyone listed; how many players it holds.
/// </summary>
public sealed record LeaderboardPage(string Id, List<BoardRow> Scores, BoardRow? Mine, List<BoardProfile> Profiles, int Total);
