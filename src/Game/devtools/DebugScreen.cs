using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.DevTools;

/// <summary>Frames counted over each second of wall clock, shown green above 50, yellow from 41 and red below.</summary>
public class DebugScreen : GuiBehaviour
{
    // On the grass between the board and the prop bar, clear of the top bar's level and score labels.
    public static readonly Rect labelRect = new(50, 985, 64, 24);

    public long mFrameCount;
    public long mLastFrameTime;
    public static long mLastFps;

    // The label is made again only when the figure changes: a steady frame makes no text.
    string m_text = "fps: 0";
    long m_shown;

    public override void Update()
    {
        mFrameCount++;
        long now = TickToMilliSec(Time.Now.Ticks);
        if (mLastFrameTime == 0) mLastFrameTime = now;
        long elapsed = now - mLastFrameTime;
        if (elapsed >= 1000)
        {
            mLastFps = (long)(mFrameCount / (elapsed / 1000.0));
            mFrameCount = 0;
            mLastFrameTime = now;
        }
    }

    public static long TickToMilliSec(long tick) => tick / 10000;

    /// <summary>The colour a frame rate is shown in.</summary>
    public static Color ColourFor(long fps) => fps > 50 ? Color.green : fps > 40 ? Color.yellow : Color.red;

    public override void OnGUI()
    {
        if (m_shown != mLastFps)
        {
            m_shown = mLastFps;
            m_text = "fps: " + mLastFps.ToString(CultureInfo.InvariantCulture);
        }
        GUI.color = ColourFor(mLastFps);
        GUI.Label(labelRect, m_text);
    }
}
