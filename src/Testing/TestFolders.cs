namespace Match3Hall.Testing;

/// <summary>Temp folders of the test run.</summary>
public static class TestFolders
{
    public static string Create()
    {
        string dir = Path.Combine(Path.GetTempPath(), "m3h-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Remove(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot go now is left in the temp area; it holds nothing of the user's.
        }
    }
}
