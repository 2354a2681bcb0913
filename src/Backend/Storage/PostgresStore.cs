using System.Data.Common;
using System.Globalization;
using System.Text.RegularExpressions;
using Npgsql;

namespace Cannonade.Backend.Storage;

/// <summary>
/// The store of a shared league: an existing PostgreSQL database, so that several instances of the
/// service can run side by side on it. The statements are the SQLite ones, translated where the
/// two speak differently; the schema version lives in a table, and migrating takes a lock so that
/// instances starting together apply each step once.
/// </summary>
internal sealed partial class PostgresStore : IDisposable
{
    // any number of our own that no other user of the database would pick
    private const long MigrationLock = 0x43616E6E6F6E;

    private readonly NpgsqlDataSource _source;

    public PostgresStore(string connectionString)
    {
        try
        {
            _source = NpgsqlDataSource.Create(connectionString);
        }
        catch (ArgumentException e)
        {
            throw new DatabaseUnusableException("The PostgreSQL connection string cannot be read: " + e.Message, e);
        }
    }

    public async Task<DbConnection> OpenAsync(CancellationToken ct) => await _source.OpenConnectionAsync(ct);

    public void Migrate()
    {
        try
        {
            using var connection = _source.OpenConnection();
            using var transaction = connection.BeginTransaction();
            Run(connection, transaction, "SELECT pg_advisory_xact_lock(" + MigrationLock.ToString(CultureInfo.InvariantCulture) + ");");
            Run(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL);");
            using var read = Sql.Command(connection, transaction, "SELECT version FROM schema_version;");
            var found = read.ExecuteScalar();
            var version = found is null ? 0 : Convert.ToInt32(found, CultureInfo.InvariantCulture);
            if (found is null)
                Run(connection, transaction, "INSERT INTO schema_version (version) VALUES (0);");
            if (version > Schema.Migrations.Count)
                throw new DatabaseUnusableException(
                    $"The PostgreSQL database was written by a newer backend (schema {version}, this one knows {Schema.Migrations.Count}).");
            for (var next = version; next < Schema.Migrations.Count; next++)
                Run(connection, transaction, Schema.Migrations[next]);
            using (var mark = Sql.Command(connection, transaction, "UPDATE schema_version SET version = $version;",
                ("$version", (long)Schema.Migrations.Count)))
                mark.ExecuteNonQuery();
            transaction.Commit();
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or TimeoutException)
        {
            // Npgsql's messages name the server and the failure, never the password
            throw new DatabaseUnusableException("The PostgreSQL database cannot be used: " + e.Message, e);
        }
    }

    private static void Run(DbConnection connection, DbTransaction transaction, string text)
    {
        using var command = Sql.Command(connection, transaction, text);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The PostgreSQL form of one of our statements: parameters are written @name, binary columns
    /// are bytea and whole numbers 64-bit; the physical row order stands in for SQLite's rowid and
    /// lower() for its ASCII case-blind comparison.
    /// </summary>
    public static string Translate(string sql)
    {
        sql = NoCase().Replace(sql, "lower($1) = lower($2)");
        sql = Parameter().Replace(sql, "@$1");
        sql = Blob().Replace(sql, "BYTEA");
        sql = Integer().Replace(sql, "BIGINT");
        sql = RowId().Replace(sql, "ctid");
        sql = sql.Replace("zeroblob(0)", "decode('', 'hex')", StringComparison.Ordinal);
        // a PostgreSQL database starts empty at the step that filled the account keys, so no
        // account is there to key; the stand-in only lets the step run
        return sql.Replace("name_key(name)", "upper(name)", StringComparison.Ordinal);
    }

    public static string ParameterName(string name) => name.StartsWith('$') ? "@" + name[1..] : name;

    [GeneratedRegex(@"\$([A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex Parameter();

    [GeneratedRegex(@"([A-Za-z_.]+) = (\$[A-Za-z_]+) COLLATE NOCASE")]
    private static partial Regex NoCase();

    [GeneratedRegex(@"\bBLOB\b")]
    private static partial Regex Blob();

    [GeneratedRegex(@"\bINTEGER\b")]
    private static partial Regex Integer();

    [GeneratedRegex(@"\browid\b")]
    private static partial Regex RowId();

    public void Dispose() => _source.Dispose();
}
