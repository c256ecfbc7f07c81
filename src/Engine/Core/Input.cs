namespace Match3Hall.Engine;

/// <summary>
/// Pointer and keys as the game reads them. Positions are in design units of the active scene,
/// origin at the bottom-left (screen space). The host or a test writes <see cref="Feed"/>; the loop
/// turns it into per-frame edges.
/// </summary>
public static class Input
{
    private static readonly bool[] s_now = new bool[3];
    private static readonly bool[] s_prev = new bool[3];
    private static readonly HashSet<KeyCode> s_keysDown = new();
    private static readonly HashSet<KeyCode> s_keysHeld = new();
    private static readonly HashSet<KeyCode> s_keysLast = new();
    private static readonly HashSet<KeyCode> s_keysUp = new();

    public static InputFeed Feed { get; } = new();

    public static Vector3 mousePosition { get; private set; }
    public static string inputString { get; private set; } = "";
    public static bool anyKeyDown => s_keysDown.Count > 0 || GetMouseButtonDown(0);
    public static int touchCount => s_now[0] ? 1 : 0;

    public static bool GetMouseButtonDown(int button) => Valid(button) && s_now[button] && !s_prev[button];
    public static bool GetMouseButton(int button) => Valid(button) && s_now[button];
    public static bool GetMouseButtonUp(int button) => Valid(button) && !s_now[button] && s_prev[button];
    public static bool GetKeyDown(KeyCode key) => s_keysDown.Contains(key);
    public static bool GetKey(KeyCode key) => s_keysHeld.Contains(key) || s_keysDown.Contains(key);
    /// <summary>The key was down or held last frame and is no longer held (a tap comes up the frame after).</summary>
    public static bool GetKeyUp(KeyCode key) => s_keysUp.Contains(key);

    private static bool Valid(int b) => b is >= 0 and < 3;

    internal static void BeginFrame()
    {
        Array.Copy(s_now, s_prev, s_now.Length);
        mousePosition = new Vector3(Feed.X, Feed.Y, 0);
        for (int i = 0; i < 3; i++)
        {
            // A press and release inside one frame still gives the game a down frame, then an up frame.
            if (Feed.PressedSinceLastFrame[i]) { s_now[i] = true; Feed.PressedSinceLastFrame[i] = false; if (!s_prev[i]) continue; }
            s_now[i] = Feed.Buttons[i];
        }
        s_keysDown.Clear();
        Feed.TakeKeys(s_keysDown);
        s_keysHeld.Clear();
        foreach (var k in Feed.HeldKeys) s_keysHeld.Add(k);
        s_keysUp.Clear();
        foreach (var k in s_keysLast) if (!s_keysHeld.Contains(k)) s_keysUp.Add(k);
        s_keysLast.Clear();
        s_keysLast.UnionWith(s_keysDown);
        s_keysLast.UnionWith(s_keysHeld);
        inputString = Feed.TakeTyped();
    }

    internal static void Reset()
    {
        Array.Clear(s_now);
        Array.Clear(s_prev);
        s_keysDown.Clear();
        s_keysHeld.Clear();
        s_keysLast.Clear();
        s_keysUp.Clear();
        inputString = "";
        Feed.Clear();
        mousePosition = Vector3.zero;
    }
}

/// <summary>What the host or a test says the pointer and keyboard are doing.</summary>
public sealed class InputFeed
{
    private readonly List<KeyCode> _keys = new();
    private readonly System.Text.StringBuilder _typed = new();

    internal readonly bool[] Buttons = new bool[3];
    internal readonly bool[] PressedSinceLastFrame = new bool[3];
    public float X { get; private set; }
    public float Y { get; private set; }
    public HashSet<KeyCode> HeldKeys { get; } = new();

    /// <summary>Pointer position in design units, origin bottom-left.</summary>
    public void SetPointer(float x, float y) { X = x; Y = y; }

    public void SetButton(int button, bool down)
    {
        if (down && !Buttons[button]) PressedSinceLastFrame[button] = true;
        Buttons[button] = down;
    }

    public void SetPointer(float x, float y, bool down) { SetPointer(x, y); SetButton(0, down); }
    public void PressKey(KeyCode key) => _keys.Add(key);
    public void Type(string text) => _typed.Append(text);

    internal void TakeKeys(HashSet<KeyCode> into)
    {
        foreach (var k in _keys) into.Add(k);
        _keys.Clear();
    }

    internal string TakeTyped()
    {
        if (_typed.Length == 0) return "";
        var s = _typed.ToString();
        _typed.Clear();
        return s;
    }

    internal void Clear()
    {
        _keys.Clear(); _typed.Clear(); HeldKeys.Clear();
        Array.Clear(Buttons); Array.Clear(PressedSinceLastFrame);
        X = Y = 0;
    }
}

public static class Screen
{
    public static int width => SceneManager.GetActiveScene().designWidth;
    public static int height => SceneManager.GetActiveScene().designHeight;
    public static int sleepTimeout { get; set; }
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.Portrait;
    public static bool autorotateToPortrait { get; set; } = true;
    public static bool autorotateToPortraitUpsideDown { get; set; } = true;
    public static bool autorotateToLandscapeLeft { get; set; }
    public static bool autorotateToLandscapeRight { get; set; }
}

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
