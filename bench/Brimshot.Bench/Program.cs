using BenchmarkDotNet.Running;

namespace Brimshot.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Brimshot.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Brimshot.Bench -- --solver [TEMPLATE]   (the solver in a fresh process)
    // dotnet run -c Release --project bench/Brimshot.Bench -- --quick   (one pass of each, as a smoke check)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--solver")
        {
            if (args.Contains("--phases")) SolverPhases.Run(args.Length > 1 ? int.Parse(args[1]) : 12);
            else SolverProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 12);
            return;
        }
        if (args.Contains("--quick"))
        {
            QuickRun.All();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
