namespace Brimshot.Engine.Native;

/// <summary>
/// Messages from the native side to a named scene object, as the phone's bridge sends them: posted from
/// anywhere (a native callback, another thread), handed over on the main thread at the start of a later
/// frame — never the frame they were posted in — in the order posted.
/// </summary>
public sealed class NativeMailbox
{
    private readonly object _gate = new();
    private readonly List<NativeMessage> _waiting = new();
    private long _frame;
    private static readonly List<NativeMessage> NoneDue = new();

    /// <summary>Posts <paramref name="message"/> with its one text argument (or none) for the object named <paramref name="target"/>.</summary>
    public void Post(string target, string message, string? argument = null)
    {
        lock (_gate) _waiting.Add(new NativeMessage(target, message, argument, _frame));
    }

    /// <summary>The messages waiting, oldest first (a copy, for logs and tests).</summary>
    public IReadOnlyList<NativeMessage> Pending
    {
        get { lock (_gate) return _waiting.ToArray(); }
    }

    /// <summary>How many messages wait for a later frame.</summary>
    public int Waiting
    {
        get { lock (_gate) return _waiting.Count; }
    }

    /// <summary>Takes the messages due at the start of frame <paramref name="frame"/>: those posted before it began.</summary>
    internal IReadOnlyList<NativeMessage> TakeDue(long frame)
    {
        lock (_gate)
        {
            _frame = frame;
            if (_waiting.Count == 0) return NoneDue;
            var due = new List<NativeMessage>();
            var kept = 0;
            foreach (var m in _waiting)
            {
                if (m.PostedInFrame < frame) due.Add(m);
                else _waiting[kept++] = m;
            }
            _waiting.RemoveRange(kept, _waiting.Count - kept);
            return due;
        }
    }
}
