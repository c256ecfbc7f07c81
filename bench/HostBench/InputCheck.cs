using Match3Hall.Engine;

namespace Match3Hall.HostBench;

/// <summary>
/// Whether each pointer move sent through the window system is what the engine reads on the very next
/// frame, whether the frame that read it was drawn or skipped.
/// </summary>
public sealed class InputCheck
{
    private float expectedX, expectedY;
    private bool pending, pendingAfterSkipped;
    private int age;

    public int Sent { get; private set; }
    public int NextFrame { get; private set; }
    public int NextFrameAfterSkipped { get; private set; }
    public int Later { get; private set; }
    public int Never { get; private set; }

    /// <summary>A move was sent before this frame is shown; the engine should see it at this design point (y up) next frame.</summary>
    /// <param name="skipped">Whether the frame about to be shown was skipped (only the input is read).</param>
    public void Expect(float designX, float designY, bool skipped)
    {
        if (pending)
            Never++;
        expectedX = designX;
        expectedY = designY;
        pending = true;
        pendingAfterSkipped = skipped;
        age = 0;
        Sent++;
    }

    /// <summary>After each host frame: what the engine read this frame.</summary>
    public void AfterFrame()
    {
        if (!pending)
            return;
        age++;
        bool seen = MathF.Abs(Input.Feed.X - expectedX) < 0.01f && MathF.Abs(Input.Feed.Y - expectedY) < 0.01f;
        if (seen)
        {
            pending = false;
            if (age == 1)
            {
                NextFrame++;
                if (pendingAfterSkipped)
                    NextFrameAfterSkipped++;
            }
            else
            {
                Later++;
            }
        }
        else if (age > 30)
        {
            pending = false;
            Never++;
        }
    }

    public string Report() =>
        $"input: {Sent} pointer moves sent through the X server; read by the next frame {NextFrame} ({NextFrameAfterSkipped} of them polled in a skipped frame), later {Later}, never {Never + (pending ? 1 : 0)}";
}
