using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Cannonade.Backend.Storage;

/// <summary>The SQLite file: opens connections and brings the schema up to date at start.</summary>
internal sealed class Database : IDisposable
{
    private readonly string _connectionString;

    public Database(BackendOptions options)
    {
        var path = Path.GetFullPath(options.DatabasePath);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
        }.ToString();
    }

    public async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>Applies the migrations the file has not seen yet, each in its own transaction.</summary>
    public void Migrate()
    {
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using (var wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }

        var version = Convert.ToInt32(Sql.Command(connection, null, "PRAGMA user_version;").ExecuteScalar(), CultureInfo.InvariantCulture);
        if (version > Schema.Migrations.Count)
            throw new InvalidOperationException(
                $"The database was written by a newer backend (schema {version}, this one knows {Schema.Migrations.Count}).");

        for (var next = version; next < Schema.Migrations.Count; next++)
        {
            using var transaction = connection.BeginTransaction();
            using (var step = Sql.Command(connection, transaction, Schema.Migrations[next]))
                step.ExecuteNonQuery();
            // PRAGMA takes no parameters; the value is our own counter
            using (var mark = Sql.Command(connection, transaction, "PRAGMA user_version = " + (next + 1).ToString(CultureInfo.InvariantCulture) + ";"))
                mark.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    /// <summary>Closes the pooled connections so the file is released when the host stops.</summary>
    public void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
