using Cannonade.Backend.Auth;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.SignIn;

/// <summary>The player accounts behind the account picker.</summary>
internal sealed class AccountStore(Database database, BackendOptions options)
{
    public const int MaxNameLength = 32;

    public async Task<List<AccountInfo>> ListAsync(CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "SELECT account_id, name, created_ms FROM accounts ORDER BY created_ms, rowid;");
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

    public async Task<AccountInfo> CreateAsync(string name, CancellationToken ct)
    {
        var account = new AccountInfo(Secrets.NewAccountId(), name, Sql.Time(Sql.Now(options.Clock)));
        await using var connection = await database.OpenAsync(ct);
        await using var command = Sql.Command(connection, null,
            "INSERT INTO accounts (account_id, name, created_ms) VALUES ($id, $name, $created);",
            ("$id", account.AccountId), ("$name", account.Name), ("$created", account.Created.ToUnixTimeMilliseconds()));
        await command.ExecuteNonQueryAsync(ct);
        return account;
    }

    /// <summary>The trimmed name, or null when it is empty, too long or holds control characters.</summary>
    public static string? NormaliseName(string? name)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed) || trimmed.Length > MaxNameLength || trimmed.Any(char.IsControl))
            return null;
        return trimmed;
    }
}
