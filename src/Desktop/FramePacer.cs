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
    private readonly Func<long> clock;
    private readonly Action<long> sleep;

    public FramePacer(int framesPerSecond) : this(framesPerSecond, Stopwatch.GetTimestamp, Sleep, Stopwatch.Frequency)
    {
    }

    /// <param name="clock">Timestamps in <paramref name="frequency"/> ticks a second.</param>
    /// <param name="sleep">Sleeps about so many ticks (it may wake late).</param>
    public FramePacer(int framesPerSecond, Func<long> clock, Action<long> sleep, long frequency)
    {
        this.clock = clock;
        this.sleep = sleep;
        Frequency = frequency;
        period = frequency / Math.Max(1, framesPerSecond);
        deadline = clock() + period;
    }

    /// <summary>Ticks a second of the pacer's clock.</summary>
    public long Frequency { get; }

    /// <summary>Ticks the last <see cref="Wait"/> took (asleep, or nothing when the frame was late).</summary>
    public long LastWaitTicks { get; private set; }

    /// <summary>Ticks the last <see cref="Wait"/> returned past its deadline (a late frame or a late wake-up).</summary>
    public long LastLateTicks { get; private set; }

    /// <summary>Sleeps until the end of this frame's period.</summary>
    public void Wait()
    {
        long start = clock();
        long left = deadline - start;
        if (left > 0)
            sleep(left);
        long now = clock();
        LastWaitTicks = now - start;
        long late = now - deadline;
        LastLateTicks = Math.Max(0, late);
        // Measured against this frame's deadline, not the next one's: else a frame up to two periods
        // late is followed by one that does not wait at all.
        deadline = late > period ? now + period : deadline + period;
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
