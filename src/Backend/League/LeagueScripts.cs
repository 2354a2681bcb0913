using System.Globalization;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.League;

/// <summary>
/// The server scripts. "ReportPVPResult" moves both players' matching scores by an Elo step and
/// the caller's league score of the season by the same step; it answers the league-score change.
/// </summary>
internal sealed class LeagueScripts(Database database, StatisticStore statistics)
{
    /// <summary>How far one battle can move a score.</summary>
    public const int StepFactor = 32;

    /// <summary>The matching score never drops below this, so 0 keeps meaning "new player".</summary>
    public const int MatchingFloor = 1;

    public enum ReportOutcome { Reported, NotOffered, OpponentUnknown, OpponentBanned, Banned }

    /// <summary>
    /// The step for a battle between two matching scores: a win moves by at least +1, a loss by at most 0.
    /// </summary>
    public static int Step(long mine, long other, bool isWin)
    {
        var expected = 1.0 / (1.0 + Math.Pow(10.0, (other - mine) / 400.0));
        return isWin
            ? Math.Max(1, (int)Math.Round(StepFactor * (1.0 - expected), MidpointRounding.AwayFromZero))
            : Math.Min(0, (int)Math.Round(-StepFactor * expected, MidpointRounding.AwayFromZero));
    }

    /// <summary>
    /// Settles one battle. The opponent must be one the server offered this caller and no report has
    /// used since; the offer is spent in the same transaction, so a report counts once.
    /// </summary>
    public async Task<(ReportOutcome Outcome, int Change)> ReportAsync(string playerId, string otherId, bool isWin, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        if (await PlayerDataStore.IsBannedAsync(connection, transaction, playerId, ct))
            return (ReportOutcome.Banned, 0);
        await using (var spend = Sql.Command(connection, transaction,
            "DELETE FROM league_offers WHERE player_id = $me AND other_id = $other;", ("$me", playerId), ("$other", otherId)))
        {
            if (await spend.ExecuteNonQueryAsync(ct) == 0)
                return (ReportOutcome.NotOffered, 0);
        }
        await using (var exists = Sql.Command(connection, transaction,
            "SELECT 1 FROM players WHERE player_id = $other;", ("$other", otherId)))
        {
            if (await exists.ExecuteScalarAsync(ct) is null)
                return (ReportOutcome.OpponentUnknown, 0);
        }
        if (await PlayerDataStore.IsBannedAsync(connection, transaction, otherId, ct))
            return (ReportOutcome.OpponentBanned, 0);

        var season = statistics.Season().Version;
        var mine = await StatisticStore.ReadAsync(connection, transaction, playerId, LeagueNames.PvpBattle, 0, ct) ?? 0;
        var theirs = await StatisticStore.ReadAsync(connection, transaction, otherId, LeagueNames.PvpBattle, 0, ct) ?? 0;
        // a player who never posted its first score fights as a newcomer
        if (mine <= 0) mine = LeagueNames.InitialPvpScore;
        if (theirs <= 0) theirs = LeagueNames.InitialPvpScore;
        var step = Step(mine, theirs, isWin);
        await StatisticStore.WriteAsync(connection, transaction, playerId, LeagueNames.PvpBattle, 0, Math.Max(MatchingFloor, mine + step), ct);
        await StatisticStore.WriteAsync(connection, transaction, otherId, LeagueNames.PvpBattle, 0, Math.Max(MatchingFloor, theirs - step), ct);

        var league = await StatisticStore.ReadAsync(connection, transaction, playerId, LeagueNames.RealBattle, season, ct) ?? 0;
        var settled = Math.Max(0, league + step);
        await StatisticStore.WriteAsync(connection, transaction, playerId, LeagueNames.RealBattle, season, settled, ct);
        var change = (int)(settled - league);

        var own = await PlayerDataStore.ReadAsync(connection, transaction, playerId, false, ct);
        var counter = isWin ? PlayerDataStore.Win : PlayerDataStore.Lose;
        await PlayerDataStore.PutAsync(connection, transaction, playerId, counter, Text(ReadInt(own, counter) + 1), true, ct);
        await PlayerDataStore.PutAsync(connection, transaction, playerId, PlayerDataStore.BattleResult,
            Text(ReadInt(own, PlayerDataStore.BattleResult) + change), false, ct);
        await transaction.CommitAsync(ct);
        return (ReportOutcome.Reported, change);
    }

    /// <summary>Clears the win and loss counters and the summed score change.</summary>
    public async Task<bool> ResetRankChangeAsync(string playerId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        if (await PlayerDataStore.IsBannedAsync(connection, transaction, playerId, ct))
            return false;
        await PlayerDataStore.PutAsync(connection, transaction, playerId, PlayerDataStore.Win, "0", true, ct);
        await PlayerDataStore.PutAsync(connection, transaction, playerId, PlayerDataStore.Lose, "0", true, ct);
        await PlayerDataStore.PutAsync(connection, transaction, playerId, PlayerDataStore.BattleResult, "0", false, ct);
        await transaction.CommitAsync(ct);
        return true;
    }

    private static long ReadInt(Dictionary<string, string> data, string key) =>
        data.TryGetValue(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
