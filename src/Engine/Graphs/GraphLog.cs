namespace Cannonade.Engine.Graphs;

/// <summary>Where the graph package reports what goes wrong while graphs load and run.</summary>
internal static class GraphLog
{
    public static void Info(string message) => Log.Info("[graph] " + message);
    public static void Warn(string message) => Log.Warn("[graph] " + message);
    public static void Error(string message) => Log.Error("[graph] " + message);
    public static void Exception(Exception ex, string context) => Log.Exception(ex, "[graph] " + context);
}
