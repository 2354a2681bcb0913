namespace Cannonade.Engine.Graphs;

/// <summary>A named state: its ordered actions and the events that lead out of it.</summary>
public sealed class GraphState
{
    public GraphState(string name) => Name = name;

    public string Name { get; }
    public List<StateAction> Actions { get; } = [];

    /// <summary>Event name to target state name.</summary>
    public Dictionary<string, string> Transitions { get; } = new(StringComparer.Ordinal);

    public bool AllFinished
    {
        get
        {
            foreach (StateAction action in Actions)
                if (!action.Finished) return false;
            return true;
        }
    }

    public override string ToString() => Name;
}
