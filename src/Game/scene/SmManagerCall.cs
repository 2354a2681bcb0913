/*
 * Stores what a manager method returns in a graph variable and settles when the call is made. The
 * base SmManagerAction resolves the method, checks the arguments and invokes it, then passes the
 * result to UseResult in SmManagerCall. SmEveryFrameCall and SmOnExitCall add the timing: the
 * first can repeat on updates, the second calls on entry or on exit.
 */
using System.Reflection;
using Cannonade.Engine;
using Cannonade.Engine.Graphs;

// A manager call whose result goes into a graph variable.
public abstract class SmManagerCall : SmManagerAction
{
    public GraphAny storeResult = new GraphAny();

    public override void Reset()
    {
        base.Reset();
        storeResult = new GraphAny();
    }

    protected override void UseResult(object result)
    {
        // Invoke returns null for a void method; without this test that null would be offered to
        // the bound variable.
        if (!storeResult.IsBound || cachedMethodInfo.ReturnType == typeof(void)) return;
        if (!storeResult.Variable.TrySet(result))
        {
            Log.Error($"[graph] {Location}: the result of {cachedType.Name}.{cachedMethodInfo.Name} does not fit the variable \"{storeResult.VariableName}\".");
        }
    }

    protected override string CheckResult(MethodInfo method)
    {
        if (method.ReturnType == typeof(void))
        {
            return storeResult.IsBound ? "Method does not have return.\nSpecify 'none' in Store Result." : "";
        }
        if (storeResult.IsBound && !ResultFits(storeResult, method.ReturnType))
        {
            return "Store Result is of the wrong type.\nIt should be of type: " + method.ReturnType.Name;
        }
        return "";
    }
}

// A manager call made on entering the state and, with everyFrame, again every frame.
public abstract class SmEveryFrameCall : SmManagerCall
{
    public bool everyFrame;

    public override void Reset()
    {
        base.Reset();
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
}

// A manager call made on entering the state, or with actionInStateExit when it is left.
public abstract class SmOnExitCall : SmManagerCall
{
    public bool actionInStateExit;

    public override void Reset()
    {
        base.Reset();
        actionInStateExit = false;
    }

    public override void OnEnter()
    {
        if (!actionInStateExit)
        {
            // DoMethodCall allocates the array only when it is null, so it is sized here to the
            // current parameter count. If the list grew from two to three, the old array would be
            // too short.
            AllocateParameters();
            DoMethodCall();
        }
        // Finishes in exit mode too, so the action does not stay unfinished while its call waits
        // for OnExit.
        Finish();
    }

    public override void OnExit()
    {
        if (!actionInStateExit) return;
        AllocateParameters();
        DoMethodCall();
    }
}
