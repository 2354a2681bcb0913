/*
 * Sets up league players for the tests and reaches past the client API for what a client may not
 * do. PlayerAsync goes through the game service first, since the league login needs the server
 * auth code that sign-in gives. Statistics and bans go straight to the server's storage and admin
 * code, with the running backend's own database and options. RefusedAsync turns an expected
 * refusal into a value the test can inspect.
 */
using Cannonade.Backend.Client;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.League;
using Microsoft.Extensions.DependencyInjection;

namespace Cannonade.Backend.Tests;

/// <summary>League players on a test backend, and what only the server may set up for them.</summary>
internal static class LeagueFixture
{
    public const string Title = "CANNONADE";

    /// <summary>A game-service account, signed in, whose server auth code logs it in to the league.</summary>
    public static async Task<(BackendClient Client, PlayerLoginResponse Login)> PlayerAsync(this TestBackend backend, string name = "Ann")
    {
        var client = backend.NewClient();
        var account = await client.CreateAccountAsync(name);
        // The flag asks for the auth code that the next call spends; the ! there relies on it.
        var signIn = await client.SignInAsync(account.AccountId, requestServerAuthCode: true);
        var login = await client.LoginWithServerAuthCodeAsync(Title, signIn.ServerAuthCode!);
        return (client, login);
    }

    public static T Service<T>(this TestBackend backend) where T : notnull => backend.Host.Services.GetRequiredService<T>();

    /// <summary>Bans as the operator does, through the standalone server's switch.</summary>
    public static async Task BanAsync(this TestBackend backend, string playerId) =>
        Assert.Equal(0, await LeagueAdmin.SetBanAsync(backend.Options, playerId, true, TextWriter.Null));

    /// <summary>Sets a statistic as the server would (clients cannot).</summary>
    public static async Task SetStatisticAsync(this TestBackend backend, string playerId, string name, int version, long value)
    {
        var database = backend.Service<Storage.Database>();
        await using var connection = await database.OpenAsync(CancellationToken.None);
        await using var transaction = await connection.BeginTransactionAsync();
        await StatisticStore.WriteAsync(connection, transaction, playerId, name, version, value, CancellationToken.None);
        // Without the commit, disposing the transaction would roll the write back.
        await transaction.CommitAsync();
    }

    /// <summary>
    /// Null means no value is stored, which the tests tell apart from 0. Nothing is written, so the
    /// transaction is left uncommitted.
    /// </summary>
    public static async Task<long?> StatisticAsync(this TestBackend backend, string playerId, string name, int version)
    {
        var database = backend.Service<Storage.Database>();
        await using var connection = await database.OpenAsync(CancellationToken.None);
        await using var transaction = await connection.BeginTransactionAsync();
        return await StatisticStore.ReadAsync(connection, transaction, playerId, name, version, CancellationToken.None);
    }

    /// <summary>
    /// Follows the test clock, so the number can change after an Advance.
    /// </summary>
    public static int Season(this TestBackend backend) => backend.Options.League.SeasonAt(backend.Clock.GetUtcNow()).Version;

    public static Task<ScriptResponse> ReportAsync(this BackendClient client, string myId, string otherId, bool isWin) =>
        client.ExecuteScriptAsync(LeagueNames.ReportPvpResult, new ReportPvpResultParameters(myId, otherId, isWin));

    /// <summary>
    /// ThrowsAsync fails the test if the call succeeds or throws another type, even a derived one.
    /// </summary>
    public static async Task<BackendException> RefusedAsync(Func<Task> call) => await Assert.ThrowsAsync<BackendException>(call);
}
