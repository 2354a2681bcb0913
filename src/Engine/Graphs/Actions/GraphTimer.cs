namespace Cannonade.Engine.Graphs.Actions;

/// <summary>Counts seconds for an action on the graph's scaled clock (stands still while paused) or on real time.</summary>
internal struct GraphTimer
{
    private float startedAt;
    private float elapsed;
    private bool realTime;

    public void Start(IGraphClock clock, bool onRealTime)
    {
        realTime = onRealTime;
        startedAt = clock.RealTime;
        elapsed = 0f;
    }

    /// <summary>Advances by one frame and answers the seconds counted so far.</summary>
    public float Tick(IGraphClock clock)
    {
        if (realTime) elapsed = clock.RealTime - startedAt;
        else elapsed += clock.DeltaTime;
        return elapsed;
    }
}
