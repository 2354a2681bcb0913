using Cannonade.Engine;

// The two clocks scene components run on: game time (stands still while paused) and real time since start.
internal static class SceneClock
{
    public static float Now(bool realTime)
    {
        return realTime ? Time.realtimeSinceStartup : Time.time;
    }
}
