namespace Cannonade.Backend.Client.Contracts;

/// <summary>Paths of the backend's endpoints, shared by the service and its client.</summary>
public static class Routes
{
    public const string Accounts = "/accounts";
    public const string SignIn = "/auth/sign-in";
    public const string SignOut = "/auth/sign-out";
    public const string ServerAuthCode = "/auth/server-auth-code";
    public const string RedeemServerAuthCode = "/auth/server-auth-code/redeem";
    public const string SavedGames = "/saved-games";
    public const string Achievements = "/achievements";
    public const string Leaderboards = "/leaderboards";

    /// <summary>The header that carries the per-launch secret of a backend embedded in the game.</summary>
    public const string LaunchSecretHeader = "X-Launch-Secret";

    /// <summary>One page of the account list; <paramref name="offset"/> accounts are skipped.</summary>
    public static string AccountsPage(int offset, int limit) => $"{Accounts}?offset={offset}&limit={limit}";

    public static string SavedGame(string name) => SavedGames + "/" + Uri.EscapeDataString(name);
    public static string OpenSavedGame(string name) => SavedGame(name) + "/open";
    public static string AchievementProgress(string id) => Achievements + "/" + Uri.EscapeDataString(id) + "/progress";
    public static string AchievementIncrement(string id) => Achievements + "/" + Uri.EscapeDataString(id) + "/increment";
    public static string Leaderboard(string id, LeaderboardTimeScope scope) =>
        Leaderboards + "/" + Uri.EscapeDataString(id) + "?scope=" + scope.ToString().ToLowerInvariant();
    public static string LeaderboardScores(string id) => Leaderboards + "/" + Uri.EscapeDataString(id) + "/scores";
    public static string SavedGameData(string name) => SavedGame(name) + "/data";
}
