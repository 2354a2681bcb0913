/*
 * Formats messages with a time and level tag and sends them to stderr, an optional log file and
 * the registered sinks. The public logging methods all end in Write, which applies the Enabled
 * switch and gives sinks the bare message rather than the formatted line. One lock guards the
 * file, the sink list and the once-only keys, so lines from several threads don't interleave.
 */
using System.Text;

namespace Cannonade.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's logger: stderr plus a log file in the data folder, and any extra sinks (tests).</summary>
public static class Log
{
    static readonly object gate = new();
    static readonly List<Action<LogLevel, string>> sinks = new();
    static StreamWriter? file;
    static readonly HashSet<string> onceKeys = new();

    /// <summary>The engine's own logger switch; off silences info and warnings, errors still reach the sinks.</summary>
    public static bool Enabled { get; set; } = true;
    public static bool WriteToConsole { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(RegularFile.OpenAppend(path), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                // The previous writer is already disposed here. Left in place, it would make the
                // next Write throw ObjectDisposedException, which the IOException handler there
                // doesn't catch.
                file = null;
                Console.Error.WriteLine($"[log] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void AddSink(Action<LogLevel, string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Logs a warning only the first time this key is seen (missing texts, unknown sprites).</summary>
    public static void WarnOnce(string key, string message)
    {
        // The key is recorded even while Enabled is false, so a warning silenced then is not shown
        // later unless ResetOnce clears the keys.
        lock (gate) { if (!onceKeys.Add(key)) return; }
        Write(LogLevel.Warning, message);
    }

    internal static void ResetOnce() { lock (gate) onceKeys.Clear(); }

    static void Write(LogLevel level, string message)
    {
        if (!Enabled && level != LogLevel.Error) return;
        string line = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {message}";
        Action<LogLevel, string>[] copy;
        lock (gate)
        {
            if (WriteToConsole) Console.Error.WriteLine(line);
            try { file?.WriteLine(line); } catch (IOException) { }
            // Sinks run from a copy, outside the lock: one may add or remove sinks without
            // breaking the loop, and a slow one doesn't hold up other threads' logging.
            copy = sinks.ToArray();
        }
        foreach (var s in copy) s(level, message);
    }

    static string Tag(LogLevel l) => l switch { LogLevel.Info => "[info]", LogLevel.Warning => "[warn]", _ => "[error]" };
}
