using System.Runtime.InteropServices;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// The OpenGL driver the window got, read from the current context: its renderer string, and whether it
/// is a software one (the CPU draws every pixel). The window library does not hand these out, so they are
/// read from the system's GL library directly; where it cannot be loaded the renderer is unknown.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01, GlVersion = 0x1F02;
    private const uint GlMultisample = 0x809D;

    // Renderers that run on the CPU: Mesa's (llvmpipe, softpipe, swrast and the Vulkan one), SwiftShader,
    // and the fallbacks of Windows and macOS.
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "swiftshader", "basic render driver", "gdi generic", "apple software renderer"];

    /// <summary>GL_RENDERER of the current context, or null where it cannot be read.</summary>
    public static string? Name() => Text(GlRendererName);

    /// <summary>GL_RENDERER and GL_VERSION: what tells one driver's output from another's.</summary>
    public static string? Driver() => Name() is { } name ? $"{name} | {Text(GlVersion)}" : null;

    private static string? Text(uint which)
    {
        if (Export("glGetString") is not (not 0 and var export)) return null;
        var text = ((delegate* unmanaged<uint, byte*>)export)(which);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>A function of the system's GL library, or 0.</summary>
    public static nint Export(string name) =>
        Library() is { } gl && NativeLibrary.TryGetExport(gl, name, out var export) ? export : 0;

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>Turns multisampled drawing off in a window that has the samples, so each pixel is shaded and written once.</summary>
    public static void DisableMultisampling()
    {
        if (Export("glDisable") is not (not 0 and var export)) return;
        ((delegate* unmanaged<uint, void>)export)(GlMultisample);
    }

    private static nint? _library;
    private static bool _looked;

    private static nint? Library()
    {
        if (_looked) return _library;
        _looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var handle))
                return _library = handle;
        return null;
    }
}
