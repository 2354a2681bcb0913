using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// Stops every tween running on an object: the typed ones (bound to its transform) and the table ones (bound to the object).
internal static class SceneTweens
{
    public static void StopAll(Transform t)
    {
        if (t == null) return;
        TweenRunner.Kill(t);
        TweenRunner.Kill(t.gameObject);
    }
}
