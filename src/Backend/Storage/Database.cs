using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Cannonade.Backend.Storage;

/// <summary>
/// The store: the SQLite file, or a PostgreSQL database when a connection string is set. Opens
/// connections and brings the schema up to date at start.
/// </summary>
internal sealed class Database : IDisposable
{
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _connectionString;
    private readonly string _path;
    private readonly PostgresStore? _postgres;

    public Database(BackendOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.PostgresConnectionString))
            _postgres = new PostgresStore(options.PostgresConnectionString);
        _path = Path.GetFullPath(options.DatabasePath);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
        }.ToString();
    }

    public async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        if (_postgres is not null)
            return await _postgres.OpenAsync(ct);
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

    /// <summary>
    /// Makes the file (owner-only), checks it and applies the migrations it has not seen yet, each
    /// in its own transaction. A file that is no database, is damaged or was written by a newer
    /// backend raises <see cref="DatabaseUnusableException"/> and is left as it is.
    /// </summary>
    public void Migrate()
    {
        if (_postgres is not null)
        {
            _postgres.Migrate();
            return;
        }
        try
        {
            PrepareFile();
            using var connection = new SqliteConnection(_connectionString);
            connection.Open();
            connection.CreateFunction("name_key", (string name) => TextRules.Key(name), isDeterministic: true);
            MigrateOpen(connection);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new DatabaseUnusableException($"The database {_path} cannot be used: {e.Message}", e);
        }
    }

    // the folder and the file hold every player's saves: readable by their owner only
    private void PrepareFile()
    {
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, OwnerOnlyFolder);
        }
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(_path))
        {
            // SQLite gives its journal files the mode of the main file, so they are owner-only too
            using var created = new FileStream(_path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = OwnerOnlyFile,
            });
        }
        else if ((File.GetUnixFileMode(_path) & ~OwnerOnlyFile) != 0)
        {
            File.SetUnixFileMode(_path, OwnerOnlyFile);
        }
    }

    private void MigrateOpen(SqliteConnection connection)
    {
        // a cut-short or damaged file fails here instead of at some later call
        using (var check = Sql.Command(connection, null, "PRAGMA quick_check;"))
        {
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
                throw new DatabaseUnusableException($"The database {_path} is damaged ({verdict}).");
        }

        var version = Convert.ToInt32(Sql.Command(connection, null, "PRAGMA user_version;").ExecuteScalar(), CultureInfo.InvariantCulture);
        if (version > Schema.Migrations.Count)
            throw new DatabaseUnusableException(
                $"The database {_path} was written by a newer backend (schema {version}, this one knows {Schema.Migrations.Count}).");

        // only a file this backend can read is switched to its journal mode, which writes to it
        using (var wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }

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
        if (_postgres is not null)
        {
            _postgres.Dispose();
            return;
        }
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}

/// <summary>The database file cannot be opened, is damaged or belongs to a newer backend.</summary>
public sealed class DatabaseUnusableException(string message, Exception? inner = null) : Exception(message, inner);
