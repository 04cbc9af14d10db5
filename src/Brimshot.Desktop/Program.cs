using Brimshot.Desktop.Cli;

namespace Brimshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        return parsed.Command is { } command ? Launcher.Run(command) : Report.Usage(parsed.Error!);
    }
}
