using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// The league login as the player meets it: the real boot with its own backend, scene 0, the press,
/// the game service's account picker, then the main scene while the league login runs beside it.
[Collection(KitStatics.Name)]
public class LeagueBootTests : BootWorld
{
    [Fact]
    public void The_press_signs_in_and_logs_in_to_the_league_without_holding_up_the_main_scene()
    {
        NewRun(developer: false);
        GameBoot.StartServices(null);
        PressStart();
        var picker = WaitFor(() => Runtime.Current.FindFirst<GameServicePanel>(), "the account picker");
        picker.Choose(picker.choices.Count - 1);

        WaitFor(() => Scenes.ActiveName == MainScene.Name ? "" : null, "the main scene");
        WaitFor(() => PlayFabManager.Instance.authenticated ? "" : null, "the league login");
        var network = NetworkManager.Instance;
        Assert.True(network.IsAuthenticated());
        Assert.Equal(16, network.UserID.Length);
        Assert.Same(PlayFabManager.Instance, Runtime.Current.FindFirst<PlayFabManager>());

        // the league answers from the game's own backend: a full pool of computer opponents
        bool? pool = null;
        network.GetPVPRankList(ok => pool = ok);
        WaitFor(() => pool.HasValue ? "" : null, "the candidate pool");
        Assert.True(pool);
        Assert.All(network.pvpRadomList, c => Assert.StartsWith("cpu-", c.id));
        Assert.NotEmpty(network.pvpRadomList);
        Assert.True(host.RunUntil(() => GameControl.Instance?.InBaseField == true, 300), "the main graph never reached baseField");
    }

    [Fact]
    public void Without_a_reachable_backend_the_game_carries_on_offline()
    {
        NewRun(developer: false);
        GameBoot.StartServices("http://127.0.0.1:1/");
        PressStart();
        WaitFor(() => Scenes.ActiveName == MainScene.Name ? "" : null, "the main scene");
        Assert.True(host.RunUntil(() => GameControl.Instance?.InBaseField == true, 300), "the main graph never reached baseField");
        Assert.False(PlayFabManager.Instance.authenticated);
        Assert.Equal("", NetworkManager.Instance.UserID);
        Assert.Null(Runtime.Current.FindFirst<GameServicePanel>());

        int? state = null;
        NetworkManager.Instance.Login(s => state = s);
        WaitFor(() => state.HasValue ? "" : null, "the login's answer");
        Assert.Equal(0, state);
    }

    void PressStart()
    {
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => Find(StartScene.StartButtonPath) is { activeInHierarchy: true }, 300), "the start button never showed");
        Press(StartScene.StartButtonPath);
    }

    // The backend answers on its own threads; frames go on until it has.
    T WaitFor<T>(Func<T> found, string what) where T : class
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        T value;
        while ((value = found()) == null)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("gave up waiting for " + what);
            Thread.Sleep(2);
            host.Step(1);
        }
        return value;
    }
}
