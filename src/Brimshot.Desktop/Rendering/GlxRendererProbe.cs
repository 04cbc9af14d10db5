using System.Runtime.InteropServices;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// Asks the X server's GL for its renderer before the window exists, through a throwaway 1 × 1 offscreen
/// context: the window's multisampling must be chosen before it is opened, and under a software renderer
/// it alone costs more than the rest of a frame. Null where there is no X server or GLX (other systems,
/// Wayland without X); the window then decides once it is open.
/// </summary>
internal static unsafe partial class GlxRendererProbe
{
    private const int GlxDrawableType = 0x8010, GlxPbufferBit = 0x4, GlxRenderType = 0x8011, GlxRgbaBit = 0x1;
    private const int GlxRgbaType = 0x8014, GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    private const uint GlRendererName = 0x1F01;

    private static nint _display;

    public static string? RendererName()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            return Ask();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    private static string? Ask()
    {
        var display = _display != 0 ? _display : XOpenDisplay(0);
        if (display == 0) return null;
        nint configs = 0, context = 0, pbuffer = 0;
        try
        {
            int* wanted = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
            configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out var count);
            if (configs == 0 || count < 1) return null;
            var config = *(nint*)configs;
            context = glXCreateNewContext(display, config, GlxRgbaType, 0, 1);
            if (context == 0) return null;
            int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            pbuffer = glXCreatePbuffer(display, config, size);
            if (pbuffer == 0 || glXMakeContextCurrent(display, pbuffer, pbuffer, context) == 0) return null;
            var text = glGetString(GlRendererName);
            var name = text == 0 ? null : Marshal.PtrToStringUTF8(text);
            glXMakeContextCurrent(display, 0, 0, 0);
            return name;
        }
        finally
        {
            if (pbuffer != 0) glXDestroyPbuffer(display, pbuffer);
            if (context != 0) glXDestroyContext(display, context);
            if (configs != 0) XFree(configs);
            // The connection stays open: closing it unloads the driver, which the window then loads again
            // (a software one takes a twentieth of a second to load).
            _display = display;
        }
    }

    private const string X11 = "libX11.so.6", Gl = "libGL.so.1";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(Gl)] private static partial nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);
    [LibraryImport(Gl)] private static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint share, int direct);
    [LibraryImport(Gl)] private static partial nint glXCreatePbuffer(nint display, nint config, int* attributes);
    [LibraryImport(Gl)] private static partial int glXMakeContextCurrent(nint display, nint draw, nint read, nint context);
    [LibraryImport(Gl)] private static partial void glXDestroyPbuffer(nint display, nint pbuffer);
    [LibraryImport(Gl)] private static partial void glXDestroyContext(nint display, nint context);
    [LibraryImport(Gl)] private static partial nint glGetString(uint name);
}
