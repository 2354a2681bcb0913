using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.SignIn;

/// <summary>The player accounts behind the account picker.</summary>
internal sealed class AccountStore(Database database, BackendOptions options)
{
    public const int MaxNameLength = 32;

    public async Task<List<AccountInfo>> ListAsync(int offset, int limit, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "SELECT account_id, name, created_ms FROM accounts ORDER BY created_ms, rowid LIMIT $limit OFFSET $offset;",
            ("$limit", limit), ("$offset", offset));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var accounts = new List<AccountInfo>();
        while (await reader.ReadAsync(ct))
            accounts.Add(new AccountInfo(reader.GetString(0), reader.GetString(1), Sql.Time(reader.GetInt64(2))));
        return accounts;
    }

    public async Task<AccountInfo?> FindAsync(string accountId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "SELECT account_id, name, created_ms FROM accounts WHERE account_id = $id;", ("$id", accountId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct)
            ? new AccountInfo(reader.GetString(0), reader.GetString(1), Sql.Time(reader.GetInt64(2)))
            : null;
    }

    /// <summary>The new account, or null when another one has the same name but for case or hidden characters.</summary>
    public async Task<AccountInfo?> CreateAsync(string name, CancellationToken ct)
    {
        var account = new AccountInfo(Secrets.NewAccountId(), name, Sql.Time(Sql.Now(options.Clock)));
        var key = TextRules.Key(name);
        await using var connection = await database.OpenAsync(ct);
        // the check and the insert are one statement, so two callers cannot both take a name
        await using var command = Sql.Command(connection, null,
            "INSERT INTO accounts (account_id, name, name_key, created_ms) SELECT $id, $name, $key, $created " +
            "WHERE NOT EXISTS (SELECT 1 FROM accounts WHERE name_key = $key);",
            ("$id", account.AccountId), ("$name", account.Name), ("$key", key), ("$created", account.Created.ToUnixTimeMilliseconds()));
        return await command.ExecuteNonQueryAsync(ct) == 1 ? account : null;
    }

    /// <summary>The trimmed name, or null when it is empty, too long or holds control, invisible or direction characters.</summary>
    public static string? NormaliseName(string? name)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed) || trimmed.Length > MaxNameLength || !TextRules.IsShowable(trimmed))
            return null;
        return trimmed;
    }
}
