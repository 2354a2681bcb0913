namespace Cannonade.Engine.Graphs;

/// <summary>Where the graph package reports what goes wrong while graphs load and run.</summary>
internal static class GraphLog
{
    public static void Info(string message) => Console.Error.WriteLine("[graph] " + message);
    public static void Warn(string message) => Console.Error.WriteLine("[graph] " + message);
    public static void Error(string message) => Console.Error.WriteLine("[graph] " + message);
    public static void Exception(Exception ex, string context) => Console.Error.WriteLine($"[graph] {context}: {ex}");
}
