/*
 * Plants half-written temp files by hand, then runs the next save or opens the store again and
 * looks at what is left on disk. Editor temp files carry the process id of their writer, so they
 * are cleared only when that process is gone. PrefsStore instead uses a fixed ".tmp" suffix next
 * to its file and its backup, and clears both when it is opened.
 */
using System.Diagnostics;
using Match3Hall.Game.DevTools;

namespace Match3Hall.Game.Tests.DevTools;

/// <summary>A save cut off by a kill leaves nothing among the data, and what older kills left is cleared.</summary>
[Collection("Engine")]
public class InterruptedSaveTests : GameTest
{
    /// <summary>
    /// Runs the "true" command, which ends at once, and waits for it, so the id it returns belongs
    /// to a process that has already exited.
    /// </summary>
    static int DeadPid()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void Editor_saves_keep_their_temp_files_out_of_the_output_folder_and_clear_those_of_dead_writers()
    {
        TestHost.Start();
        string output = Path.Combine(Folder, "out", "Resources");
        Directory.CreateDirectory(Path.Combine(output, "MapData"));
        LaunchOptions.ToolsOutput = output;
        int dead = DeadPid();
        string temps = Path.Combine(Folder, "out", ToolFiles.TEMP_FOLDER);
        Directory.CreateDirectory(temps);
        string staleBeside = Path.Combine(output, "MapData", "Map5.txt.tmp-" + dead);
        string staleAside = Path.Combine(temps, "Map5.txt.tmp-" + dead);
        string live = Path.Combine(temps, "Map6.txt.tmp-" + Environment.ProcessId);
        foreach (var f in new[] { staleBeside, staleAside, live }) File.WriteAllText(f, "half a wr");

        // Null is the answer of a successful write. The same call does the clearing, both beside
        // the target file and in the temp folder next to the output folder.
        Assert.Null(ToolFiles.WriteAtomic("MapData/Map5.txt", "level"));

        Assert.Equal("level", File.ReadAllText(Path.Combine(output, "MapData", "Map5.txt")));
        Assert.False(File.Exists(staleBeside));
        Assert.False(File.Exists(staleAside));
        // A writer that still runs keeps its temp file.
        Assert.True(File.Exists(live));
        Assert.Equal(new[] { "Map5.txt" }, Directory.GetFiles(Path.Combine(output, "MapData")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_store_opened_after_a_cut_off_write_removes_its_temp_files_and_keeps_its_values()
    {
        string dir = TestHost.NewDataDir();
        var first = new PrefsStore(dir);
        first.SetInt("level", 7);
        first.Flush();
        // The real file already holds 7 from the Flush. The cut-off text says 8, so a store that
        // read the temp file would be noticed.
        File.WriteAllText(first.FilePath + ".tmp", "{\"level\": {\"i\": 8");
        File.WriteAllText(first.BackupPath + ".tmp", "{");
        Log.Clear();

        var again = new PrefsStore(dir);

        Assert.Equal(7, again.GetInt("level"));
        Assert.False(File.Exists(first.FilePath + ".tmp"));
        Assert.False(File.Exists(first.BackupPath + ".tmp"));
        Assert.Equal(2, Log.Lines.Count(l => l.Contains("left by a write that was cut off", StringComparison.Ordinal)));
    }
}
