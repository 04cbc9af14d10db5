/*
 * Starts the JIT profile before parsing the command line, then runs the command directly or
 * through a server-GC relaunch, returning the exit code.
 */
using Brimshot.Desktop.Caching;
using Brimshot.Desktop.Cli;

namespace Brimshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        JitProfile.Start(args, UserCache.ForUser());
        var parsed = CommandLine.Parse(args);
        if (parsed.Command is not { } command) return Report.Usage(parsed.Error!);
        return ServerGcRelaunch.Wanted(command.Kind) ? ServerGcRelaunch.Run(args) : Launcher.Run(command);
    }
}
