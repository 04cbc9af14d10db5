using BenchmarkDotNet.Running;

namespace Brimshot.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Brimshot.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Brimshot.Bench -- --quick   (one pass of each, as a smoke check)
    // dotnet run -c Release --project bench/Brimshot.Bench -- --window-probe   (the window's start-up, frame and memory)
    // dotnet run -c Release --project bench/Brimshot.Bench -- --quality-shots DIR full|reduced   (pictures to compare)
    public static void Main(string[] args)
    {
        if (args.Contains("--quality-shots"))
        {
            Environment.ExitCode = QualityShots.Run(args);
            return;
        }
        if (args.Contains("--window-probe"))
        {
            Environment.ExitCode = WindowProbe.Run(args);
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
