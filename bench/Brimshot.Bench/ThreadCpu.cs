using System.Runtime.InteropServices;

namespace Brimshot.Bench;

/// <summary>CPU time of the calling thread (Linux): unlike the wall clock, other work on the machine hardly moves it.</summary>
public static class ThreadCpu
{
    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Seconds() => ClockGetTime(ThreadCpuTimeClock, out var t) == 0 ? t.Seconds + t.Nanoseconds / 1e9 : double.NaN;
}
