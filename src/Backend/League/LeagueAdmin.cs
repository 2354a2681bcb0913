using Cannonade.Backend.Storage;

namespace Cannonade.Backend.League;

/// <summary>The operator's switches that no client can reach: banning and letting a player back.</summary>
internal static class LeagueAdmin
{
    /// <summary>Sets the player's "ban" and answers the exit code: 0 done, 1 no such player.</summary>
    public static async Task<int> SetBanAsync(BackendOptions options, string playerId, bool banned, TextWriter output)
    {
        using var database = new Database(options);
        database.Migrate();
        var players = new PlayerStore(database, options);
        if (await players.FindProfileAsync(playerId, CancellationToken.None) is null)
        {
            await output.WriteLineAsync($"No player {playerId}.");
            return 1;
        }
        await new PlayerDataStore(database, options).SetBannedAsync(playerId, banned, CancellationToken.None);
        await output.WriteLineAsync(banned ? $"{playerId} is banned from the league." : $"{playerId} may play in the league again.");
        return 0;
    }
}
