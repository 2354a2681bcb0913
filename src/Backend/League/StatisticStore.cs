/*
 * Keeps scores in player_statistics, one row per player, statistic name and version, and builds
 * leaderboards from them. AroundAsync settles the version, lets the computer players enter a
 * seasonal board, then ranks in SQL twice: once to find the caller's position and once to fetch
 * the rows around it. A matching list is also saved to league_offers as the opponents offered to
 * the caller. SetInitialScoreAsync runs in a transaction of its own, while the static ReadAsync
 * and WriteAsync work inside one that their caller opens and commits.
 */
using System.Data.Common;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.League;

/// <summary>
/// The two league statistics: "PVP_Battle" (the matching score, never reset) and "Real_Battle"
/// (the league score, one version per season). Leaderboards leave banned players out; rows with
/// equal values are ordered by player id so that every instance answers the same order.
/// </summary>
internal sealed class StatisticStore(Database database, BackendOptions options, ComputerPlayers computers)
{
    /// <summary>
    /// NotAllowed means the player already has a score other than 0; like Banned, it leaves the
    /// stored score as it was.
    /// </summary>
    public enum InitialScoreOutcome { Written, NotAllowed, Banned }

    /// <summary>The current season of "Real_Battle" (1 for the first) and when it ends.</summary>
    public (int Version, DateTimeOffset NextReset) Season() => options.League.SeasonAt(options.Clock.GetUtcNow());

    /// <summary>
    /// Check a name with this before AroundAsync, which treats every name but RealBattle as
    /// unseasonal and reads it at version 0.
    /// </summary>
    public static bool IsKnown(string statistic) => statistic is LeagueNames.PvpBattle or LeagueNames.RealBattle;

    /// <summary>Up to <paramref name="max"/> rows around the caller, the caller included (at 0 when it has no value yet).</summary>
    public async Task<LeaderboardResponse> AroundAsync(string playerId, string statistic, int max, int? version, CancellationToken ct)
    {
        var (current, nextReset) = Season();
        var seasonal = statistic == LeagueNames.RealBattle;
        // A seasonal board uses the version asked for, or the current season when none is given.
        // The matching board is read at version 0, so a version passed with it is ignored.
        var v = seasonal ? version ?? current : 0;
        if (seasonal)
            await computers.EnterSeasonAsync(v, ct);

        await using var connection = await database.OpenAsync(ct);
        (string, object?)[] board = [("$name", statistic), ("$version", (long)v), ("$me", playerId)];
        // The position counts from 0, and the total is the number of rows on the board, the
        // caller's included.
        long position, total;
        await using (var mine = Sql.Command(connection, null,
            $"WITH {Ranked} SELECT position, total FROM ranked WHERE player_id = $me;", board))
        await using (var reader = await mine.ExecuteReaderAsync(ct))
        {
            // The result needs no check, because Ranked yields a row for the caller even without a
            // stored value and even when banned.
            await reader.ReadAsync(ct);
            position = reader.GetInt64(0);
            total = reader.GetInt64(1);
        }
        // Centres the window on the caller, then slides it back so that it stays full near the end
        // of the board. With max 11 and total 100, position 50 starts at 45, and position 98
        // starts at 89 rather than 93. Near the top, or when the total is below max, the start is
        // 0.
        var start = Math.Max(0, Math.Min(position - (max - 1) / 2, total - max));

        var entries = new List<LeaderboardEntry>();
        await using (var rows = Sql.Command(connection, null,
            $"WITH {Ranked} SELECT r.player_id, p.display_name, p.avatar_url, r.value, r.position FROM ranked r " +
            "JOIN players p ON p.player_id = r.player_id WHERE r.position >= $start ORDER BY r.position LIMIT $max;",
            [.. board, ("$start", start), ("$max", (long)max)]))
        await using (var reader = await rows.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
            {
                var profile = PlayerStore.ReadProfile(reader, 0);
                entries.Add(new LeaderboardEntry(profile.PlayerId, profile.DisplayName, profile.AvatarUrl,
                    (int)reader.GetInt64(3), (int)reader.GetInt64(4)));
            }
        }

        // every other player on a matching list becomes an opponent the caller may report on
        if (!seasonal)
            await OfferAsync(connection, playerId, entries.Select(e => e.PlayerId).Where(id => id != playerId), ct);
        // The reset time is that of the current season even when another version was asked for;
        // the matching board has none.
        return new LeaderboardResponse(statistic, v, seasonal ? nextReset : null, entries);
    }

    // the caller always stands on its own board, at 0 until it has a value
    private static readonly string Ranked =
        "board AS (" +
        "SELECT s.player_id, s.value FROM player_statistics s WHERE s.name = $name AND s.version = $version " +
        "AND (s.player_id = $me OR NOT " + PlayerDataStore.BannedTest("s.player_id") + ") " +
        "UNION ALL SELECT $me, 0 WHERE NOT EXISTS (SELECT 1 FROM player_statistics m " +
        "WHERE m.player_id = $me AND m.name = $name AND m.version = $version)), " +
        "ranked AS (SELECT player_id, value, ROW_NUMBER() OVER (ORDER BY value DESC, player_id) - 1 AS position, " +
        "COUNT(*) OVER () AS total FROM board)";

    /// <summary>
    /// Upserts one row per pair, so a player offered again just gets a newer offered_ms. The rows
    /// share one timestamp and one transaction, so the list is stored whole or not at all.
    /// </summary>
    private async Task OfferAsync(DbConnection connection, string playerId, IEnumerable<string> others, CancellationToken ct)
    {
        var now = Sql.Now(options.Clock);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        foreach (var other in others)
        {
            await using var offer = Sql.Command(connection, transaction,
                "INSERT INTO league_offers (player_id, other_id, offered_ms) VALUES ($me, $other, $now) " +
                "ON CONFLICT (player_id, other_id) DO UPDATE SET offered_ms = excluded.offered_ms;",
                ("$me", playerId), ("$other", other), ("$now", now));
            await offer.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    /// <summary>A client's only statistic write: "PVP_Battle" = 1100 while its own is missing or 0.</summary>
    public async Task<InitialScoreOutcome> SetInitialScoreAsync(string playerId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // Returning from here on without a commit disposes the transaction, which rolls it back.
        if (await PlayerDataStore.IsBannedAsync(connection, transaction, playerId, ct))
            return InitialScoreOutcome.Banned;
        await using var write = Sql.Command(connection, transaction,
            "INSERT INTO player_statistics (player_id, name, version, value) VALUES ($id, $name, 0, $value) " +
            "ON CONFLICT (player_id, name, version) DO UPDATE SET value = excluded.value WHERE player_statistics.value = 0;",
            ("$id", playerId), ("$name", LeagueNames.PvpBattle), ("$value", (long)LeagueNames.InitialPvpScore));
        // The WHERE on the conflict branch decides the count. A missing row is inserted and a
        // stored 0 is replaced, one row affected either way, while any other value affects none. A
        // repeated call therefore gets NotAllowed.
        if (await write.ExecuteNonQueryAsync(ct) == 0)
            return InitialScoreOutcome.NotAllowed;
        await transaction.CommitAsync(ct);
        return InitialScoreOutcome.Written;
    }

    /// <summary>
    /// Null means that no value is stored, which a caller can tell from a stored 0.
    /// </summary>
    public static async Task<long?> ReadAsync(DbConnection connection, DbTransaction transaction, string playerId, string name, int version, CancellationToken ct)
    {
        await using var read = Sql.Command(connection, transaction,
            "SELECT value FROM player_statistics WHERE player_id = $id AND name = $name AND version = $version;",
            ("$id", playerId), ("$name", name), ("$version", (long)version));
        return await read.ExecuteScalarAsync(ct) is { } value and not DBNull ? Convert.ToInt64(value) : null;
    }

    /// <summary>
    /// Inserts or overwrites without looking at the old value, so a caller that adds to a score
    /// must read it first in the same transaction. The write lasts only once the caller commits.
    /// </summary>
    public static async Task WriteAsync(DbConnection connection, DbTransaction transaction, string playerId, string name, int version, long value, CancellationToken ct)
    {
        await using var write = Sql.Command(connection, transaction,
            "INSERT INTO player_statistics (player_id, name, version, value) VALUES ($id, $name, $version, $value) " +
            "ON CONFLICT (player_id, name, version) DO UPDATE SET value = excluded.value;",
            ("$id", playerId), ("$name", name), ("$version", (long)version), ("$value", value));
        await write.ExecuteNonQueryAsync(ct);
    }
}
