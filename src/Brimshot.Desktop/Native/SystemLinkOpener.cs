using System.ComponentModel;
using System.Diagnostics;

namespace Brimshot.Desktop.Native;

/// <summary>
/// The platform's opener (xdg-open on Linux, open on macOS, the shell's default on Windows), given the
/// address as its one argument — never through a shell, so nothing in it is read as a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(string url)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(url);
                start.RedirectStandardOutput = start.RedirectStandardError = true;
            }
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
