namespace Cannonade.Engine.Graphs;

/// <summary>The two clocks graph timers run on: the frame's scaled delta (0 while paused) and real seconds since start.</summary>
public interface IGraphClock
{
    float DeltaTime { get; }
    float RealTime { get; }
}
