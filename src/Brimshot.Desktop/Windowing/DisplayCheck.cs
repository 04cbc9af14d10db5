using System.Runtime.InteropServices;

namespace Brimshot.Desktop.Windowing;

/// <summary>
/// Whether a window can be had at all, decided before raylib is asked: raylib does not survive a failed
/// InitWindow (it crashes on the missing context), so the display is tried first. On Linux raylib draws
/// through X11, which a Wayland desktop offers as XWayland.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>The line to print when no window can be opened, else null.</summary>
    /// <param name="tryOpenX11">Connects to the X display and hangs up; the reason when it cannot.</param>
    public static string? Problem(Func<string, string?> environment, bool isLinux, Func<string?> tryOpenX11)
    {
        if (!isLinux) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); use --headless to run without one";
        if (tryOpenX11() is { } why)
            return $"the X display '{display}' cannot be opened ({why}); use --headless to run without one";
        return null;
    }

    public static string? TryOpenX11()
    {
        try
        {
            // A busy X server now and then refuses one connection; a dead one refuses them all.
            for (var attempt = 0; attempt < 5; attempt++)
            {
                var connection = XOpenDisplay(0);
                if (connection != 0)
                {
                    _ = XCloseDisplay(connection);
                    return null;
                }
                Thread.Sleep(20);
            }
            return "no X server answers there";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
