using Cannonade.Backend;
using Cannonade.Backend.League;
using Cannonade.Engine;
using Cannonade.Game.Online;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.online;

/// The cloud world's start scene and service managers plus the league's two managers, over a
/// real backend on a loopback port with a small computer pool; reachability is the test's to set.
public abstract class LeagueWorld : CloudWorld
{
    protected PlayFabManager playFab;
    protected NetworkManager network;
    protected bool reachable = true;
    BackendHost backendHost;

    protected LeagueWorld()
    {
        NetworkManager.Reachable = () => reachable;
    }

    /// The managers over a backend of our own; <paramref name="computers"/> players are seeded.
    protected void StartLeague(int computers = 30, bool customIdLogin = false)
    {
        var options = new BackendOptions
        {
            DatabasePath = Path.Combine(folder.Path, "league.db"),
            League = new LeagueOptions { ComputerPlayers = computers, AllowCustomIdLogin = customIdLogin },
        };
        backendHost = BackendHost.StartAsync(options).GetAwaiter().GetResult();
        StartOn(BackendService.Use(backendHost.NewClient()));
    }

    /// The managers over a backend that never answers.
    /// A client of its own on the test's backend, as another program would have.
    protected Cannonade.Backend.Client.BackendClient OtherClient() => backendHost.NewClient();

    protected void StartWithServiceDown() => StartOn(BackendService.Connect(new Uri("http://127.0.0.1:1/")));

    void StartOn(BackendService backend)
    {
        StartManagers(backend);
        var go = new GameObject("LeagueManagers");
        playFab = go.AddComponent<PlayFabManager>(p => p.service = backend);
        network = go.AddComponent<NetworkManager>();
    }

    /// Signs in to the game service (a new account) and logs in to the league; answers the state.
    protected int LogIn()
    {
        int? state = null;
        network.Login(s => state = s);
        var picker = WaitForPanel();
        picker.Choose(picker.choices.Count - 1);
        StepUntil(() => state != null, "the league login");
        return state.Value;
    }

    /// Runs a request and steps frames until its answer came.
    protected T Answer<T>(Action<Action<T>> request, string what)
    {
        var answered = false;
        T value = default;
        request(v =>
        {
            value = v;
            answered = true;
        });
        StepUntil(() => answered, what);
        return value;
    }

    public override void Dispose()
    {
        PlayFabManager.Instance = null;
        NetworkManager.Instance = null;
        base.Dispose();
        backendHost?.StopAsync().GetAwaiter().GetResult();
        NetworkManager.Reachable = DefaultReachable;
    }

    static readonly Func<bool> DefaultReachable = NetworkManager.Reachable;
}
