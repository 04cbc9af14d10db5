using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brimshot.Desktop.Windowing;

/// <summary>Opens the sound device, or says once that there is none and lets the game run silent.</summary>
internal static partial class AudioDevice
{
    public const string Unavailable = "Audio device unavailable; the game runs silent.";

    /// <summary>True when sound can play; otherwise false with the one warning to log.</summary>
    public static bool Open(out string? problem)
    {
        QuietAlsa();
        // raylib's own lines about the failed device would only repeat the warning.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        problem = Raylib.IsAudioDeviceReady() ? null : Unavailable;
        return problem is null;
    }

    public static void Close() => Raylib.CloseAudioDevice();

    // Without a sound card ALSA prints a screenful of lookup errors while the device is probed. The
    // library is shared with the one raylib opens, so a silent error handler set here applies there too.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            unsafe { _ = SetAlsaErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&IgnoreAlsaError); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetAlsaErrorHandler(nint handler);

    // The real handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }
}
