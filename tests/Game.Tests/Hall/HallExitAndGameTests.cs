/*
 * Runs the hall scene headless, as started by HallFixture, and drives it with key presses and a
 * click at a position. Input takes effect as frames run, so a key press is followed by
 * Headless.Step, and slower results are awaited with RunUntil under a frame cap.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

public class HallExitAndGameTests : GameTest
{
    [Fact]
    public void Escape_shows_the_hint_and_a_second_press_within_two_seconds_quits()
    {
        HallFixture.Start();
        var exit = HallFixture.Hall.GetComponent<ExitHallManager>()!;
        Assert.Equal(0f, exit.Show!.color.a);

        Input.Feed.PressKey(KeyCode.Escape);
        Headless.Step();
        Assert.False(Application.QuitRequested);
        Assert.True(exit.Show.color.a > 0.9f);

        // Left alone, the hint fades within two seconds and the next press starts over.
        Assert.True(Headless.RunUntil(() => exit.startFadingTimep == 0f, 200));
        Assert.Equal(0f, exit.Show.color.a);
        Input.Feed.PressKey(KeyCode.Escape);
        Headless.Step();
        Assert.False(Application.QuitRequested);

        // The previous press opened a new window; thirty frames later it is still open, so this
        // press counts as the second one and quits.
        Headless.Step(30);
        Input.Feed.PressKey(KeyCode.Escape);
        Headless.Step();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_match3_button_leads_through_the_portrait_loading_screen_to_the_level_map()
    {
        var stats = new RecordingStatistics();
        HallFixture.Start(platform: b => b.Statistics(stats));
        // Only what the button does counts.
        stats.Calls.Clear();

        Headless.Click(new Vector2(-190, -40));

        Assert.Contains("event enterInto", stats.Calls);
        // The target scene name is set at once, while the level map itself appears only after the
        // loading screen, hence the wait below.
        Assert.Equal(LevelScene.SceneName, GameInitManager.m_SceneName);
        Assert.True(Headless.RunUntil(() => Object.IsAlive(LevelManager.m_LevelManager), HallFixture.FrameCap), "the level map did not open");
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
    }
}
