/*
 * Turns a manager method's bool result into a graph event. The base class finds and invokes the
 * method and passes the result to UseResult, while CheckResult lets ErrorCheck report a method
 * that does not return bool. With everyFrame the action stays unfinished, so each update repeats
 * the call and sends an event again.
 */
using System.Reflection;
using Cannonade.Engine.Graphs;

// A manager call whose bool result picks one of two graph events.
public abstract class SmManagerBoolTest : SmManagerAction
{
    public GraphEvent trueEvent = new GraphEvent();
    public GraphEvent falseEvent = new GraphEvent();
    public bool everyFrame;

    public override void Reset()
    {
        base.Reset();
        trueEvent = new GraphEvent();
        falseEvent = new GraphEvent();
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
        // A void method yields null here, so neither event is sent.
        if (result is not bool value) return;
        SendEvent(value ? trueEvent : falseEvent);
    }

    protected override string CheckResult(MethodInfo method)
    {
        return method.ReturnType == typeof(bool) ? "" : "Store Result is of the wrong type.\nIt should be of type: " + method.ReturnType.Name;
    }
}
