namespace Cannonade.Engine.Graphs;

/// <summary>The engine's frame clock for graphs: scaled delta (0 while paused) and real time since start.</summary>
public sealed class EngineGraphClock : IGraphClock
{
    public static readonly EngineGraphClock Instance = new();

    public float DeltaTime => Time.deltaTime;
    public float RealTime => Time.realtimeSinceStartup;
}
