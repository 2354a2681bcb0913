/*
 * Reads and writes one row per account and achievement, holding a percent. ReportAsync upserts
 * that row and then reads it back, so its answer is the kept value and not the reported one.
 * Whether an achievement is complete is derived from the percent on each read and is not stored.
 */
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.Achievements;

/// <summary>Each account's achievement progress; a lower report than the one kept changes nothing.</summary>
internal sealed class AchievementStore(Database database, BackendOptions options)
{
    public async Task<List<AchievementState>> ListAsync(string accountId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "SELECT achievement_id, percent FROM achievements WHERE account_id = $account ORDER BY achievement_id;",
            ("$account", accountId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var list = new List<AchievementState>();
        while (await reader.ReadAsync(ct))
            list.Add(State(reader.GetString(0), reader.GetDouble(1)));
        return list;
    }

    /// <summary>Keeps the higher of the kept and the reported percent, or adds the report to it when <paramref name="add"/>; never past 100.</summary>
    public async Task<AchievementState> ReportAsync(string accountId, string id, double percent, bool add, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        // A first report takes the INSERT path and is stored as given, so the caller must already
        // have limited it to 0 to 100. On a conflict, adding 50 to a kept 60 gives 110, which the
        // CASE stores as 100. Without add, reporting 40 over a kept 60 fails the WHERE, so both
        // the percent and modified_ms stay as they were.
        await using var upsert = Sql.Command(connection, null,
            "INSERT INTO achievements (account_id, achievement_id, percent, modified_ms) VALUES ($account, $id, $percent, $now) " +
            (add
                ? "ON CONFLICT (account_id, achievement_id) DO UPDATE SET percent = CASE WHEN achievements.percent + excluded.percent > 100 " +
                  "THEN 100 ELSE achievements.percent + excluded.percent END, modified_ms = excluded.modified_ms;"
                : "ON CONFLICT (account_id, achievement_id) DO UPDATE SET percent = excluded.percent, modified_ms = excluded.modified_ms " +
                  "WHERE excluded.percent > achievements.percent;"),
            ("$account", accountId), ("$id", id), ("$percent", percent), ("$now", Sql.Now(options.Clock)));
        await upsert.ExecuteNonQueryAsync(ct);
        // A separate read is needed because the upsert may have changed nothing or stored a sum.
        await using var read = Sql.Command(connection, null,
            "SELECT percent FROM achievements WHERE account_id = $account AND achievement_id = $id;",
            ("$account", accountId), ("$id", id));
        return State(id, Convert.ToDouble(await read.ExecuteScalarAsync(ct)));
    }

    /// <summary>
    /// Completion starts at exactly 100, so 99.9 is still open; IsHidden is reported as false for
    /// each achievement.
    /// </summary>
    private static AchievementState State(string id, double percent) => new(id, percent, percent >= 100, false);
}
