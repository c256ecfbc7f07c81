using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// One of the two orientation test scenes: eight buttons that switch to the other scene in one of
/// four ways, the first row applying the way before leaving, the second leaving it to the other
/// scene's start. A line under the buttons says which way the window stands.
/// </summary>
public abstract class OrientationTest : GuiBehaviour
{
    public const float SIZE = 200;
    public static readonly Rect statusRect = new(0, 420, 640, 40);

    string m_status = "";

    /// <summary>The labels of the first row, then of the second.</summary>
    protected abstract string[] Labels { get; }

    /// <summary>The scene this one switches to.</summary>
    protected abstract string OtherScene { get; }

    /// <summary>Applies way k towards the other scene's orientation.</summary>
    protected abstract void ApplyVariant(int k);

    /// <summary>Tells the other scene which way to apply when it starts.</summary>
    protected abstract void SetOtherState(int k);

    /// <summary>This scene's own pending way (-1: none).</summary>
    protected abstract int OwnState { get; }

    /// <summary>Applies the way the other scene asked for, for the direction this scene stands in.</summary>
    protected abstract void ApplyOwnVariant(int k);

    /// <summary>Button k of a row: 200 GUI pixels square where four fit across, narrower columns on the
    /// 640-wide portrait screen so the fourth stays on it.</summary>
    public static Rect buttonRect(int row, int k)
    {
        float width = MathF.Min(SIZE, SceneManager.GetActiveScene().designWidth / 4f);
        return new(k * width, row * SIZE, width, SIZE);
    }

    /// <summary>The orientation the window stands in: the one asked for when it agrees with the scene's
    /// direction, else the plain one of that direction (a setting the window does not follow is not shown as its state).</summary>
    public static ScreenOrientation Standing(bool portrait, ScreenOrientation asked) => portrait
        ? (asked == ScreenOrientation.PortraitUpsideDown ? asked : ScreenOrientation.Portrait)
        : (asked == ScreenOrientation.LandscapeRight ? asked : ScreenOrientation.LandscapeLeft);

    /// <summary>The status line: direction, size, the orientation the window stands in and, when the
    /// setting asks for another, that setting.</summary>
    public static string Status(Scene scene, ScreenOrientation asked)
    {
        var standing = Standing(scene.portrait, asked);
        string line = (scene.portrait ? "竖屏 portrait " : "横屏 landscape ") + scene.designWidth.ToString(CultureInfo.InvariantCulture) + "x" + scene.designHeight.ToString(CultureInfo.InvariantCulture)
            + " · orientation = " + standing;
        return asked == standing ? line : line + " (Screen.orientation asks " + asked + ")";
    }

    public override void Start()
    {
        int k = OwnState;
        if (k is >= 0 and <= 3) ApplyOwnVariant(k);
        var scene = SceneManager.GetActiveScene();
        m_status = Status(scene, Screen.orientation);
        Debug.Log("方向测试 " + scene.name + ": " + m_status);
    }

    public override void OnGUI()
    {
        var labels = Labels;
        for (int k = 0; k < 4; k++)
        {
            if (GUI.Button(buttonRect(0, k), labels[k]))
            {
                ApplyVariant(k);
                SetOtherState(-1);
                SceneManager.LoadScene(OtherScene);
            }
            if (GUI.Button(buttonRect(1, k), labels[4 + k]))
            {
                SetOtherState(k);
                SceneManager.LoadScene(OtherScene);
            }
        }
        GUI.Label(statusRect, m_status);
    }

    /// <summary>Ways towards portrait.</summary>
    public static void TowardsPortrait(int k)
    {
        if (k == 2)
        {
            Screen.orientation = ScreenOrientation.Portrait;
            return;
        }
        Screen.autorotateToLandscapeLeft = false;
        Screen.autorotateToLandscapeRight = false;
        Screen.autorotateToPortrait = true;
        if (k != 3) Screen.autorotateToPortraitUpsideDown = true;
        Screen.orientation = ScreenOrientation.Portrait;
        if (k == 1) Screen.orientation = ScreenOrientation.AutoRotation;
    }

    /// <summary>Ways towards landscape.</summary>
    public static void TowardsLandscape(int k)
    {
        if (k == 2)
        {
            Screen.orientation = ScreenOrientation.LandscapeLeft;
            return;
        }
        Screen.autorotateToLandscapeLeft = true;
        Screen.autorotateToLandscapeRight = true;
        Screen.autorotateToPortrait = false;
        Screen.autorotateToPortraitUpsideDown = false;
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        if (k == 1) Screen.orientation = ScreenOrientation.AutoRotation;
    }
}
