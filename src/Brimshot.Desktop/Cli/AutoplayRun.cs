using System.Globalization;
using System.Text.Json;
using Brimshot.Engine.Diagnostics;
using Brimshot.Game.App;
using Brimshot.Authoring.Solver;

namespace Brimshot.Desktop.Cli;

/// <summary>
/// <c>--headless --autoplay N</c>: plays N stage visits from the data folder's progress like a player and
/// prints one JSON line per visit and a summary. Fails when a visit cannot be cleared in
/// <see cref="Autoplay.MaxShots"/> shots. The game's warnings and errors go to stderr.
/// </summary>
internal static class AutoplayRun
{
    /// <summary>
    /// Games the solver keeps for a run. A visit solves one template, and its own frames take as long as
    /// that solve on four cores; each game holds its stage, physics and assets, so fifteen of them tripled
    /// the run's memory for no faster run.
    /// </summary>
    private static int SolverWorkers => Math.Min(4, Environment.ProcessorCount);

    public static int Run(Command command, TextWriter output)
    {
        var log = new Logger();
        log.AddSink(e => { if (e.Level != LogLevel.Info) Logger.StandardErrorSink(e); });
        var store = SaveData.Open(command.DataDir, log, out var problem);
        if (store is null) return Report.Failure(problem!);

        var native = Native.DesktopNative.ForRun(command.Ads ?? Native.AdMode.Instant, store.Folder, log);
        var host = GameHost.Start(new GameHostOptions { Prefs = store, Logger = log, Native = native, DataPath = store.Folder, BeforeFrame = native.Tick });
        var startStage = store.GetInt(Define.KEY_STAGE, 1);
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = SolverWorkers }));
        var visits = new List<VisitRecord>();
        var exitCode = 0;
        try
        {
            foreach (var visit in autoplay.Play(command.Visits ?? 1))
            {
                visits.Add(visit);
                output.WriteLine(Json(visit));
                output.Flush();
                if (!visit.Ok) exitCode = Report.Failure($"visit {visits.Count} failed: {visit.Failure}");
            }
        }
        finally
        {
            host.Quit();
        }

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv,
            $"autoplay: {visits.Count(v => v.Ok)}/{command.Visits} visits played, {visits.Sum(v => v.Shots)} shots, {visits.Sum(v => v.SimSeconds):0.0} s simulated, {visits.Sum(v => v.WallMs) / 1000:0.0} s; KEY_STAGE {startStage} -> {store.GetInt(Define.KEY_STAGE, 1)}"));
        return exitCode;
    }

    public static string Json(VisitRecord v) => JsonSerializer.Serialize(new
    {
        stage = v.Stage,
        template = v.Template,
        roulette = v.Roulette,
        shots = v.Shots,
        simSeconds = Math.Round(v.SimSeconds, 3),
        wallMs = Math.Round(v.WallMs, 1),
        cleared = v.Cleared,
        coinsBefore = v.CoinsBefore,
        coinsAfter = v.CoinsAfter,
        buttons = v.Buttons,
        bought = v.Bought,
        panels = v.Panels,
        won = v.Won,
        released = v.Released,
        restarts = v.Restarts,
    });
}
