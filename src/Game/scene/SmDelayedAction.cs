using Cannonade.Engine.Graphs;

// Runs its act after time seconds (game time, or real time with realTime). The action finishes
// before it acts, so an act that moves the graph happens once the action is done.
public abstract class SmDelayedAction : StateAction
{
    public GraphFloat time = new GraphFloat(1f);
    public bool realTime;

    [NonSerialized] public float startTime;
    [NonSerialized] public float timer;

    protected abstract void Act();

    public override void Reset()
    {
        time = new GraphFloat(1f);
        realTime = false;
    }

    public override void OnEnter()
    {
        if (time.Value > 0)
        {
            startTime = Graph.Clock.RealTime;
            timer = 0;
            return;
        }
        Act();
        Finish();
    }

    public override void OnUpdate()
    {
        timer = realTime ? Graph.Clock.RealTime - startTime : timer + Graph.Clock.DeltaTime;
        if (timer < time.Value) return;
        Finish();
        Act();
    }
}
