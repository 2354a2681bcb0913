/*
 * Sends at once in OnEnter when delay is zero or less; otherwise OnEnter starts the timer and
 * OnUpdate ticks it until the delay is reached. Both paths call Finish and then Send, which picks
 * the graph that receives the event.
 */
namespace Cannonade.Engine.Graphs.Actions;

/// <summary>Sends an event to its own graph or to the running graph named by <see cref="toGraph"/>, at once or after a delay.</summary>
public sealed class SendEventAction : StateAction
{
    public GraphEvent sendEvent = new();
    public GraphString toGraph = new();
    public GraphFloat delay = new();
    public bool realTime;

    private GraphTimer timer;

    public override void Reset()
    {
        sendEvent = new GraphEvent();
        toGraph = new GraphString();
        delay = new GraphFloat(0f);
        realTime = false;
    }

    public override void OnEnter()
    {
        if (delay.Value <= 0f)
        {
            Finish();
            Send();
            return;
        }
        timer.Start(Graph.Clock, realTime);
    }

    public override void OnUpdate()
    {
        // The delay is read again each frame, so a change to it moves the end.
        if (timer.Tick(Graph.Clock) < delay.Value) return;
        Finish();
        Send();
    }

    public override string ErrorCheck() => sendEvent.IsSet ? "" : "sendEvent names no event";

    private void Send()
    {
        if (!sendEvent.IsSet) return;
        // The own name is handled here because Find answers the first graph of that name, which
        // may be another one.
        if (toGraph.Value.Length == 0 || toGraph.Value == Graph.Name)
        {
            SendEvent(sendEvent);
            return;
        }
        StateGraph? target = GraphDirectory.Find(toGraph.Value);
        if (target is null) GraphLog.Warn($"Graph \"{Graph.Name}\", {Location}: no running graph \"{toGraph.Value}\" for \"{sendEvent.Name}\".");
        else target.SendEvent(sendEvent.Name);
    }
}
