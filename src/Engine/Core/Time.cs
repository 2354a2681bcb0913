namespace Cannonade.Engine;

/// <summary>One frame's time snapshot, owned by the runtime.</summary>
public sealed class TimeState
{
    public const float FixedStep = 0.02f;

    public float deltaTime;
    public float smoothDeltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double realtimeSinceStartup;
    public float fixedDeltaTime = FixedStep;
    public double fixedTime;
    public float fixedUnscaledDeltaTime = FixedStep;
    public double fixedUnscaledTime;
    public float timeScale = 1f;
    public long frameCount;
    public bool inFixedStep;
    public int targetFrameRate = 30;
    public int vSyncCount;
    /// <summary>The most game time one frame carries, after the time scale (a long frame at scale 2 still moves 0.1 s).</summary>
    public float maximumDeltaTime = 0.1f;

    internal void BeginFrame(float rawDelta, double realNow)
    {
        frameCount++;
        if (rawDelta < 0) rawDelta = 0;
        realtimeSinceStartup = realNow;
        unscaledDeltaTime = rawDelta;
        unscaledTime += rawDelta;
        deltaTime = MathF.Min(rawDelta * timeScale, maximumDeltaTime);
        time += deltaTime;
        if (timeScale <= 0f || deltaTime <= 0f) smoothDeltaTime = 0f;
        else smoothDeltaTime = smoothDeltaTime <= 0f ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
    }

    /// <summary>The frame cap in frames per second: the target rate, halved by a vertical-sync count of 2.</summary>
    public int EffectiveFrameRate
    {
        get
        {
            int baseRate = targetFrameRate > 0 ? targetFrameRate : 60;
            return vSyncCount >= 2 ? Math.Max(1, baseRate / 2) : baseRate;
        }
    }
}

/// <summary>The current frame's times (game clock scaled, real clock not).</summary>
public static class Time
{
    static TimeState S => Runtime.Current.time;

    public static float deltaTime => S.inFixedStep ? S.fixedDeltaTime : S.deltaTime;
    public static float smoothDeltaTime => S.smoothDeltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => (float)(S.inFixedStep ? S.fixedTime : S.time);
    public static double timeAsDouble => S.inFixedStep ? S.fixedTime : S.time;
    public static float unscaledTime => (float)S.unscaledTime;
    public static float realtimeSinceStartup => (float)S.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => S.realtimeSinceStartup;
    public static float fixedDeltaTime => S.fixedDeltaTime;
    public static float fixedTime => (float)S.fixedTime;
    public static float fixedUnscaledDeltaTime => S.fixedUnscaledDeltaTime;
    public static float fixedUnscaledTime => (float)S.fixedUnscaledTime;
    public static long frameCount => S.frameCount;

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0 ? 0 : value;
    }

    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    /// <summary>1 or 2; 2 halves the frame cap (there is no real vertical sync to wait on).</summary>
    public static int vSyncCount { get => S.vSyncCount; set => S.vSyncCount = Math.Clamp(value, 0, 2); }
}
