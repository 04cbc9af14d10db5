/*
 * Carries a finished child process's exit code and captured output from the runners to their
 * callers.
 */
using System.Diagnostics;

namespace Brimshot.Desktop.Tests.Support;

public sealed record RunResult(int ExitCode, string StandardOutput, string StandardError)
{
    /// <summary>
    /// Splits afresh on each read and drops empty lines, so "a\n\nb\n" gives two entries; a '\r'
    /// stays.
    /// </summary>
    public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    public string[] OutputLines => StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{StandardOutput}\n--- stderr\n{StandardError}";
}
