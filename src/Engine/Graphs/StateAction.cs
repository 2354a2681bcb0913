namespace Cannonade.Engine.Graphs;

/// <summary>
/// Base of every graph action. Life cycle: <see cref="Reset"/> once at load (defaults for what the file leaves out),
/// <see cref="OnEnter"/> when its state is entered, <see cref="OnUpdate"/> every frame until it finishes,
/// <see cref="OnExit"/> when its state is left (finished or not), and <see cref="ErrorCheck"/> for the validator.
/// Public fields are the ones a graph file sets; mark run-time fields [NonSerialized] to keep them out of files.
/// </summary>
public abstract class StateAction
{
    private StateGraph? graph;
    private GraphState? state;

    public StateGraph Graph => graph ?? throw new InvalidOperationException($"{GetType().Name} is not part of a graph.");
    public GraphState State => state ?? throw new InvalidOperationException($"{GetType().Name} is not part of a state.");

    /// <summary>Where the action stands in its graph file, for messages.</summary>
    public string Location => state is null ? GetType().Name : $"{state.Name}/{state.Actions.IndexOf(this)}:{GetType().Name}";

    public bool Finished { get; private set; }
    internal bool Entered { get; set; }

    public virtual void Reset() { }
    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnExit() { }

    /// <summary>A description of what is wrong with this action's settings, or the empty text when all is well.</summary>
    public virtual string ErrorCheck() => "";

    public void Finish() => Finished = true;

    /// <summary>Sends an event to this action's own graph; it is taken once the running action returns.</summary>
    protected void SendEvent(string eventName) => Graph.SendEvent(eventName);

    protected void SendEvent(GraphEvent? graphEvent)
    {
        if (graphEvent is { IsSet: true }) Graph.SendEvent(graphEvent.Name);
    }

    internal void Attach(StateGraph owner, GraphState ownerState)
    {
        graph = owner;
        state = ownerState;
    }

    internal void BeginEnter()
    {
        Finished = false;
        Entered = true;
    }
}
