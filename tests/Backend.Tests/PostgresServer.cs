/*
 * Gives each caller a connection string to a fresh schema on one PostgreSQL server shared by the
 * whole test process. The first use of Admin finds or starts that server, and later uses get the
 * same answer. NewSchemaAsync puts the schema's name in the search path of the string it returns,
 * and DropSchemaAsync reads it back from there, so that string is all a caller has to keep.
 * Starting a server goes through Run, which turns a failed program into an exception.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;

namespace Cannonade.Backend.Tests;

/// <summary>
/// The PostgreSQL server the tests of the shared store run against: the one named by
/// CANNONADE_TEST_POSTGRES (CI starts one), or else a throwaway cluster started here from the
/// machine's PostgreSQL in a temp folder, on a free loopback port, as the postgres user when the
/// tests run as root, and stopped when the tests end. Each test gets a schema of its own.
/// </summary>
internal static class PostgresServer
{
    public const string Variable = "CANNONADE_TEST_POSTGRES";

    /// <summary>
    /// One thread runs Find while others wait, so parallel tests share one cluster. An exception
    /// from Find is kept and thrown again on later use, without another attempt.
    /// </summary>
    private static readonly Lazy<string> Admin = new(Find, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A connection string to a new, empty schema.</summary>
    public static async Task<string> NewSchemaAsync()
    {
        // Two characters plus 32 lower-case hex digits make 34, under PostgreSQL's limit of 63
        // bytes, and a name of this form needs no quotes in the SQL below.
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(Admin.Value))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema};", connection);
            await create.ExecuteNonQueryAsync();
        }
        // Unqualified table names now resolve in the new schema. Npgsql keeps a pool per
        // connection string, so the cap of 10 holds for each schema separately.
        return new NpgsqlConnectionStringBuilder(Admin.Value) { SearchPath = schema, MaxPoolSize = 10 }.ConnectionString;
    }

    public static async Task DropSchemaAsync(string connectionString)
    {
        // Expects a string from NewSchemaAsync, whose search path is exactly one schema name.
        var schema = new NpgsqlConnectionStringBuilder(connectionString).SearchPath!;
        await using var connection = new NpgsqlConnection(Admin.Value);
        await connection.OpenAsync();
        // CASCADE takes the schema's tables along, and IF EXISTS lets a second drop pass.
        await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE;", connection);
        await drop.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// An empty variable counts as unset.
    /// </summary>
    private static string Find() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given ? given : StartThrowawayCluster();

    private static string StartThrowawayCluster()
    {
        // Versions are compared as text, highest first, so 16 is taken before 15. Folders without
        // initdb are passed over.
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin"))
                .Where(d => File.Exists(Path.Combine(d, "initdb"))).OrderByDescending(d => d, StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (bin is null)
            throw new InvalidOperationException(
                $"The PostgreSQL store's tests need a server: install Debian's postgresql package, or set {Variable} to a connection string.");

        var folder = Directory.CreateTempSubdirectory("cannonade-pg-").FullName;
        var asRoot = Environment.UserName == "root";
        var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var passwordFile = Path.Combine(folder, "pw");
        File.WriteAllText(passwordFile, password);
        // Has to follow the writing of the password file, so that postgres owns it too, and
        // precede initdb, which creates the data folder in here.
        if (asRoot)
            Run("chown", "-R", "postgres:postgres", folder);

        var port = FreePort();
        var data = Path.Combine(folder, "data");
        RunAs(asRoot, Path.Combine(bin, "initdb"), "-D", data, "-U", "cannonade", "--auth=scram-sha-256",
            "--pwfile=" + passwordFile, "-E", "UTF8", "--no-sync");
        // With -w the call returns once the server accepts connections. The -l log file also keeps
        // the server off the pipes that Run reads to their end, which would otherwise stay open as
        // long as the server lives.
        RunAs(asRoot, Path.Combine(bin, "pg_ctl"), "-D", data, "-l", Path.Combine(folder, "log"), "-w", "-o",
            $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300", "start");
        // The server has to stop before its folder is deleted. If pg_ctl fails, Run throws
        // InvalidOperationException, which is caught here, and the folder stays.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                RunAs(asRoot, Path.Combine(bin, "pg_ctl"), "-D", data, "-m", "immediate", "stop");
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                // the temp folder goes with the machine's clean-up
            }
        };
        return new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1", Port = port, Username = "cannonade", Password = password, Database = "postgres",
        }.ConnectionString;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose. Disposing the listener on return frees the port for the
        // server.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    // initdb refuses to run as root
    private static void RunAs(bool asRoot, string program, params string[] args)
    {
        // The -- ends runuser's own options, so switches such as -D reach the program.
        if (asRoot)
            Run("runuser", ["-u", "postgres", "--", program, .. args]);
        else
            Run(program, args);
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Both pipes are drained at the same time, because a child blocks once a pipe nobody reads
        // is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {error}{output.Result}");
    }
}
