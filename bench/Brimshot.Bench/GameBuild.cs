namespace Brimshot.Bench;

/// <summary>
/// The built game that the probes start in processes of their own: <c>--app PATH</c> when given (another
/// build to compare), else the game's own Release output — compiled ahead of time as a user's Release
/// build is, which the copy beside the bench is not — and that copy only when there is no such output.
/// </summary>
public static class GameBuild
{
    public static string Path(string[] args)
    {
        var at = Array.IndexOf(args, "--app");
        if (at >= 0 && at + 1 < args.Length) return System.IO.Path.GetFullPath(args[at + 1]);
        // bench/Brimshot.Bench/bin/Release/net10.0/ → src/Brimshot.Desktop/bin/Release/net10.0/
        var own = System.IO.Path.GetFullPath(System.IO.Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..",
            "src", "Brimshot.Desktop", "bin", "Release", "net10.0", "brimshot.dll"));
        return File.Exists(own) ? own : System.IO.Path.Combine(AppContext.BaseDirectory, "brimshot.dll");
    }
}
