using Cannonade.Backend.Achievements;
using Cannonade.Backend.Auth;
using Cannonade.Backend.League;
using Cannonade.Backend.Leaderboards;
using Cannonade.Backend.Http;
using Cannonade.Backend.SavedGames;
using Cannonade.Backend.SignIn;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend;

/// <summary>
/// Wires the service the same way for both hosts. A new feature adds its store as a singleton and
/// maps its endpoints here; everything but sign-in goes behind <c>RequireSession()</c>.
/// </summary>
public static class BackendApp
{
    public static WebApplication Build(WebApplicationBuilder builder, BackendOptions options)
    {
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(options.Clock);
        builder.Services.AddSingleton<Database>();
        builder.Services.AddSingleton<SessionStore>();
        builder.Services.AddSingleton<AccountStore>();
        builder.Services.AddSingleton<SavedGameStore>();
        builder.Services.AddSingleton<AchievementStore>();
        builder.Services.AddSingleton<LeaderboardStore>();
        builder.Services.AddSingleton<AccountCreationLimiter>();
        builder.Services.AddSingleton<LargeBodyTurns>();
        // unreadable bodies and parameters raise, so they get the error shape below instead of an empty 400
        builder.Services.Configure<RouteHandlerOptions>(handlers => handlers.ThrowOnBadRequest = true);
        LeagueServices.Add(builder.Services);

        // the largest body is a commit: the capped data in base64 plus its metadata
        var largestBody = 4L * ((options.MaxSavedGameBytes + 2L) / 3) + 64 * 1024;
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = largestBody;
            // what waits unread per connection; with many large uploads at once this is most of the memory
            kestrel.Limits.MaxRequestBufferSize = 64 * 1024;
        });

        var app = builder.Build();
        try
        {
            app.Services.GetRequiredService<Database>().Migrate();
        }
        catch
        {
            ((IDisposable)app).Dispose();
            throw;
        }

        app.UseMiddleware<ErrorShapeMiddleware>();
        app.UseMiddleware<CallerCheckMiddleware>();
        app.UseMiddleware<SessionTicketMiddleware>();
        app.UseMiddleware<LargeBodyGate>();

        SignInEndpoints.Map(app);
        SavedGameEndpoints.Map(app);
        AchievementEndpoints.Map(app);
        LeaderboardEndpoints.Map(app);
        LeagueServices.Start(app, options);
        return app;
    }
}
