/*
 * Starts the timer in OnEnter and ticks it in OnUpdate until the time is reached, or finishes
 * right in OnEnter when the time is zero or less.
 */
namespace Cannonade.Engine.Graphs.Actions;

/// <summary>Finishes after <see cref="time"/> seconds (scaled, or real with <see cref="realTime"/>) and then sends <see cref="finishEvent"/>.</summary>
public sealed class WaitAction : StateAction
{
    public GraphFloat time = new();
    public bool realTime;
    public GraphEvent finishEvent = new();

    private GraphTimer timer;

    public override void Reset()
    {
        time = new GraphFloat(1f);
        realTime = false;
        finishEvent = new GraphEvent();
    }

    public override void OnEnter()
    {
        if (time.Value <= 0f)
        {
            Finish();
            SendEvent(finishEvent);
            return;
        }
        timer.Start(Graph.Clock, realTime);
    }

    public override void OnUpdate()
    {
        // The time is read again each frame, so raising it prolongs a running wait.
        if (timer.Tick(Graph.Clock) < time.Value) return;
        Finish();
        SendEvent(finishEvent);
    }
}
