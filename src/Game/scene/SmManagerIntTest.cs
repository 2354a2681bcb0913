/*
 * Maps a manager method's integer result to graph events through two parallel lists, compareTo and
 * sendEvent. The base class makes the call and hands the result to UseResult, on entry and, with
 * everyFrame, on each update.
 */
using System.Reflection;
using Cannonade.Engine.Graphs;

// A manager call whose integer result sends the event of every matching entry, in list order.
public abstract class SmManagerIntTest : SmManagerAction
{
    public List<GraphInt> compareTo = new List<GraphInt>();
    public List<GraphEvent> sendEvent = new List<GraphEvent>();
    public bool everyFrame;

    public override void Reset()
    {
        base.Reset();
        compareTo = new List<GraphInt>();
        sendEvent = new List<GraphEvent>();
        everyFrame = false;
    }

    public override void OnEnter()
    {
        EnterCall(everyFrame);
    }

    public override void OnUpdate()
    {
        DoMethodCall();
    }

    protected override void UseResult(object result)
    {
        // Only a boxed int passes; a long, an enum or the null of a void method sends nothing.
        if (result is not int value) return;
        // The loop does not stop at a match: with compareTo 1, 2, 2 and a result of 2, the events
        // at indexes 1 and 2 are both sent. A match without an event at its index is ignored.
        for (int i = 0; i < compareTo.Count; i++)
        {
            if (compareTo[i] != null && compareTo[i].Value == value && i < sendEvent.Count) SendEvent(sendEvent[i]);
        }
    }

    protected override string CheckResult(MethodInfo method)
    {
        return method.ReturnType == typeof(int) ? "" : "Store Result is of the wrong type.\nIt should be of type: " + method.ReturnType.Name;
    }
}
