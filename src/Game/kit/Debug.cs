using System.Numerics;

// The game's developer log. Every call does nothing: developer messages and debug lines are
// neither shown nor stored. Failures the engine catches still reach the engine's own logger.
public static class Debug
{
    public static void Log(object message)
    {
    }

    public static void Log(object[] message)
    {
    }

    public static void LogError(object[] message)
    {
    }

    public static void LogFormat(string format, object[] message)
    {
    }

    public static void DrawLine<TColor>(Vector3 startPos, Vector3 endPos, TColor color)
    {
    }

    public static void DrawLine<TColor>(Vector3 startPos, Vector3 endPos, TColor color, float time)
    {
    }

    public static void DrawRay<TColor>(Vector3 startPos, Vector3 endPos, TColor color)
    {
    }

    public static void LogWarning(object message)
    {
    }

    public static void LogWarning(object message, object param)
    {
    }

    public static void LogWarningFormat(string format, object[] message)
    {
    }
}
