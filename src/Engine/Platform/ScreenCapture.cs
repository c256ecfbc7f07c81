namespace Match3Hall.Engine;

/// <summary>
/// Pictures of the screen as drawn: a request made during a frame is written once that frame has
/// been drawn (the host writes it; headless, whatever writer a test installs), then its callback runs.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<(string Path, Action<bool>? Done)> s_pending = new();
    private static bool s_loggedNoWriter;

    /// <summary>Writes the frame drawn last to a file; false when it was not written. Null: no screen.</summary>
    public static Func<string, bool>? Writer { get; set; }

    /// <summary>Requests that are waiting for their frame to be drawn.</summary>
    public static int PendingCount => s_pending.Count;

    public static void CaptureScreenshot(string path, Action<bool>? done = null) => s_pending.Add((path, done));

    /// <summary>Writes what was asked for in the frame just drawn; called by the host after drawing and by
    /// the loop before the next frame (a headless run has nothing drawn in between).</summary>
    public static void EndOfFrame()
    {
        if (s_pending.Count == 0) return;
        var batch = s_pending.ToArray();
        s_pending.Clear();
        foreach (var (path, done) in batch)
        {
            bool ok = false;
            if (Writer is null)
            {
                if (!s_loggedNoWriter) Debug.LogWarning("screen capture: no screen to capture, " + path + " not written");
                s_loggedNoWriter = true;
            }
            else
            {
                try { ok = Writer(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogError("screen capture: " + path + ": " + e.Message); }
            }
            done?.Invoke(ok);
        }
    }

    internal static void Reset()
    {
        s_pending.Clear();
        s_loggedNoWriter = false;
        Writer = null;
    }
}
