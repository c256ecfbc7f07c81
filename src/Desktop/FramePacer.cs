using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Match3Hall.Desktop;

/// <summary>
/// Holds the loop to a frame rate by sleeping until each frame's deadline (a spinning wait would cost
/// a good part of a core on a still screen). Deadlines follow each other at the period, so an early or
/// late wake-up evens out over the next frames; a frame that runs over a whole period starts afresh.
/// </summary>
public sealed class FramePacer
{
    private readonly long period;
    private long deadline;

    public FramePacer(int framesPerSecond)
    {
        period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        deadline = Stopwatch.GetTimestamp() + period;
    }

    /// <summary>Sleeps until the end of this frame's period.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        long left = deadline - now;
        if (left > 0)
            Sleep(left);
        deadline += period;
        now = Stopwatch.GetTimestamp();
        if (now - deadline > period)
            deadline = now + period;
    }

    private static bool nanosleepMissing;

    private static void Sleep(long ticks)
    {
        long ns = ticks * 1_000_000_000L / Stopwatch.Frequency;
        if (!nanosleepMissing)
        {
            try
            {
                var t = new TimeSpec { Seconds = ns / 1_000_000_000L, Nanoseconds = ns % 1_000_000_000L };
                // Interrupted by a signal: the next frame's deadline evens it out.
                NanoSleep(ref t, IntPtr.Zero);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nanosleepMissing = true;
            }
        }
        Thread.Sleep(TimeSpan.FromTicks(Math.Max(1, ns / 100)));
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int NanoSleep(ref TimeSpec request, IntPtr remaining);
}
