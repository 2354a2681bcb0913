/*
 * Keeps one row per account and board, and works out ranks at read time instead of storing them.
 * SubmitAsync upserts a score and then gets the caller's rank from MineAsync, which counts the
 * rows that Ahead places before the row found by KeptAsync. LoadAsync merges the top rows, the
 * caller's row and those just above it into one page. Ahead and the ORDER BY clauses must express
 * the same order, or ranks and listed rows would disagree.
 */
using System.Data.Common;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.Leaderboards;

/// <summary>
/// Each account's best score per leaderboard. Order: higher score first; of equal scores the one reached
/// earlier, then the account id, so every player has one rank.
/// </summary>
internal sealed class LeaderboardStore(Database database, BackendOptions options)
{
    public const int TopRows = 10;
    public const int RowsAbove = 10;

    // rows ahead of ($score, $at, $account) in the board's order
    private const string Ahead =
        "leaderboard_id = $board AND (score > $score OR (score = $score AND (achieved_ms < $at OR (achieved_ms = $at AND account_id < $account))))";

    /// <summary>
    /// The readers take account id, score and name by position 0, 1 and 2, so the column order
    /// matters.
    /// </summary>
    private const string Listed =
        "SELECT account_id, score, (SELECT name FROM accounts WHERE accounts.account_id = leaderboard_scores.account_id) FROM leaderboard_scores ";

    /// <summary>Keeps the higher of the kept and the submitted score; answers the best and its rank.</summary>
    public async Task<SubmitScoreResult> SubmitAsync(string accountId, string board, long score, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        // The final WHERE leaves the row alone unless the new score is higher, so an equal score
        // keeps its earlier time and its place among ties. With 500 kept, 500 or 400 changes
        // nothing, while 600 replaces both score and time.
        await using (var upsert = Sql.Command(connection, null,
            "INSERT INTO leaderboard_scores (leaderboard_id, account_id, score, achieved_ms) VALUES ($board, $account, $score, $now) " +
            "ON CONFLICT (leaderboard_id, account_id) DO UPDATE SET score = excluded.score, achieved_ms = excluded.achieved_ms " +
            "WHERE excluded.score > leaderboard_scores.score;",
            ("$board", board), ("$account", accountId), ("$score", score), ("$now", Sql.Now(options.Clock))))
            await upsert.ExecuteNonQueryAsync(ct);
        // The rank belongs to the kept best, which may be higher than the score just submitted.
        var mine = await MineAsync(connection, accountId, board, ct);
        return new SubmitScoreResult(mine!.Score, mine.Rank);
    }

    /// <summary>The top rows, the rows just above the caller and the caller's own row, best first, with the names.</summary>
    public async Task<LeaderboardPage> LoadAsync(string accountId, string board, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var mine = await MineAsync(connection, accountId, board, ct);
        // Keying by rank removes overlaps and sorts best first. For a caller ranked 15, the top
        // query fills 1 to 10 and the later one 14 down to 5, so ranks 5 to 10 are written twice
        // but listed once.
        var rows = new SortedDictionary<long, (BoardRow Entry, string Name)>();
        await using (var top = Sql.Command(connection, null,
            Listed + "WHERE leaderboard_id = $board ORDER BY score DESC, achieved_ms, account_id LIMIT $limit;",
            ("$board", board), ("$limit", TopRows)))
        {
            await using var reader = await top.ExecuteReaderAsync(ct);
            for (long rank = 1; await reader.ReadAsync(ct); rank++)
                rows[rank] = (new BoardRow(rank, reader.GetString(0), reader.GetInt64(1)), reader.GetString(2));
        }
        // A caller without a score on this board gets the top rows only.
        if (mine != null)
        {
            var (score, at) = await KeptAsync(connection, accountId, board, ct) ?? default;
            rows[mine.Rank] = (mine, await NameAsync(connection, accountId, ct));
            // The board order is reversed here so that LIMIT keeps the rows nearest the caller,
            // not the best ones; the loop then numbers them upwards from the caller, towards rank
            // 1.
            await using var above = Sql.Command(connection, null,
                Listed + "WHERE " + Ahead + " ORDER BY score, achieved_ms DESC, account_id DESC LIMIT $limit;",
                ("$board", board), ("$score", score), ("$at", at), ("$account", accountId), ("$limit", RowsAbove));
            await using var reader = await above.ExecuteReaderAsync(ct);
            for (var rank = mine.Rank - 1; rank >= 1 && await reader.ReadAsync(ct); rank--)
                rows[rank] = (new BoardRow(rank, reader.GetString(0), reader.GetInt64(1)), reader.GetString(2));
        }
        // Counts the whole board, not just the rows on this page.
        await using var count = Sql.Command(connection, null, "SELECT COUNT(*) FROM leaderboard_scores WHERE leaderboard_id = $board;", ("$board", board));
        var total = Convert.ToInt32(await count.ExecuteScalarAsync(ct));
        var profiles = rows.Values.Select(r => new BoardProfile(r.Entry.AccountId, r.Name)).ToList();
        return new LeaderboardPage(board, rows.Values.Select(r => r.Entry).ToList(), mine, profiles, total);
    }

    private static async Task<BoardRow?> MineAsync(DbConnection connection, string accountId, string board, CancellationToken ct)
    {
        // A null result fails the pattern and ends here; otherwise it is unpacked into score and
        // at.
        if (await KeptAsync(connection, accountId, board, ct) is not var (score, at)) return null;
        await using var ahead = Sql.Command(connection, null, "SELECT COUNT(*) FROM leaderboard_scores WHERE " + Ahead + ";",
            ("$board", board), ("$score", score), ("$at", at), ("$account", accountId));
        // No rows ahead gives rank 1. With scores 900, 700 and a later 700, the last has two rows
        // ahead and ranks 3.
        var rank = 1 + Convert.ToInt64(await ahead.ExecuteScalarAsync(ct));
        return new BoardRow(rank, accountId, score);
    }

    private static async Task<(long Score, long At)?> KeptAsync(DbConnection connection, string accountId, string board, CancellationToken ct)
    {
        await using var read = Sql.Command(connection, null,
            "SELECT score, achieved_ms FROM leaderboard_scores WHERE leaderboard_id = $board AND account_id = $account;",
            ("$board", board), ("$account", accountId));
        await using var reader = await read.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    private static async Task<string> NameAsync(DbConnection connection, string accountId, CancellationToken ct)
    {
        await using var read = Sql.Command(connection, null, "SELECT name FROM accounts WHERE account_id = $account;", ("$account", accountId));
        return Convert.ToString(await read.ExecuteScalarAsync(ct)) ?? accountId;
    }
}
