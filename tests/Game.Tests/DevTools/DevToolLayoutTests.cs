/*
 * Opens tool scenes without a window, steps some frames and inspects the draw commands they leave
 * behind. GUI.DrawCommands holds what the tools draw through the GUI, while DrawList.Build gives
 * the scene's own drawing, so the two can be compared as rectangles. Box and Overlap do that
 * geometry. The scene is loaded and stepped before any command is read, and settings such as the
 * asked orientation or the level are put in place before the load.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.DevTools;

/// <summary>The developer tools' GUI sits on the screen and clear of the scene it is drawn over.</summary>
[Collection("Engine")]
public class DevToolLayoutTests : GameTest
{
    /// <summary>
    /// The scenes are registered before one is loaded by name. Two frames are enough for the tests
    /// that read a drawn GUI; the overlay test asks for more.
    /// </summary>
    private static void OpenScene(string name, int frames = 2)
    {
        GameScenes.Register();
        SceneManager.LoadScene(name);
        Headless.Step(frames);
    }

    /// <summary>
    /// A draw command is placed by its centre, a Rect by its corner: centre 100 and width 40 give x
    /// = 80.
    /// </summary>
    private static Rect Box(DrawCommand c) => new(c.X - c.Width / 2, c.Y - c.Height / 2, c.Width, c.Height);

    /// <summary>
    /// Rectangles that only share an edge do not overlap, because the intersection then has no
    /// width or no height.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) { var r = Rect.Intersect(a, b); return r.width > 0 && r.height > 0; }

    [Theory]
    [InlineData("shiyanshuping")]
    [InlineData("shiyanhengping")]
    public void Every_orientation_button_lies_on_the_screen(string scene)
    {
        OpenScene(scene);
        var design = SceneManager.GetActiveScene();
        var screen = new Rect(0, 0, design.designWidth, design.designHeight);
        var frames = GUI.DrawCommands.Where(c => c.Kind != DrawKind.Text).Select(Box).ToList();
        Assert.NotEmpty(frames);
        Assert.All(frames, f => Assert.True(f.xMin >= 0 && f.xMax <= screen.width + 0.01f && f.yMax <= screen.height,
            $"a control at {f.x:0},{f.y:0} {f.width:0}x{f.height:0} leaves the {screen.width:0}-wide screen"));
        // The eight buttons do not cover each other, so each press reaches the one under it.
        var buttons = Enumerable.Range(0, 8).Select(i => OrientationTest.buttonRect(i / 4, i % 4)).ToList();
        for (int i = 0; i < 8; i++)
            for (int j = i + 1; j < 8; j++)
                Assert.False(Overlap(buttons[i], buttons[j]), $"buttons {i} and {j} overlap");
    }

    [Fact]
    public void The_fourth_portrait_column_answers_a_press_on_the_screen()
    {
        OpenScene(shiyanshuping.SCENE);
        // The last column lies nearest the right edge, so it is the one lost first if the buttons
        // grow too wide for the portrait screen. Its way number, 3, must also reach the landscape
        // scene.
        var r = OrientationTest.buttonRect(1, 3);
        Assert.True(r.xMax <= Screen.width);
        GuiInput.Click(r);
        Headless.Step(2);
        Assert.Equal(shiyanhengping.SCENE, SceneManager.GetActiveScene().name);
        Assert.Equal(3, shiyanhengping.m_iState);
    }

    /// <summary>
    /// Scene, orientation asked, expected line. The scene that stands decides the orientation
    /// named; what Screen.orientation asks is added in brackets when it differs. A landscape scene
    /// falls back to LandscapeLeft when the setting is not a landscape one.
    /// </summary>
    public static TheoryData<string, ScreenOrientation, string> Statuses => new()
    {
        // The setting left at its start value (portrait) while the landscape scene stands.
        { shiyanhengping.SCENE, ScreenOrientation.Portrait, "横屏 landscape 1138x640 · orientation = LandscapeLeft (Screen.orientation asks Portrait)" },
        { shiyanhengping.SCENE, ScreenOrientation.LandscapeRight, "横屏 landscape 1138x640 · orientation = LandscapeRight" },
        { shiyanhengping.SCENE, ScreenOrientation.AutoRotation, "横屏 landscape 1138x640 · orientation = LandscapeLeft (Screen.orientation asks AutoRotation)" },
        { shiyanshuping.SCENE, ScreenOrientation.Portrait, "竖屏 portrait 640x1138 · orientation = Portrait" },
        { shiyanshuping.SCENE, ScreenOrientation.LandscapeLeft, "竖屏 portrait 640x1138 · orientation = Portrait (Screen.orientation asks LandscapeLeft)" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_status_line_names_the_orientation_the_window_stands_in(string scene, ScreenOrientation asked, string line)
    {
        Screen.orientation = asked;
        OpenScene(scene);
        var texts = GUI.DrawCommands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!.text).ToList();
        Assert.Contains(line, texts);
    }

    [Fact]
    public void The_frame_rate_overlays_stay_clear_of_every_label_of_the_board()
    {
        PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 1);
        GameManager.CURMAPID = 1;
        OpenScene(ToolScenes.DebugScreenScene, 130);
        var overlays = GUI.DrawCommands.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(2, overlays.Count);
        // Labels that show nothing once their tags and blanks are removed cannot be covered, so
        // they are left out.
        var labels = DrawList.Build().Where(c => c.Kind == DrawKind.Text && c.Text is { } t && RichText.StripTags(t.text).Trim().Length > 0).ToList();
        // Without at least one label the loop below would pass without comparing anything.
        Assert.Contains(labels, l => l.Text!.gameObject.name.Length > 0);
        foreach (var o in overlays)
        {
            // The ink of a short line: its rectangle's height and the width its characters need.
            var ink = Box(o);
            // The GUI rectangle may be far wider than its text, so the width is capped at 0.7 of
            // the font size per character: 6 characters at size 20 count as 84 wide.
            ink.width = Math.Min(ink.width, o.Text!.text.Length * o.Text.fontSize * 0.7f);
            foreach (var l in labels)
                Assert.False(Overlap(ink, Box(l)), $"\"{o.Text.text}\" lies on \"{RichText.StripTags(l.Text!.text)}\" ({l.Text.gameObject.name})");
        }
    }
}
