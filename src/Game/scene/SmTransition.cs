using Cannonade.Engine.Graphs;

// Restarts the cover object, then after transtionTime clears the screen: every active registered
// object but the listed ones is quit (or hidden with forcedDisable); with dontClear only the
// cover goes.
public class SmTransition : StateAction
{
    public GraphString transitionObj = new GraphString("transition");
    public GraphFloat transtionTime = new GraphFloat(0.15f);
    public List<GraphString> quitExceptObj = new List<GraphString>();
    public bool dontClear;
    public bool forcedDisable;
    public bool realTime;

    [NonSerialized] public float startTime;
    [NonSerialized] public float timer;

    public override void Reset()
    {
        transitionObj = new GraphString("transition");
        transtionTime = new GraphFloat(0.15f);
        quitExceptObj = new List<GraphString>();
        dontClear = false;
        forcedDisable = false;
        realTime = false;
    }

    public override void OnEnter()
    {
        SceneObjectProvider registry = SceneObjectProvider.Instance;
        // Quit first so that a cover still showing from an earlier transition starts over.
        registry?.QuitObject(transitionObj.Value);
        registry?.StartupObject(transitionObj.Value);
        startTime = Graph.Clock.RealTime;
        timer = 0;
    }

    public override void OnUpdate()
    {
        timer = realTime ? Graph.Clock.RealTime - startTime : timer + Graph.Clock.DeltaTime;
        if (timer < transtionTime.Value) return;
        if (dontClear)
        {
            SceneObjectProvider.Instance?.QuitObject(transitionObj.Value);
        }
        else
        {
            SmObjectActs.QuitAll(quitExceptObj, forcedDisable);
        }
        Finish();
    }
}
