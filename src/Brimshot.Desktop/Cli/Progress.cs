using Brimshot.Authoring.Solver;

namespace Brimshot.Desktop.Cli;

/// <summary>
/// A line on the terminal that counts the shots of a long solve, rewritten in place each second and
/// cleared when the solve ends. Where standard error is not a terminal (a pipe, a file, a test) it
/// writes nothing, so logs and reports stay as they are.
/// </summary>
internal sealed class Progress : IDisposable
{
    private readonly Timer? _timer;
    private bool _shown;

    private Progress(StageTarget target, ShotSolver solver)
    {
        var from = solver.ShotsPlayed;
        _timer = new Timer(_ =>
        {
            _shown = true;
            Console.Error.Write($"\r{target}: {solver.ShotsPlayed - from} shots…   ");
        }, null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public static IDisposable On(StageTarget target, ShotSolver solver) =>
        Console.IsErrorRedirected ? Nothing.Instance : new Progress(target, solver);

    public void Dispose()
    {
        _timer?.Dispose();
        if (_shown) Console.Error.Write("\r" + new string(' ', 60) + "\r");
    }

    private sealed class Nothing : IDisposable
    {
        public static readonly Nothing Instance = new();
        public void Dispose() { }
    }
}
