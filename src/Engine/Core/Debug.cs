/*
 * Turns messages into prefixed lines, keeps the latest in memory and hands each to an optional
 * sink. Debug is the front that scripts call; it only picks a level and makes text of the message,
 * with "null" for a null one. Log.Write does the work, and one lock guards the list for writers
 * and readers alike.
 */
namespace Match3Hall.Engine;

public static class Debug
{
    public static void Log(object? message) => Engine.Log.Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Engine.Log.Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Engine.Log.Write(LogLevel.Error, message?.ToString() ?? "null");
    public static void LogException(Exception e) => Engine.Log.Write(LogLevel.Error, e.ToString());
}

public enum LogLevel { Info, Warning, Error }

/// <summary>The one logger. Keeps recent lines so tests can assert on them.</summary>
public static class Log
{
    private static readonly object s_lock = new();
    private static readonly List<string> s_lines = new();
    private const int MaxLines = 2000;

    /// <summary>Where lines go besides the in-memory list; stderr by default, null to silence.</summary>
    public static Action<LogLevel, string>? Sink { get; set; } = (level, line) => Console.Error.WriteLine(line);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " } + message;
        lock (s_lock)
        {
            s_lines.Add(line);
            // Drops the oldest lines first, so the list never stays above MaxLines.
            if (s_lines.Count > MaxLines) s_lines.RemoveRange(0, s_lines.Count - MaxLines);
        }
        // Called outside the lock, so a slow sink does not block other threads; lines from several
        // threads may therefore reach it in another order than the list has.
        Sink?.Invoke(level, line);
    }

    /// <summary>
    /// A copy, so the caller can walk it while other threads go on logging.
    /// </summary>
    public static IReadOnlyList<string> Lines { get { lock (s_lock) return s_lines.ToArray(); } }
    public static void Clear() { lock (s_lock) s_lines.Clear(); }
    public static bool Contains(string fragment) { lock (s_lock) return s_lines.Any(l => l.Contains(fragment, StringComparison.Ordinal)); }
}
