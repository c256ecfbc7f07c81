/*
 * Opens a PrefsStore on a folder that others can read and checks that the folder and the files in
 * it, even one the store does not use itself, end up with the private modes and a single log line.
 * The second test calls PrivateFiles.Tighten on a folder that is already private and expects a
 * count of 0 and no line. Both are skipped on Windows.
 */
namespace Match3Hall.Game.Tests.Engine;

[Collection("Engine")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DataFolderModeTests : GameTest
{
    [SkippableFact]
    public void A_data_folder_open_to_others_is_narrowed_to_the_user_at_start_with_one_line()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are POSIX");
        string dir = TestHost.NewDataDir();
        Directory.CreateDirectory(dir);
        // The bit groups are owner, group and others, so this is 0755. The settings file gets 0644
        // and the other file 0666. Setting them explicitly keeps the process's umask out of the
        // result.
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
        string prefs = Path.Combine(dir, PrefsStore.FileName);
        File.WriteAllText(prefs, "{}");
        File.SetUnixFileMode(prefs, (UnixFileMode)0b110_100_100);
        string other = Path.Combine(dir, "hallkeys.bin");
        File.WriteAllBytes(other, new byte[32]);
        File.SetUnixFileMode(other, (UnixFileMode)0b110_110_110);
        Log.Clear();

        _ = new PrefsStore(dir);

        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(dir));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(prefs));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(other));
        // Assert.Single also fails on a second match, so folder and files have to share one line
        // that names their old modes.
        Assert.Single(Log.Lines, l => l.Contains("open to other users", StringComparison.Ordinal)
            && l.Contains("0755", StringComparison.Ordinal) && l.Contains("0644", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_folder_that_is_already_the_users_only_is_left_without_a_line()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are POSIX");
        string dir = TestHost.Start();
        Log.Clear();
        Assert.Equal(0, PrivateFiles.Tighten(dir));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("open to other users", StringComparison.Ordinal));
    }
}
