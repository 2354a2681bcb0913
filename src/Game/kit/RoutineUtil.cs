using System.Collections;
using Cannonade.Engine;

public static class RoutineUtil
{
    // Waits on the real clock, so it ends on time even while the game is paused.
    public static IEnumerator WaitForRealSeconds(float time)
    {
        float start = Time.realtimeSinceStartup;
        while (Time.realtimeSinceStartup < start + time)
        {
            yield return null;
        }
    }
}
