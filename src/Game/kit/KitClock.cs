using Cannonade.Engine;

namespace QXPackage
{
    // The two clocks the timed kit components run on.
    internal static class KitClock
    {
        public static float Now(bool isRealtime)
        {
            return isRealtime ? Time.realtimeSinceStartup : Time.time;
        }

        public static float Pick(bool isRealtime, float currentTime, float currentRealTime)
        {
            return isRealtime ? currentRealTime : currentTime;
        }

        // The remainder with the sign of x.
        public static float Frac(float x)
        {
            return x - MathF.Truncate(x);
        }

        public static float Clamp01(float v)
        {
            return v < 0f ? 0f : v > 1f ? 1f : v;
        }

        public static float LastKeyTime(Cannonade.Engine.Animation.AnimationCurve curve)
        {
            return curve == null ? 0f : curve.lastKeyTime;
        }

        public static float Evaluate(Cannonade.Engine.Animation.AnimationCurve curve, float t)
        {
            return curve == null ? 0f : curve.Evaluate(t);
        }

        // A new frame step run at once with the engine's current clocks.
        public static void TickNow(UpdatableBehaviour component)
        {
            component.OnTick(Time.deltaTime, Time.smoothDeltaTime, Time.time, Time.realtimeSinceStartup);
        }
    }
}
