/*
 * Turns SQL text and named values into a ready command, adapting text and parameter names when the
 * connection is Npgsql, and converts between clock time and the Unix milliseconds kept in the
 * database.
 */
using System.Data.Common;

namespace Cannonade.Backend.Storage;

/// <summary>Builds parameterised commands for either store; values never become part of the SQL text.</summary>
internal static class Sql
{
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string text, params (string Name, object? Value)[] parameters)
    {
        var postgres = connection is Npgsql.NpgsqlConnection;
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        // Text and parameter names must be adapted under the same condition, or the placeholders
        // would no longer match.
        command.CommandText = postgres ? PostgresStore.Translate(text) : text;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = postgres ? PostgresStore.ParameterName(name) : name;
            // ADO.NET represents SQL NULL as DBNull, not as a null reference.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public static DateTimeOffset Time(long unixMs) => DateTimeOffset.FromUnixTimeMilliseconds(unixMs);
}
