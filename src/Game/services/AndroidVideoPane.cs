/*
 * Shows a timed pane and reports once whether it ran to the end. Open builds the shell, stores the
 * duration, start time and callback, and wires the button; Update then refreshes the number each
 * frame. Running out of time and clicking close both end in finish.
 */
using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>The desktop's rewarded video: a pane over the window with a countdown. Watching to the end
/// earns the reward; the close button ends it early without one.</summary>
public class AndroidVideoPane : MonoBehaviour
{
    public Text? m_Countdown;
    public float m_fSeconds;
    public float m_fStart;
    Action<bool>? _done;

    public static AndroidVideoPane Open(float seconds, Action<bool> done)
    {
        var root = AndroidStandInPane.Build("AndroidVideoPane", "激励视频", out var frame, out var button);
        var countText = AndroidStandInPane.Label(frame, "Countdown", "", 72, new Vector3(0, -30, 0), new Vector2(460, 90), "#e0662a");

        var pane = root.AddComponent<AndroidVideoPane>();
        pane.m_Countdown = countText;
        pane.m_fSeconds = seconds;
        pane.m_fStart = Time.time;
        pane._done = done;
        button.onClick.AddListener(pane.CloseClick);
        pane.showLeft();
        return pane;
    }

    /// <summary>
    /// With 15 seconds started at time 100, time 104.2 gives 10.8, which the label rounds up to 11;
    /// 0 shows only when nothing is left.
    /// </summary>
    public float Left => MathF.Max(0, m_fSeconds - (Time.time - m_fStart));

    void showLeft()
    {
        if (m_Countdown != null) m_Countdown.text = MathF.Ceiling(Left).ToString(CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        if (_done == null) return;
        showLeft();
        if (Left <= 0) finish(true);
    }

    public void CloseClick() => finish(false);

    void finish(bool earned)
    {
        var done = _done;
        // Cleared before the callback runs, so a second finish, even one made from inside the
        // callback, reports nothing, and Update stops counting.
        _done = null;
        Object.Destroy(gameObject);
        done?.Invoke(earned);
    }
}
