namespace Match3Hall.Testing;

/// <summary>
/// The base of every test class. xunit makes one instance per test, so each test gets a temp folder
/// of its own (its data folders live inside it) and a fresh headless host with the game's statics and
/// tables reset; the folder is removed when the test ends.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly string? _outerFolder;

    protected GameTest()
    {
        _outerFolder = TestHost.TestFolder;
        Folder = TestFolders.Create();
        TestHost.TestFolder = Folder;
        TestHost.Start();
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
