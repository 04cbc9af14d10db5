using BenchmarkDotNet.Running;

namespace Brimshot.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Brimshot.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Brimshot.Bench -- --quick   (one pass of each, as a smoke check)
    public static void Main(string[] args)
    {
        if (args.Contains("--quick"))
        {
            QuickRun.All();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
