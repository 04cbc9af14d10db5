using System.Diagnostics;
using System.Globalization;

namespace Brimshot.Desktop.Windowing;

/// <summary>
/// What a window run with a set number of frames reports at its end, to compare builds and qualities: how
/// long after launch the first frame was on screen, the usual time of a frame, and the peak memory.
/// </summary>
internal sealed class RunFigures
{
    // The first frames build meshes and shaders; the usual frame is read after them.
    private const int Settling = 30;

    private readonly List<double> _frames = new();
    private double? _firstFrame;

    /// <summary>Call once a frame, after it is on screen, with the wall time the frame took.</summary>
    public void FrameShown(double seconds)
    {
        _firstFrame ??= SinceLaunch();
        _frames.Add(seconds);
    }

    public string Line()
    {
        var settled = _frames.Skip(Settling).DefaultIfEmpty(_frames.LastOrDefault()).Order().ToArray();
        var median = settled.Length == 0 ? 0 : settled[settled.Length / 2];
        var peak = PeakMegabytes() is { } mb ? $"{mb} MB" : "unknown";
        return string.Create(CultureInfo.InvariantCulture,
            $"First frame on screen {_firstFrame ?? 0:0.00} s after launch; frame time {median * 1000:0.00} ms (median); peak memory {peak}.");
    }

    /// <summary>Seconds since the process started.</summary>
    public static double SinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>The process's peak resident memory (VmHWM) in megabytes, where the system tells it.</summary>
    public static long? PeakMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0]);
                return kb / 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }
}
