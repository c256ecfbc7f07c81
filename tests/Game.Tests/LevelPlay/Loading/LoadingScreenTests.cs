/*
 * Runs the loading screen in a headless engine and checks its percentage, its bar, the switch to
 * the level map, and the pause and quit reports to the statistics service. The constructor starts
 * the stage, then a test loads a loading scene and steps one frame so that the screen exists and
 * has begun its operation. The screen shows the operation's progress plus PROGRESS_OFFSET, so 0.09
 * is added to each reading. shownNumber turns the digit images back into a number for comparison.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Loading;

[Collection("Engine")]
public class LoadingScreenTests : GameTest
{
    public LoadingScreenTests() => LoadingStage.Start();

    /// <summary>The number the three digit images show, or -1 when they show something else.</summary>
    static int shownNumber(HallGXManager screen)
    {
        // Hidden images count only as leading blanks; one hidden after a digit gives -1, as does a
        // sprite outside the digit list. For 109 the value grows from 1 to 10 to 109.
        int value = 0;
        bool started = false;
        foreach (var image in new[] { screen.m_JinDuNum1!, screen.m_JinDuNum2!, screen.m_JinDuNum3! })
        {
            if (!image.gameObject.activeSelf)
            {
                if (started) return -1;
                continue;
            }
            started = true;
            int digit = screen.m_listNumSprite.IndexOf(image.sprite!);
            if (digit < 0) return -1;
            value = value * 10 + digit;
        }
        return value;
    }

    /// <summary>
    /// The two rows enter through different loading scenes with different targets and types, yet
    /// both must end on the same map with type 1.
    /// </summary>
    [Theory]
    [InlineData("LoadScene", "Hall", 0)]
    [InlineData("ShuLoadScene", "Levelscene", 1)]
    public void Percentage_and_bar_follow_the_load_and_the_switch_ends_on_the_level_map_in_portrait(string loadScene, string target, int type)
    {
        GameInitManager.m_SceneName = target;
        HallGXManager.m_ScenceType = type;
        // Orientation and sleep time start on other values than those expected at the end, so the
        // final checks prove that the switch changed them.
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        Screen.sleepTimeout = SleepTimeout.SystemSetting;
        SceneManager.LoadScene(loadScene);
        Headless.Step(1);
        var screen = LoadingStage.Screen();
        Assert.NotNull(screen);
        Assert.Same(screen, HallGXManager.m_HallGXManager);
        Assert.Empty(TemplateLoader.Problems);
        var op = screen.async!;
        Assert.NotNull(op);

        // Held back (as the hall's tables would hold it), the load stops at 0.9 and the read-out at 99.
        op.allowSceneActivation = false;
        var shown = new List<int>();
        // Wraps a stop condition so that every frame is also checked against the current progress.
        // It ends the run as soon as the scene has changed, because the screen's objects can no
        // longer be read then.
        Func<bool> followed(Func<bool> done) => () =>
        {
            if (SceneManager.GetActiveScene().name != loadScene) return true;
            float f = op.progress + HallGXManager.PROGRESS_OFFSET;
            Assert.Equal(f, screen.m_JinDufNum);
            // The bar slides in from the left: at 0.09 it sits 91% of its width to the left, at
            // 0.99 only 1%.
            Assert.Equal(f * screen.m_Width - screen.m_Width, screen.m_jinduicon!.transform.localPosition.x, 3);
            int number = shownNumber(screen);
            Assert.Equal((int)Math.Round(f * 100f, MidpointRounding.ToEven), number);
            shown.Add(number);
            return done();
        };
        // Three readings of 99 show that the load is really being held and not just passing
        // through.
        Assert.True(Headless.RunUntil(followed(() => shown.Count(n => n == 99) >= 3), 200), "the load never reached 0.9");
        op.allowSceneActivation = true;
        // This condition is never met by itself, so the run can succeed only through the change of
        // scene.
        Assert.True(Headless.RunUntil(followed(() => false), 10), "the loading screen never handed over");

        Assert.Equal(9, shown[0]);
        Assert.Equal(99, shown[^1]);
        Assert.True(shown.Distinct().Count() > 5);
        // Comparing the list with its sorted copy shows that the number never goes backwards.
        Assert.Equal(shown.OrderBy(n => n), shown);
        var scene = SceneManager.GetActiveScene();
        Assert.Equal("Levelscene", scene.name);
        Assert.True(scene.portrait);
        Assert.Equal("Levelscene", GameInitManager.m_SceneName);
        Assert.Equal(1, HallGXManager.m_ScenceType);
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Assert.False(Screen.autorotateToLandscapeLeft || Screen.autorotateToLandscapeRight);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        // The static reference must not keep pointing to a live screen after the switch.
        Assert.False(Object.IsAlive(HallGXManager.m_HallGXManager));
    }

    [Fact]
    public void At_progress_0_only_the_units_show_9_and_the_bar_sits_at_its_offset()
    {
        SceneManager.LoadScene(LoadingScenes.ShuLoadScene);
        Headless.Step(1);
        var screen = LoadingStage.Screen();
        // The other checks depend on progress being exactly 0 here: 0 + 0.09 gives 9, a single
        // digit, so the first two images are hidden.
        Assert.Equal(0f, screen.async!.progress);
        Assert.False(screen.m_JinDuNum1!.gameObject.activeSelf);
        Assert.False(screen.m_JinDuNum2!.gameObject.activeSelf);
        Assert.Same(screen.m_listNumSprite[9], screen.m_JinDuNum3!.sprite);
        Assert.Equal(0.09f * screen.m_Width - screen.m_Width, screen.m_jinduicon!.transform.localPosition.x, 3);
    }

    [Fact]
    public void A_load_that_cannot_start_shows_109_and_stays_with_a_log_line()
    {
        // No level map to load: the engine finishes the operation at once with progress 1.
        LoadingStage.Start(withMap: false);
        SceneManager.LoadScene(LoadingScenes.ShuLoadScene);
        Headless.Step(3);
        var screen = LoadingStage.Screen();
        // The finished operation reports 1, and with the offset 1.09 is shown as 109, which needs
        // all three images.
        Assert.Equal(1f + HallGXManager.PROGRESS_OFFSET, screen.m_JinDufNum);
        Assert.Same(screen.m_listNumSprite[1], screen.m_JinDuNum1!.sprite);
        Assert.Same(screen.m_listNumSprite[0], screen.m_JinDuNum2!.sprite);
        Assert.Same(screen.m_listNumSprite[9], screen.m_JinDuNum3!.sprite);
        Assert.True(screen.m_JinDuNum1.gameObject.activeSelf && screen.m_JinDuNum2.gameObject.activeSelf);
        Assert.Equal(LoadingScenes.ShuLoadScene, SceneManager.GetActiveScene().name);
        Assert.Contains(Log.Lines, l => l.Contains("Levelscene", StringComparison.Ordinal));
    }

    [Fact]
    public void The_statistics_service_hears_pause_resume_and_quit_once_each()
    {
        var stats = (RecordingStatistics)Platform.Statistics;
        // The instance is fetched twice and a scene is loaded in between. A second listener, or
        // one lost with the old scene, would show up as doubled or missing calls.
        _ = VistelManager.Instance;
        Headless.Step(1);
        _ = VistelManager.Instance;
        SceneManager.LoadScene(LoadingScenes.ShuLoadScene);
        Headless.Step(2);
        Application.SetPaused(true);
        // Pausing while already paused must not be reported again.
        Application.SetPaused(true);
        Application.SetPaused(false);
        Application.Quit();
        Assert.Equal(new[] { "pause", "resume", "quit" }, stats.Calls);
    }
}
