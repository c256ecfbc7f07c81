/*
 * Runs a script that throws in its update and checks both outcomes: the exception leaves
 * Headless.Step, or, after ExpectLoggedScriptErrors, it is logged and the other scripts keep
 * running.
 */
namespace Match3Hall.Game.Tests.Engine;

/// <summary>A failing script fails its test, unless the test says it expects the error logged.</summary>
[Collection("Engine")]
public class ScriptErrorTests : GameTest
{
    private sealed class NextTest : GameTest { }

    private static void AddFailingScript()
    {
        SceneManager.Register("errors", _ => { });
        SceneManager.LoadSceneNow("errors");
        var probe = new GameObject("thrower").AddComponent<Probe>();
        probe.onUpdate = _ => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_script_exception_fails_the_test_by_default()
    {
        AddFailingScript();
        var e = Assert.Throws<InvalidOperationException>(() => Headless.Step(1));
        Assert.Equal("broken handler", e.Message);
    }

    [Fact]
    public void A_test_that_expects_a_logged_error_sees_it_logged_and_the_frame_go_on_even_after_a_restart()
    {
        // Called before the host restarts, so the test also shows that the opt-out survives
        // TestHost.Start.
        ExpectLoggedScriptErrors();
        TestHost.Start();
        AddFailingScript();
        var other = new GameObject("other").AddComponent<Probe>();

        // The thrower fails in both frames, which gives two log lines, while the other probe still
        // counts two updates.
        Headless.Step(2);

        Assert.Equal(2, other.updates);
        Assert.Equal(2, Log.Lines.Count(l => l.Contains("Probe.Update on \"thrower\" failed", StringComparison.Ordinal)
            && l.Contains("broken handler", StringComparison.Ordinal)));

        // The opt-out is this test's alone: the next test rethrows again.
        using (new NextTest())
        {
            Assert.True(EngineLoop.RethrowScriptErrors);
        }
    }
}
