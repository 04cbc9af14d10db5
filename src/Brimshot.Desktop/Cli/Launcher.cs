/*
 * Hands a bound command to the runner for its kind and returns that runner's exit code.
 */
using Brimshot.Desktop.Windowing;

namespace Brimshot.Desktop.Cli;

/// <summary>Runs a parsed command and turns whatever goes wrong into one line and an exit code.</summary>
internal static class Launcher
{
    public static int Run(Command command)
    {
        try
        {
            // The prefs kinds share the last arm. A new kind without an arm of its own also lands
            // there, and PrefsCommands throws for it.
            return command.Kind switch
            {
                CommandKind.Help => PrintHelp(),
                CommandKind.Play => DesktopWindow.Run(command),
                CommandKind.Headless => HeadlessRun.Run(command),
                CommandKind.Gallery => Gallery.GalleryWindow.Run(command),
                CommandKind.StagesVerify => StagesVerify.Run(command, Console.Out),
                CommandKind.StagesGenerate => StagesGenerate.Run(command, Console.Out),
                CommandKind.Autoplay => AutoplayRun.Run(command, Console.Out),
                _ => PrefsCommands.Run(command, Console.Out),
            };
        }
        catch (Exception e)
        {
            // Reached only by exceptions a runner did not handle itself, such as that throw.
            return Report.Failure($"unexpected failure: {Report.Describe(e)}");
        }
    }

    private static int PrintHelp()
    {
        Console.Out.Write(CommandLine.HelpText);
        return 0;
    }
}
