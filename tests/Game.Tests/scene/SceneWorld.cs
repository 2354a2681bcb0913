/*
 * Gives scene tests a world whose static state is cleared both before and after the test body, and
 * builds graph components from JSON text for them. A derived test composes the JSON with
 * OneAction, starts it with RunGraph and reaches the running action through ActionOf. MakeRegistry
 * hands prepared objects to a SceneObjectProvider, and ProbeObject logs the calls that arrive on
 * it, so a test can compare which ones came and in what order.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Engine.Pools;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

// A fresh world with the scene's statics cleared, and small graph helpers.
public abstract class SceneWorld : KitWorld
{
    protected SceneWorld()
    {
        ResetStatics();
    }

    public override void Dispose()
    {
        ResetStatics();
        base.Dispose();
    }

    private static void ResetStatics()
    {
        SceneObjectProvider.ResetInstance();
        TemplateProvider.ResetInstance();
        SpriteProvider.ResetInstance();
        StartFlag.ResetForTests();
        SceneLinks.Reset();
        ObjectPools.Reset();
        GameControl.Instance = null;
        MainCamControl.Instance = null;
        SceneTransition.Instance = null;
        ProbeManager.Instance = null;
        // A test that stopped the clock with a scale of 0 would otherwise leave the next one in a
        // world where game time stands still.
        Time.timeScale = 1f;
    }

    protected static ActionRegistry Registry()
    {
        ActionRegistry registry = ActionRegistry.WithBuiltIns();
        registry.RegisterAssembly(typeof(Program).Assembly);
        registry.RegisterAssembly(typeof(SceneWorld).Assembly);
        return registry;
    }

    // A graph object started on the first frame; the states it enters are recorded.
    protected StateGraphComponent RunGraph(string json, List<string> entered = null, string name = "graph")
    {
        var go = new GameObject(name);
        // Text and registry are set in the callback because the graph has to exist as soon as
        // AddComponent returns, which the assertion below checks.
        StateGraphComponent graph = go.AddComponent<StateGraphComponent>(g =>
        {
            g.graphText = json;
            g.Registry = Registry();
        });
        Assert.NotNull(graph.Graph);
        // Subscribing before the first step catches the changes made in that very frame.
        if (entered != null) graph.Graph.StateChanged += (_, to) => entered.Add(to);
        host.Step(1);
        return graph;
    }

    // One state "start" holding the given action, "FINISHED" leading to "done", plus extra transitions.
    protected static string OneAction(string action, string fields, string variables = "", string transitions = "", string moreStates = "")
    {
        // The arguments are raw JSON pieces. transitions and moreStates follow an existing entry,
        // so a non-empty value must begin with a comma, while fields and variables stand alone in
        // their brackets and must not.
        return "{ \"start\": \"start\", \"variables\": [" + variables + "], \"states\": [ { \"name\": \"start\", \"actions\": [ { \"action\": \""
            + action + "\", \"fields\": {" + fields + "} } ], \"transitions\": { \"FINISHED\": \"done\"" + transitions
            + " } }, { \"name\": \"done\", \"transitions\": { \"AGAIN\": \"start\" } }" + moreStates + " ] }";
    }

    protected static T ActionOf<T>(StateGraphComponent graph) where T : StateAction =>
        (T)graph.Graph.FindState("start").Actions[0];

    protected static SceneObjectProvider MakeRegistry(params GameObject[] objects)
    {
        var holder = new GameObject("registry");
        return holder.AddComponent<SceneObjectProvider>(r => r.preparedObjects = objects.ToList());
    }
}

// Records what the registries' verbs did to it.
public class ProbeObject : QXObject
{
    public List<string> calls = new List<string>();

    public override void Startup()
    {
        calls.Add("startup");
        base.Startup();
    }

    public override void Startup(object arg)
    {
        // With argument 5 and a parent named "box" the entry reads "startup:5@box". The base's
        // Startup without an argument runs next, bypassing the override above, so a single call
        // leaves one entry.
        calls.Add("startup:" + arg + (transform.parent != null ? "@" + transform.parent.gameObject.name : ""));
        base.Startup();
    }

    public override void Quit()
    {
        calls.Add("quit");
        base.Quit();
    }

    public override void Kill()
    {
        calls.Add("kill");
        base.Kill();
    }

    public void Refresh() => calls.Add("refresh");

    public void Ping() => calls.Add("ping");
}
