namespace Brimshot.Authoring.Solver;

/// <summary>
/// Jobs of several solves shared by one set of workers, each worker with its own runner. A worker takes
/// the next job of a batch for the stage its runner holds (a shot there costs no build) and otherwise
/// the next job of the oldest batch: a worker idle at the end of one stage's phase helps with another's.
/// </summary>
internal sealed class WorkQueue : IDisposable
{
    private readonly object _lock = new();
    private readonly List<Batch> _batches = new();
    private readonly Thread[] _threads;
    private bool _closed;

    public WorkQueue(int workers, Func<int, ShotRunner> runner)
    {
        _threads = new Thread[workers];
        for (var w = 0; w < workers; w++)
        {
            var worker = w;
            _threads[w] = new Thread(() => Work(runner(worker))) { IsBackground = true, Name = $"solver {worker}" };
            _threads[w].Start();
        }
    }

    /// <summary>
    /// Queues <paramref name="count"/> jobs for <paramref name="target"/>; <paramref name="done"/> runs once
    /// all have, on the worker that ran the last, with the seconds they took and the first failure.
    /// </summary>
    public void Add(StageTarget target, int count, Action<ShotRunner, int> job, Action<double, Exception?> done)
    {
        if (count == 0)
        {
            done(0, null);
            return;
        }
        lock (_lock)
        {
            _batches.Add(new Batch(target, count, job, done));
            Monitor.PulseAll(_lock);
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _closed = true;
            Monitor.PulseAll(_lock);
        }
        foreach (var t in _threads) t.Join();
    }

    private void Work(ShotRunner runner)
    {
        while (Take(runner) is { } taken)
        {
            var (batch, index) = taken;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            Exception? failure = null;
            if (Volatile.Read(ref batch.Failure) is null)
            {
                try { batch.Job(runner, index); }
                catch (Exception e) { failure = e; }
            }
            var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            bool last;
            lock (_lock)
            {
                batch.Seconds += seconds;
                batch.Failure ??= failure;
                last = --batch.Pending == 0;
            }
            if (last) batch.Done(batch.Seconds, batch.Failure);
        }
    }

    private (Batch, int)? Take(ShotRunner runner)
    {
        lock (_lock)
        {
            while (true)
            {
                Batch? pick = null;
                foreach (var b in _batches)
                {
                    if (b.Next >= b.Count) continue;
                    if (b.Target == runner.Holds) { pick = b; break; }
                    pick ??= b;
                }
                if (pick is not null)
                {
                    var index = pick.Next++;
                    if (pick.Next >= pick.Count) _batches.Remove(pick);
                    return (pick, index);
                }
                if (_closed) return null;
                Monitor.Wait(_lock);
            }
        }
    }

    private sealed class Batch(StageTarget target, int count, Action<ShotRunner, int> job, Action<double, Exception?> done)
    {
        public readonly StageTarget Target = target;
        public readonly int Count = count;
        public readonly Action<ShotRunner, int> Job = job;
        public readonly Action<double, Exception?> Done = done;
        public int Next;
        public int Pending = count;
        public double Seconds;
        public Exception? Failure;
    }
}
