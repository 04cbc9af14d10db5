namespace Brimshot.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// One logger per runtime. Keeps the recent lines so tests and tools can read them, and forwards every
/// line to the sinks (stderr on the desktop and in headless runs).
/// </summary>
public sealed class Logger
{
    public const int KeptLines = 4096;

    private readonly Queue<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = new();
    private readonly object _gate = new();

    public Func<int> FrameSource { get; set; } = () => 0;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void AddSink(Action<LogEntry> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource());
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            _entries.Enqueue(entry);
            while (_entries.Count > KeptLines) _entries.Dequeue();
            sinks = _sinks.ToArray();
        }
        foreach (var sink in sinks) sink(entry);
    }

    public bool Contains(string message, LogLevel? level = null) =>
        Entries.Any(e => e.Message == message && (level is null || e.Level == level));

    public static Action<LogEntry> StandardErrorSink => e =>
        Console.Error.WriteLine($"[{e.Level.ToString().ToLowerInvariant()}] {e.Message}");
}

/// <summary>The platform log the game writes its information, warning and error lines to.</summary>
public static class Log
{
    private static readonly Logger Fallback = new();

    private static Logger Current => Scenes.GameRuntime.CurrentOrNull?.Logger ?? Fallback;

    public static void Info(string message) => Current.Write(LogLevel.Info, message);
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);
    public static void Error(string message) => Current.Write(LogLevel.Error, message);
}
