using System.Collections;
using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>Returns a bubble to its pool a moment after it came up; every spawn starts the wait again.</summary>
public class BubbleLife : Component
{
    public float showSeconds = 1.2f;

    protected override void OnActivate()
    {
        StopAllRoutines();
        StartRoutine(Leave());
    }

    IEnumerator Leave()
    {
        yield return RoutineUtil.WaitForRealSeconds(showSeconds);
        PoolUtility.Despawn(UIMsg.BubblePool, transform, false);
    }
}
