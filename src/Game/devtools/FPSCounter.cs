using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.DevTools;

/// <summary>Frames counted over each half second of real time, shown as "N FPS".</summary>
public class FPSCounter : GuiBehaviour
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";
    // Beside the other overlay, clear of the moves counter in the top bar.
    public static readonly Rect labelRect = new(300, 985, 200, 24);

    public int m_FpsAccumulator;
    public float m_FpsNextPeriod;
    public int m_CurrentFps;

    public override void Start() => m_FpsNextPeriod = Time.realtimeSinceStartup + fpsMeasurePeriod;

    public override void Update()
    {
        m_FpsAccumulator++;
        if (Time.realtimeSinceStartup > m_FpsNextPeriod)
        {
            m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
            m_FpsAccumulator = 0;
            m_FpsNextPeriod += fpsMeasurePeriod;
        }
    }

    string m_text = string.Format(CultureInfo.InvariantCulture, display, 0);
    int m_shown;

    public string Text
    {
        get
        {
            if (m_shown != m_CurrentFps)
            {
                m_shown = m_CurrentFps;
                m_text = string.Format(CultureInfo.InvariantCulture, display, m_CurrentFps);
            }
            return m_text;
        }
    }

    public override void OnGUI() => GUI.Label(labelRect, Text);
}
