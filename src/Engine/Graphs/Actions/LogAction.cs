namespace Cannonade.Engine.Graphs.Actions;

/// <summary>Writes a line to the engine's log, with the graph and state it came from.</summary>
public sealed class LogAction : StateAction
{
    public enum Level { Info, Warning, Error }

    public GraphString text = new();
    public Level level;

    public override void OnEnter()
    {
        string line = $"[{Graph.Name}/{State.Name}] {text.Value}";
        switch (level)
        {
            case Level.Warning: GraphLog.Warn(line); break;
            case Level.Error: GraphLog.Error(line); break;
            default: GraphLog.Info(line); break;
        }
        Finish();
    }
}
