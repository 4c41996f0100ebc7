using System.Runtime.InteropServices;

namespace Tilebloom.Desktop.Native;

/// <summary>
/// Processor time used by the calling thread alone, where the C library tells it (glibc); elsewhere none. With a
/// software GL driver most of a frame's processor time is spent on the driver's own threads, so the drawing
/// thread's share is what a frame's own work costs.
/// </summary>
internal static unsafe class ThreadClock
{
    private const int ThreadCpuTimeClock = 3;

    private static readonly delegate* unmanaged<int, TimeSpec*, int> ClockGetTime = (delegate* unmanaged<int, TimeSpec*, int>)Glibc.Export("clock_gettime");

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    public static bool Available => ClockGetTime != null;

    /// <summary>The calling thread's processor time so far; zero where it cannot be read.</summary>
    public static TimeSpan Now()
    {
        TimeSpec time;
        if (ClockGetTime == null || ClockGetTime(ThreadCpuTimeClock, &time) != 0)
        {
            return TimeSpan.Zero;
        }

        return TimeSpan.FromSeconds(time.seconds) + TimeSpan.FromTicks(time.nanoseconds / 100);
    }
}
