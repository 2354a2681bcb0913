namespace Cannonade.Engine.Graphs;

/// <summary>An action that does its work once when its state is entered and finishes, or with <see cref="everyFrame"/> again every frame.</summary>
public abstract class EveryFrameAction : StateAction
{
    public bool everyFrame;

    /// <summary>The work itself.</summary>
    protected abstract void Act();

    public override void OnEnter()
    {
        Act();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate() => Act();
}
