namespace Brimshot.Engine.Diagnostics;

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
