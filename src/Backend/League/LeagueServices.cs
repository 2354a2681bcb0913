namespace Cannonade.Backend.League;

/// <summary>The league's part of the service's wiring.</summary>
internal static class LeagueServices
{
    public static void Add(IServiceCollection services)
    {
        services.AddSingleton<PlayerStore>();
        services.AddSingleton<PlayerDataStore>();
        services.AddSingleton<StatisticStore>();
        services.AddSingleton<LeagueScripts>();
        services.AddSingleton<ComputerPlayers>();
    }

    /// <summary>Seeds the computer players (after the schema is up to date) and maps the endpoints.</summary>
    public static void Start(WebApplication app, BackendOptions options)
    {
        app.Services.GetRequiredService<ComputerPlayers>().SeedAsync(CancellationToken.None).GetAwaiter().GetResult();
        LeagueEndpoints.Map(app, options);
    }
}
