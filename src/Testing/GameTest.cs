namespace Match3Hall.Testing;

// Test classes never run in parallel (the assembly turns it off): the game's state lives in
// process-wide statics (scene, clock, store, singletons, tables), which one test's reset would pull
// from under another running at the same time.

/// <summary>
/// The base of every test class. xunit makes one instance per test, so each test gets a temp folder
/// of its own (its data folders live inside it) and a fresh headless host with every static of the
/// game and engine back at its first-start value; the folder is removed when the test ends.
/// Script exceptions fail the test unless it calls <see cref="ExpectLoggedScriptErrors"/>.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly string? _outerFolder;

    protected GameTest()
    {
        _outerFolder = TestHost.TestFolder;
        Folder = TestFolders.Create();
        TestHost.TestFolder = Folder;
        TestHost.LogScriptErrors = false;
        TestHost.Start();
    }

    /// <summary>
    /// For a test that shows the game logging a failing script and going on: script exceptions are
    /// logged and swallowed instead of failing the test, for the rest of this test (host restarts too).
    /// </summary>
    protected void ExpectLoggedScriptErrors()
    {
        TestHost.LogScriptErrors = true;
        EngineLoop.RethrowScriptErrors = false;
    }

    /// <summary>This test's temp folder.</summary>
    protected string Folder { get; }

    public void Dispose()
    {
        try
        {
            OnDispose();
        }
        finally
        {
            // Nothing is written after the test: the store is dropped, then its folder.
            PlayerPrefs.Close(flush: false);
            if (TestHost.TestFolder == Folder) TestHost.TestFolder = _outerFolder;
            TestFolders.Remove(Folder);
            GC.SuppressFinalize(this);
        }
    }

    /// <summary>A test class's own clean-up, run before the folder goes.</summary>
    protected virtual void OnDispose() { }
}
