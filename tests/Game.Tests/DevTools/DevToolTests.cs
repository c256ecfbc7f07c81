/*
 * Exercises the developer tools by running their scenes or components frame by frame and reading
 * back fields, draw commands, settings and written files. Time comes from Headless.Clock, so the
 * frame counters can be checked against exact intervals. Key presses and clicks are fed in between
 * steps and take effect when the next frames run. Settings in PlayerPrefs and the screen's static
 * flags are written before the scene that uses them is opened. Pictures go through a replaced
 * ScreenCapture.Writer, which records each path.
 */
using Match3Hall.Engine;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;
using Match3Hall.Game.Board;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.DevTools;

[Collection("Engine")]
public class DevToolTests : GameTest
{
    private const int FrameCap = 600;

    /// <summary>
    /// Two frames run after the load, so a test finds the scene's components started and its GUI
    /// drawn.
    /// </summary>
    private static void OpenScene(string name)
    {
        GameScenes.Register();
        SceneManager.LoadScene(name);
        Headless.Step(2);
    }

    /// <summary>
    /// Turns the texture into a 24-bit picture and reads it with the QR library, so the code is
    /// judged by a reader independent of the tool. It fails the test when no code is found.
    /// </summary>
    private static string Decode(Texture2D t)
    {
        // Rows from the top, as a picture is read.
        var rgb = new byte[t.width * t.height * 3];
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                // Texture rows run from the bottom, so picture row 0 of a 256-high texture comes
                // from texture row 255.
                var p = t.pixels![(t.height - 1 - y) * t.width + x];
                int at = (y * t.width + x) * 3;
                rgb[at] = p.r; rgb[at + 1] = p.g; rgb[at + 2] = p.b;
            }
        }
        var source = new RGBLuminanceSource(rgb, t.width, t.height, RGBLuminanceSource.BitmapFormat.RGB24);
        // Without the hint the reader would have to guess the encoding of the Chinese text.
        var hints = new Dictionary<DecodeHintType, object> { [DecodeHintType.CHARACTER_SET] = "UTF-8" };
        var result = new QRCodeReader().decode(new BinaryBitmap(new HybridBinarizer(source)), hints);
        Assert.NotNull(result);
        return result.Text;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("消消乐 Match3Hall · 第 12 关")]
    public void The_QR_texture_decodes_to_the_setting_text_and_carries_the_icon_in_the_middle(string? text)
    {
        // With null the setting stays unset, and the default text is expected.
        if (text != null) PlayerPrefs.SetString(BarcodeCam.KEY_TEXT, text);
        OpenScene(ToolScenes.BarcodeScene);
        var cam = Object.FindObjectOfType<BarcodeCam>()!;
        var t = cam.texture!;
        Assert.Equal((256, 256), (t.width, t.height));
        Assert.Equal(text ?? BarcodeCam.DEFAULT_TEXT, Decode(t));

        var icon = cam.icon!;
        for (int v = 0; v < icon.height; v++)
        {
            for (int u = 0; u < icon.width; u++)
            {
                // Puts the icon's centre on texture pixel (128, 128): for an icon 60 wide, u = 0
                // lands on column 98. Both images have the same row order, so nothing is flipped
                // here.
                int i = u - icon.width / 2 + 128, j = v - icon.height / 2 + 128;
                Assert.Equal(icon.pixels![v * icon.width + u], t.pixels![j * 256 + i]);
            }
        }
        // Outside the icon the code is black and white only; the corners are its quiet margin.
        Assert.All(t.pixels!.Where((_, k) => Math.Abs(k % 256 - 128) > 30 || Math.Abs(k / 256 - 128) > 30),
            p => Assert.True(p.r is 0 or 255 && p.r == p.g && p.g == p.b));
        Assert.Equal(255, t.pixels![0].r);
        Headless.Step(1);
        Assert.Contains(GUI.DrawCommands, c => c.Texture == t);
    }

    /// <summary>
    /// Both limits belong to the lower colour: 50 is still yellow and 40 is already red.
    /// </summary>
    [Theory]
    [InlineData(51, "green")]
    [InlineData(50, "yellow")]
    [InlineData(41, "yellow")]
    [InlineData(40, "red")]
    [InlineData(0, "red")]
    public void The_frame_rate_overlay_colour_switches_at_50_and_40(long fps, string colour)
    {
        var expected = colour switch { "green" => Color.green, "yellow" => Color.yellow, _ => Color.red };
        Assert.Equal(expected, DebugScreen.ColourFor(fps));
    }

    [Fact]
    public void The_overlay_counts_a_new_rate_at_1000_ms_and_not_at_999()
    {
        var overlay = new GameObject("Overlay").AddComponent<DebugScreen>();
        // With no time per frame, only Advance moves the clock, so the frames can be counted apart
        // from the milliseconds.
        Headless.Clock.FrameStep = 0;
        Headless.Step(1);
        Headless.Step(2);
        // Three frames have run; the fourth comes at 999.5 ms, so the rate must still be unset and
        // the count must go on.
        Headless.Clock.Advance(0.9995);
        Headless.Step(1);
        Assert.Equal(0, DebugScreen.mLastFps);
        Assert.Equal(4, overlay.mFrameCount);
        // Brings the total to 1000.1 ms. The fifth frame closes the interval: 5 frames in about
        // one second give 5, and the count starts again from 0.
        Headless.Clock.Advance(0.0006);
        Headless.Step(1);
        Assert.Equal(5, DebugScreen.mLastFps);
        Assert.Equal(0, overlay.mFrameCount);
        // One more frame draws the label with the new rate.
        Headless.Step(1);
        var label = GUI.DrawCommands.Single(c => c.Kind == DrawKind.Text && c.Text!.text == "fps: 5");
        Assert.True(label.Color.r > 0.9f && label.Color.g == 0 && label.Color.b == 0, "red below 41");
    }

    [Fact]
    public void The_fps_counter_shows_frames_per_half_second_doubled()
    {
        // Half a second holds 0.5 / 0.125 = 4 frames, shown as 8 per second. 0.125 is exact in
        // binary, so the sum of the steps does not drift; 20 steps cover five such intervals.
        Headless.Clock.FrameStep = 0.125;
        var counter = new GameObject("Counter").AddComponent<FPSCounter>();
        Headless.Step(20);
        Assert.Equal(8, counter.m_CurrentFps);
        Assert.Equal("8 FPS", counter.Text);
        Assert.Contains(GUI.DrawCommands, c => c.Kind == DrawKind.Text && c.Text!.text == "8 FPS");
    }

    /// <summary>
    /// Replaces the screen capture with a small text file and returns the list of paths, which
    /// fills as pictures are taken later. It is called before the scene opens. Writing fails if the
    /// folder is missing, so the tool has to create it first.
    /// </summary>
    private static List<string> CaptureInto()
    {
        var written = new List<string>();
        ScreenCapture.Writer = path =>
        {
            File.WriteAllText(path, "picture");
            written.Add(path);
            return true;
        };
        return written;
    }

    [Fact]
    public void The_screenshot_tool_writes_one_picture_per_level_into_the_set_folder_and_moves_on()
    {
        string folder = Path.Combine(Folder, "shots", "deeper");
        PlayerPrefs.SetString(jietu.KEY_FOLDER, folder);
        var written = CaptureInto();
        GameManager.CURMAPID = 3;
        OpenScene(ToolScenes.JietuScene);
        Headless.Step(30);

        Input.Feed.PressKey(KeyCode.A);
        // The level moves on some frames after the key, so the wait is on the level number, up to
        // FrameCap frames.
        Assert.True(Headless.RunUntil(() => GameManager.CURMAPID == 4, FrameCap));
        // The picture bears the number of the level it shows, not of the one that follows.
        Assert.Equal(new[] { Path.Combine(folder, "3.png") }, written);
        var level4 = new MapRead("Map4.txt", true);
        // The board must have loaded level 4 as well; a raised number alone would not be enough.
        Assert.Equal(level4.m_arrMapData, GameManager.m_GameManager!.m_MapRead.m_arrMapData);

        // A key released and a click in the same frame: one picture, one level on.
        Headless.Step(5);
        Input.Feed.PressKey(KeyCode.A);
        Headless.Step(1);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        Input.Feed.SetButton(0, false);
        Headless.Step(10);
        Assert.Equal(5, GameManager.CURMAPID);
        Assert.Equal(new[] { "3.png", "4.png" }, written.Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(folder, "4.png")));
    }

    [Fact]
    public void Without_a_setting_the_pictures_go_into_the_data_folder_and_the_last_level_stays()
    {
        var written = CaptureInto();
        int last = PlayerManager.PM_Manager().m_listLevelData.Count;
        // An empty level list counts as 30 levels.
        last = last > 0 ? last : 30;
        GameManager.CURMAPID = last;
        OpenScene(ToolScenes.JietuScene);
        Headless.Step(30);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        Input.Feed.SetButton(0, false);
        Headless.Step(5);
        Assert.Equal(Path.Combine(Application.persistentDataPath, "jietu", last + ".png"), Assert.Single(written));
        // The picture is taken, but there is no level after the last one to move to.
        Assert.Equal(last, GameManager.CURMAPID);
    }

    [Fact]
    public void The_orientation_scenes_swap_portrait_and_landscape_in_the_way_asked()
    {
        // The portrait flags start off and the landscape flags on, so a way that changes them can
        // be told from one that leaves them alone. The three clicks build on each other, because
        // the flags outlast a change of scene.
        Screen.autorotateToPortrait = Screen.autorotateToPortraitUpsideDown = false;
        Screen.autorotateToLandscapeLeft = Screen.autorotateToLandscapeRight = true;
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        OpenScene(shiyanhengping.SCENE);
        Assert.False(SceneManager.GetActiveScene().portrait);

        // Second row, way 2: the portrait scene sets the portrait orientation only, when it starts.
        GuiInput.Click(OrientationTest.buttonRect(1, 2));
        Headless.Step(2);
        Assert.Equal(shiyanshuping.SCENE, SceneManager.GetActiveScene().name);
        Assert.True(SceneManager.GetActiveScene().portrait);
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Assert.False(Screen.autorotateToPortrait);
        Assert.True(Screen.autorotateToLandscapeLeft);
        Assert.Equal(-1, shiyanhengping.m_iState);

        // First row, way 1: landscape rotation on and automatic rotation, then the landscape scene.
        GuiInput.Click(OrientationTest.buttonRect(0, 1));
        Headless.Step(2);
        Assert.Equal(shiyanhengping.SCENE, SceneManager.GetActiveScene().name);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.orientation);
        Assert.False(Screen.autorotateToPortrait);
        Assert.True(Screen.autorotateToLandscapeRight);
        Assert.Contains(GUI.DrawCommands, c => c.Kind == DrawKind.Text && c.Text!.text.StartsWith("横屏", StringComparison.Ordinal));

        // Way 3 towards portrait leaves the upside-down rotation as it was.
        GuiInput.Click(OrientationTest.buttonRect(0, 3));
        Headless.Step(2);
        Assert.True(Screen.autorotateToPortrait);
        Assert.False(Screen.autorotateToPortraitUpsideDown);
        Assert.False(Screen.autorotateToLandscapeLeft);
    }

    [Fact]
    public void The_library_demo_adds_through_the_separate_library()
    {
        OpenScene(ToolScenes.LibraryDemoScene);
        // The scene's sum and a direct call into the library must both give 5 + 10 = 15.
        Assert.Equal(15, Object.FindObjectOfType<mydemoshiyan>()!.m_Result);
        Assert.Equal(15, new Mydll2017.MyDemo().add(5, 10));
    }
}
