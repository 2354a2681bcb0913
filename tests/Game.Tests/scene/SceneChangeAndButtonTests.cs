/*
 * Covers changing scenes under a cover from a state graph, and the buttons that send events or
 * values to graphs or open pages. SmSceneTransition needs both a GameControl and a
 * SceneTransition: it turns the cover on, loads the scene and waits for the controller's
 * OnLevelLoadEnd before sending its finish event. Controller and Cover set up these two, and
 * SceneChange runs a graph with that one action. The button tests mostly use MainGraphJson and
 * read the active state after each press.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

[Collection(KitStatics.Name)]
public class SceneChangeAndButtonTests : SceneWorld
{
    /// <summary>
    /// The battle state has no transition of its own, so a return to baseField can only come from
    /// stepping back and not from an event.
    /// </summary>
    private const string MainGraphJson = "{ \"start\": \"baseField\", \"variables\": [ {\"name\": \"title\", \"type\": \"string\"} ], \"states\": [ "
        + "{ \"name\": \"baseField\", \"transitions\": { \"BATTLE\": \"battle\" } }, { \"name\": \"battle\" } ] }";

    private GameControl Controller(StateGraphComponent graph = null)
    {
        GameControl.Instance = new GameControl { graph = graph };
        // The controller hears of every finished load.
        Scenes.SceneLoaded += (_, _) => GameControl.Instance?.OnLevelLoadEnd.doAction();
        return GameControl.Instance;
    }

    private SceneTransition Cover()
    {
        var go = new GameObject("cover");
        SceneTransition cover = go.AddComponent<SceneTransition>();
        // The cover has to outlive the load, because it is hidden again only after the new scene
        // is in.
        EngineObject.DontDestroyOnLoad(go);
        return cover;
    }

    private StateGraphComponent SceneChange(bool realTime, float time = 0.15f)
    {
        // The invariant culture keeps the decimal point in 0.15; a comma from the machine's own
        // culture would break the JSON.
        string json = OneAction("SmSceneTransition",
            $"\"sceneName\": \"Main\", \"transtionTime\": {time.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"finishEvent\": \"LOADED\", \"realTime\": {(realTime ? "true" : "false")}",
            transitions: ", \"LOADED\": \"loaded\"", moreStates: ", {\"name\": \"loaded\"}");
        StateGraphComponent graph = RunGraph(json);
        // The graph must survive the scene change it started, or nothing would be left to receive
        // LOADED.
        EngineObject.DontDestroyOnLoad(graph.gameObject);
        return graph;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_changes_under_the_cover(bool realTime)
    {
        Scenes.Register(1, "Main", () => new GameObject("mainRoot"));
        Controller();
        SceneTransition cover = Cover();
        // Lets the cover hide itself after its first frame, so that finding it active below proves
        // that the action turned it on.
        host.Step(1);
        StateGraphComponent graph = SceneChange(realTime, realTime ? 0.01f : 0.15f);
        Assert.True(cover.gameObject.activeSelf);
        Assert.True(host.RunUntil(() => Scenes.ActiveIndex == 1, 20));
        Assert.True(host.RunUntil(() => graph.ActiveStateName == "loaded", 20));
        Assert.False(cover.gameObject.activeSelf);
        Assert.NotNull(Runtime.Current.FindByName("mainRoot"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missing_controller_or_cover_ends_the_change_with_an_error(bool hasController, bool hasCover)
    {
        Scenes.Register(1, "Main", () => new GameObject("mainRoot"));
        if (hasController) Controller();
        if (hasCover) Cover();
        var errors = new List<string>();
        // Collects only errors. The sink is removed in the finally block because Log is shared,
        // and a failing step would otherwise leave it attached for later tests.
        Action<LogLevel, string> sink = (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        Log.AddSink(sink);
        StateGraphComponent graph;
        try
        {
            graph = SceneChange(false);
            host.Step(10);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        // The graph goes to done and not to loaded, so the action ended without sending LOADED and
        // without loading the scene.
        Assert.Equal("done", graph.ActiveStateName);
        Assert.NotEqual(1, Scenes.ActiveIndex);
        Assert.Contains(errors, e => e.Contains("SmSceneTransition"));
    }

    [Fact]
    public void Leaving_the_state_drops_the_load_handler()
    {
        Scenes.Register(1, "Main", () => new GameObject("mainRoot"));
        GameControl control = Controller();
        Cover();
        StateGraphComponent graph = SceneChange(false);
        var action = ActionOf<SmSceneTransition>(graph);
        graph.Graph.SetState("done");
        // Raises the load end by hand after the state was left; loadEnd stays false only if the
        // action took its handler off.
        control.OnLevelLoadEnd.doAction();
        Assert.False(action.loadEnd);
    }

    [Fact]
    public void Buttons_send_their_events_to_the_main_graph_and_step_it_back()
    {
        StateGraphComponent main = RunGraph(MainGraphJson, name: "main");
        Controller(main);
        var button = new GameObject("button");
        // An event that the state has no transition for leaves the graph where it is.
        button.AddComponent<ButtonToMainEvent>(b => b.eventName = "UNKNOWN").ButtonAct();
        Assert.Equal("baseField", main.ActiveStateName);
        button.AddComponent<ButtonToMainEvent>(b => b.eventName = "BATTLE").ButtonAct();
        Assert.Equal("battle", main.ActiveStateName);
        // The back button carries no event name; it returns the graph to the state it was in
        // before.
        button.AddComponent<SmButtonToBack>().ButtonAct();
        Assert.Equal("baseField", main.ActiveStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_event_goes_to_the_graph_before_the_panel_goes(bool backToDestroy)
    {
        StateGraphComponent main = RunGraph(MainGraphJson, name: "main");
        Controller(main);
        var panel = new GameObject("panel");
        panel.AddComponent<BackToMainEvent>(b => { b.eventName = "BATTLE"; b.backToDestroy = backToDestroy; });
        // BackEvent is called by name, as a message to the components on the panel. The step after
        // it lets a destruction take effect before the panel is checked.
        panel.SendMessage("BackEvent");
        host.Step(1);
        Assert.Equal("battle", main.ActiveStateName);
        // With backToDestroy the panel is destroyed and converts to false; without it the panel
        // lives on, switched off.
        Assert.Equal(!backToDestroy, (bool)panel);
        if (!backToDestroy) Assert.False(panel.activeSelf);
    }

    [Fact]
    public void A_button_writes_a_text_variable_of_a_registered_graph()
    {
        StateGraphComponent main = RunGraph(MainGraphJson, name: "main");
        // The button knows the graph only by the name of its object, so the graph has to be listed
        // in a registry before the press.
        new GameObject("registry").AddComponent<SceneObjectProvider>(r => r.preparedGraph = [main]);
        new GameObject("b").AddComponent<SmButtonToStringVar>(b => { b.graphObjName = "main"; b.varName = "title"; b.varValue = "hello"; }).ButtonAct();
        Assert.Equal("hello", main.Graph.GetValue("title"));
    }

    [Fact]
    public void The_comic_button_opens_the_first_story()
    {
        var story = new GameObject("storyNote");
        ProbeObject probe = story.AddComponent<ProbeObject>();
        // The button finds the story through the registry by the name storyNote and starts it with
        // the argument s-01.
        MakeRegistry(story);
        new GameObject("b").AddComponent<OnButtonStartComic>().OnButtonSelect();
        Assert.Equal(["startup:s-01"], probe.calls);
    }

    [Theory]
    [InlineData("https://example.com/store", true)]
    [InlineData("market://details?id=game", false)]
    [InlineData("", false)]
    public void The_review_button_opens_only_an_http_store_page(string url, bool opened)
    {
        var seen = new List<string>();
        Action<string> opener = App.UrlOpener;
        // Puts a list in place of the opener, so a press is recorded and no browser starts. The
        // opener and the environment variable belong to the whole process, so both are put back
        // even when the press throws; setting the variable to null removes it.
        App.UrlOpener = seen.Add;
        Environment.SetEnvironmentVariable(StorePageSetting.Variable, url);
        try
        {
            new GameObject("b").AddComponent<OnButtonReview>().ButtonAct();
        }
        finally
        {
            Environment.SetEnvironmentVariable(StorePageSetting.Variable, null);
            App.UrlOpener = opener;
        }
        // An address with another scheme, or an empty one, must not reach the opener at all.
        Assert.Equal(opened, seen.Count == 1);
    }

    [Fact]
    public void The_store_page_comes_from_the_settings_unless_the_environment_sets_it()
    {
        const string settings = "{ \"storePageUrl\": \"https://a.example/\" }";
        // The environment is passed in as a function, so these cases leave the real one alone. A
        // null from it falls back to the settings text, a value overrides that text, and text that
        // is not JSON gives an empty address instead of an exception.
        Assert.Equal("https://a.example/", StorePageSetting.Read(_ => null, settings));
        Assert.Equal("https://b.example/", StorePageSetting.Read(_ => "https://b.example/", settings));
        Assert.Equal("", StorePageSetting.Read(_ => null, "not json"));
    }
}
