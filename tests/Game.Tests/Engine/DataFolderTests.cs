/*
 * Tests the lock that keeps a second program out of the data folder, the modes of the files
 * written there, and the use of the folder the host was given. TryTake answers a lock to dispose,
 * or null with the problem as text when someone else holds it. The tests provoke the refusal once
 * from the same process and once through a separate process that is then killed. The mode test
 * writes through several services before it looks at the files.
 */
using System.Diagnostics;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>The data folder: one program at a time, files for the user only.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class DataFolderTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a
    /// StoreFolder.
    /// </summary>
    private readonly StoreFolder _folder = new();

    protected override void OnDispose() => _folder.Dispose();

    [Fact]
    public void The_folder_lock_is_taken_once_and_free_again_when_released()
    {
        using (var first = DataFolderLock.TryTake(_folder.Dir, out _))
        {
            Assert.NotNull(first);
            // The second take comes from the same process and is refused as well, so the lock
            // belongs to the handle and not to the process.
            Assert.Null(DataFolderLock.TryTake(_folder.Dir, out string problem));
            Assert.Contains("another copy of Match3Hall is already running on the data folder " + _folder.Dir, problem);
        }
        using var again = DataFolderLock.TryTake(_folder.Dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_held_by_a_killed_process_is_gone_with_it()
    {
        Directory.CreateDirectory(_folder.Dir);
        var lockFile = Path.Combine(_folder.Dir, DataFolderLock.FileName);
        // flock(1) takes the same kind of OS lock, on a descriptor of a process that then sleeps with it.
        using var holder = Process.Start(new ProcessStartInfo("bash", new[] { "-c", "exec 9>\"$0\" && flock -x 9 && exec sleep 60", lockFile }))!;
        // A refused take is the sign that the other process has the lock. A take that succeeds
        // came too early, so Release gives it back at once and answers false; keeping it would
        // leave flock waiting.
        Assert.True(WaitUntil(() => DataFolderLock.TryTake(_folder.Dir, out _) is not { } l ? true : Release(l)), "the other process never held the lock");

        // exec put sleep in the place of bash under the same process id, so this kill hits the
        // process that holds descriptor 9.
        holder.Kill();
        // The system drops the lock when it closes the dead process's descriptors, so the exit has
        // to be awaited before the next take.
        holder.WaitForExit();

        using var mine = DataFolderLock.TryTake(_folder.Dir, out string problem);
        Assert.True(mine != null, problem);

        static bool Release(DataFolderLock l) { l.Dispose(); return false; }
    }

    private static bool WaitUntil(Func<bool> condition)
    {
        // Gives up after 100 tries with 50 ms between them, about five seconds.
        for (int i = 0; i < 100; i++)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    [Fact]
    public void Files_written_in_the_data_folder_are_the_users_only()
    {
        var standIn = Path.Combine(_folder.Dir, AndroidStandIn.SETTINGS_FILE);
        TestHost.Start(platform: b => b.Android(new AndroidStandIn(standIn)));
        var s = _folder.WriteTwoStates();
        // Opens the existing file to group and others (0644), so the next Flush has to leave it
        // private again and cannot rely on the mode it had when first created.
        File.SetUnixFileMode(_folder.File, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        s.SetInt("level", 5);
        s.Flush();
        using var folderLock = DataFolderLock.TryTake(_folder.Dir, out _);
        var files = new LocalFileSystem(_folder.Dir);
        files.WriteAllText(Path.Combine(_folder.Dir, "sub", "note.txt"), "x");
        Tools.getCommonParm();

        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(_folder.Dir));
        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(Path.Combine(_folder.Dir, "sub")));
        foreach (var f in new[] { _folder.File, _folder.Backup, Path.Combine(_folder.Dir, DataFolderLock.FileName), Path.Combine(_folder.Dir, "sub", "note.txt"), standIn })
            Assert.True(PrivateFiles.FileMode == File.GetUnixFileMode(f), $"{Path.GetFileName(f)} is {File.GetUnixFileMode(f)}");
    }

    [Fact]
    public void Setting_files_are_read_from_the_folder_the_program_was_given()
    {
        TestHost.Start(dataDir: _folder.Dir);
        // The path is compared only when the variable is unset or empty, so a machine that sets it
        // does not fail the test.
        if (Environment.GetEnvironmentVariable("M3H_SERVER_SETTINGS") is not { Length: > 0 })
            Assert.Equal(Path.Combine(_folder.Dir, "servers.cfg"), Config.serverSettingsPath());
        Assert.Equal(_folder.Dir, Application.persistentDataPath);
    }
}
