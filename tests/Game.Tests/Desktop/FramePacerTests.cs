using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class FramePacerTests : GameTest
{
    // 60 frames a second on a clock of 6000 ticks a second: a period of 100 ticks.
    private const long Frequency = 6000;

    /// <summary>A clock that moves only when the pacer sleeps (by the asked time plus an overshoot) or a frame works.</summary>
    private sealed class FakeTime
    {
        public long Now;
        public readonly Queue<long> Overshoots = new();
        public readonly List<long> Asked = new();
        public void Sleep(long ticks)
        {
            Asked.Add(ticks);
            Now += ticks + (Overshoots.Count > 0 ? Overshoots.Dequeue() : 0);
        }
    }

    /// <summary>Frame starts (the moments Wait returns) for frames that work so many ticks each.</summary>
    private static (List<long> Starts, List<(long Wait, long Late)> Figures) Run(FakeTime time, params long[] work)
    {
        var pacer = new FramePacer(60, () => time.Now, time.Sleep, Frequency);
        var starts = new List<long>();
        var figures = new List<(long, long)>();
        foreach (long w in work)
        {
            time.Now += w;
            pacer.Wait();
            starts.Add(time.Now);
            figures.Add((pacer.LastWaitTicks, pacer.LastLateTicks));
        }
        return (starts, figures);
    }

    [Fact]
    public void FramesOfAnyWorkWithinThePeriodStartAPeriodApartAndTellTheirSleep()
    {
        var time = new FakeTime();
        var (starts, figures) = Run(time, 10, 60, 99, 0, 30);
        Assert.Equal(new long[] { 100, 200, 300, 400, 500 }, starts);
        Assert.Equal(new (long, long)[] { (90, 0), (40, 0), (1, 0), (100, 0), (70, 0) }, figures);
    }

    [Fact]
    public void AWakeUpPastTheDeadlineIsTakenFromTheNextSleepAndReported()
    {
        var time = new FakeTime();
        time.Overshoots.Enqueue(0);
        time.Overshoots.Enqueue(7);
        var (starts, figures) = Run(time, 10, 10, 10, 10);
        // The late frame starts 7 ticks late; the one after sleeps 7 ticks less and is back on time.
        Assert.Equal(new long[] { 100, 207, 300, 400 }, starts);
        Assert.Equal(7, figures[1].Late);
        Assert.Equal(new long[] { 90, 90, 83, 90 }, time.Asked);
        Assert.Equal(0, figures[2].Late);
    }

    [Fact]
    public void ALateFrameIsNotSleptAndOneOverAWholePeriodStartsAfreshWithoutCatchingUp()
    {
        var time = new FakeTime();
        // A frame 40 ticks over its deadline: the next deadline still holds, so no sleep is lost.
        var (starts, figures) = Run(time, 140, 10);
        Assert.Equal(new long[] { 140, 200 }, starts);
        Assert.Equal((0, 40), figures[0]);

        time = new FakeTime();
        // A frame of two and a half periods: the frames after it keep a full period, not a burst of short ones.
        (starts, _) = Run(time, 250, 10, 10);
        Assert.Equal(new long[] { 250, 350, 450 }, starts);
    }
}
