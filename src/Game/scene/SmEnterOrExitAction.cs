using Cannonade.Engine.Graphs;

// Runs its act when the state is entered, or with actionInStateExit when it is left.
public abstract class SmEnterOrExitAction : StateAction
{
    public bool actionInStateExit;

    protected abstract void Act(bool onEnter);

    public override void Reset()
    {
        actionInStateExit = false;
    }

    public override void OnEnter()
    {
        if (!actionInStateExit) Act(true);
        Finish();
    }

    public override void OnExit()
    {
        if (actionInStateExit) Act(false);
    }
}
