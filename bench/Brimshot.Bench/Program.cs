using BenchmarkDotNet.Running;

namespace Brimshot.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Brimshot.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Brimshot.Bench -- --solver [TEMPLATE] [--phases]   (the solver in a fresh process)
    // dotnet run -c Release --project bench/Brimshot.Bench -- --startup [--phases] [--app DLL]   (headless start-up, whole process; where it goes)
    // dotnet run -c Release --project bench/Brimshot.Bench -- --autoplay [VISITS] [--app DLL]     (peak memory of autoplay)
    // dotnet run -c Release --project bench/Brimshot.Bench -- --quick   (one pass of each, as a smoke check)
    // dotnet run -c Release --project bench/Brimshot.Bench -- --window-probe   (the window's start-up, frame and memory)
    // dotnet run -c Release --project bench/Brimshot.Bench -- --quality-shots DIR full|reduced   (pictures to compare)
    public static void Main(string[] args)
    {
        var number = args.Skip(1).Select(a => int.TryParse(a, out var n) ? n : (int?)null).FirstOrDefault(n => n is not null);
        switch (args.FirstOrDefault())
        {
            case "--solver" when args.Contains("--phases"):
                SolverPhases.Run(number ?? 12);
                return;
            case "--solver":
                SolverProbe.Run(number ?? 12);
                return;
            case "--startup" when args.Contains("--phases"):
                StartupPhases.Run();
                return;
            case StartupPhases.Inside:
                StartupPhases.Measure(args[1]);
                return;
            case "--startup":
                ProcessProbe.Startup(GameBuild.Path(args));
                return;
            case "--autoplay":
                ProcessProbe.Autoplay(GameBuild.Path(args), number ?? 1000);
                return;
            case "--quick":
                QuickRun.All();
                return;
            case "--quality-shots":
                Environment.ExitCode = QualityShots.Run(args);
                return;
            case "--window-probe":
                Environment.ExitCode = WindowProbe.Run(args);
                return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
