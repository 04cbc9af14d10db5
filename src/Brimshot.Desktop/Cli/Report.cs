namespace Brimshot.Desktop.Cli;

/// <summary>The one line a failed command prints, and its exit code.</summary>
internal static class Report
{
    public const int UsageExitCode = 2;
    public const int FailureExitCode = 1;

    /// <summary>The command line itself is wrong.</summary>
    public static int Usage(string message)
    {
        Console.Error.WriteLine($"brimshot: {message} (see 'brimshot --help')");
        return UsageExitCode;
    }

    /// <summary>The command was fine but could not be carried out.</summary>
    public static int Failure(string message)
    {
        Console.Error.WriteLine($"brimshot: {message}");
        return FailureExitCode;
    }

    /// <summary>An exception as one line: the innermost useful message, without a stack trace.</summary>
    public static string Describe(Exception e)
    {
        while (e is AggregateException { InnerExceptions.Count: > 0 } a) e = a.InnerExceptions[0];
        var message = e.Message.ReplaceLineEndings(" ");
        return $"{e.GetType().Name}: {message}";
    }
}
