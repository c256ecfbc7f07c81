/*
 * Damages the files of a PrefsStore as crashes, bad edits or missing permissions would, then opens
 * a new store and checks its values, the log and what remains on disk. Most tests start from
 * WriteTwoStates, which leaves level 4 in the file and level 3 in the backup, so the number read
 * back tells which of the two was used. A file that cannot be read as a whole is set aside and the
 * backup takes over, while a single bad value or a repeated key costs only itself. The later tests
 * interrupt or block the writing and check that the last whole state survives.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>Store files as faults leave them: each starts the game with a log line and loses nothing else.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class PrefsStoreFaultTests : GameTest
{
    private readonly StoreFolder _folder = new();

    /// <summary>
    /// The log is static, so lines from earlier tests would otherwise satisfy or spoil the checks
    /// on it.
    /// </summary>
    public PrefsStoreFaultTests() => Log.Clear();

    protected override void OnDispose() => _folder.Dispose();

    /// <summary>
    /// The first text selects the damage in Break, the second is a part of the reason the log must
    /// give. A name that Break does not know would leave the file whole.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "empty", "the file is empty" },
        { "half-written", "not valid JSON" },
        { "not an object", "not a JSON object" },
        { "two objects", "line 1" },
        { "a folder", "it is a folder" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_does_not_read_is_set_aside_and_the_backup_restores_the_game(string fault, string reason)
    {
        _folder.WriteTwoStates();
        string whole = File.ReadAllText(_folder.File);
        Break(fault, whole);

        var s = new PrefsStore(_folder.Dir);

        // 3 is the level of the backup; the damaged file held 4.
        Assert.Equal(3, s.GetInt("level"));
        Assert.Equal("玩家", s.GetString("name"));
        Assert.Equal(2.5f, s.GetFloat("zong_money"));
        // One and the same line must hold the failure, its reason and the outcome.
        Assert.Contains(Log.Lines, l => l.Contains("does not read") && l.Contains(reason) && l.Contains("restored from the backup"));
        // What was there is kept under another name, not deleted.
        Assert.Single(_folder.SetAside());

        // After a restore the store must also be able to write where the bad file was, and the
        // next start must read it normally.
        s.SetInt("stars", 9);
        s.Flush();
        var again = new PrefsStore(_folder.Dir);
        Assert.Equal((3, 9, "玩家"), (again.GetInt("level"), again.GetInt("stars"), again.GetString("name")));
    }

    private void Break(string fault, string whole)
    {
        switch (fault)
        {
            case "empty": _folder.WriteText(""); break;
            // Half of the text lacks at least the closing brace of the outer object, so it cannot
            // parse.
            case "half-written": _folder.WriteText(whole[..(whole.Length / 2)]); break;
            // Valid JSON, but with an array at the top where the store needs an object.
            case "not an object": _folder.WriteText("[1, 2]"); break;
            case "two objects": _folder.WriteText(whole + "{}"); break;
            case "a folder":
                // The folder is given a file of its own, so it cannot be replaced like an empty
                // one; it has to be moved away whole.
                File.Delete(_folder.File);
                Directory.CreateDirectory(_folder.File);
                File.WriteAllText(Path.Combine(_folder.File, "inside.txt"), "kept");
                break;
        }
    }

    [SkippableFact]
    public void A_file_the_user_cannot_read_is_set_aside_and_the_backup_used()
    {
        _folder.WriteTwoStates();
        File.SetUnixFileMode(_folder.File, UnixFileMode.None);
        // Root reads any file whatever its mode, so the fault cannot be made that way there;
        // the folder case above is the same failure to read, made in a way root cannot bypass.
        bool stillReadable;
        // Finds out by trying whether the mode has any effect for the current user, and skips the
        // test if it has none.
        try { File.ReadAllBytes(_folder.File); stillReadable = true; }
        catch (UnauthorizedAccessException) { stillReadable = false; }
        Skip.If(stillReadable, "running as root: a file with mode 000 can still be read");

        var s = new PrefsStore(_folder.Dir);

        Assert.Equal(3, s.GetInt("level"));
        Assert.Contains(Log.Lines, l => l.Contains("cannot be read") && l.Contains("restored from the backup"));
    }

    [Fact]
    public void Without_a_usable_backup_the_game_starts_empty_and_says_why()
    {
        _folder.WriteTwoStates();
        _folder.WriteText("{\"level\": {\"i\": 4");
        // The backup is spoiled in another way than the file, so the log can be checked for the
        // backup's own reason.
        File.WriteAllText(_folder.Backup, "");

        var s = new PrefsStore(_folder.Dir);

        Assert.False(s.HasKey("level"));
        Assert.Contains(Log.Lines, l => l.Contains("no usable backup") && l.Contains(".bak does not read either") && l.Contains("the file is empty"));
        // Just one entry, though both files were bad.
        Assert.Single(_folder.SetAside());
    }

    [Fact]
    public void A_repeated_key_keeps_its_later_value_and_every_other_key()
    {
        Directory.CreateDirectory(_folder.Dir);
        const string text = "{\n  \"level\": {\"i\": 3},\n  \"name\": {\"s\": \"a\"},\n  \"level\": {\"i\": 5}\n}";
        _folder.WriteText(text);

        var s = new PrefsStore(_folder.Dir);

        Assert.Equal((5, "a"), (s.GetInt("level"), s.GetString("name")));
        Assert.Contains(Log.Lines, l => l.Contains("line 4") && l.Contains("\"level\" appears again"));
        // A repeated key does not make the file unreadable, so it stays in place and no backup is
        // brought in.
        Assert.Empty(_folder.SetAside());

        // The next write leaves one key; the file as it was is the backup.
        s.SetInt("stars", 1);
        s.Flush();
        Assert.Equal(text, File.ReadAllText(_folder.Backup));
        Assert.Equal(5, StoreFolder.Read(_folder.File)["level"].Int);
    }

    [Fact]
    public void A_value_that_does_not_read_is_skipped_and_the_rest_of_the_file_kept()
    {
        Directory.CreateDirectory(_folder.Dir);
        // Each line from b to f is wrong in its own way: text where a number belongs, an unknown
        // kind, a bare number, a fraction given as an int, and two kinds at once. The good values
        // a and g stand around them, to show that reading goes on after a bad one.
        _folder.WriteText("""
            {
              "a": {"i": 1},
              "b": {"i": "seven"},
              "c": {"q": 1},
              "d": 5,
              "e": {"i": 1.5},
              "f": {"i": 2, "s": "x"},
              "g": {"f": 0.5}
            }
            """);

        var s = new PrefsStore(_folder.Dir);

        Assert.Equal((1, 0.5f), (s.GetInt("a"), s.GetFloat("g")));
        foreach (var (key, line) in new[] { ("b", 3), ("c", 4), ("d", 5), ("e", 6), ("f", 7) })
        {
            // The key is there but holds nothing readable: the game's own "does not read" case.
            Assert.True(s.HasKey(key));
            // Both getters return the default they were given, so the bad value is not passed off
            // as another kind.
            Assert.Equal((-1, "none"), (s.GetInt(key, -1), s.GetString(key, "none")));
            Assert.Contains(Log.Lines, l => l.Contains($"line {line}: value of \"{key}\" does not read"));
        }
        Assert.Empty(_folder.SetAside());

        // Writing other keys keeps the unread values as they were; setting one replaces it.
        s.SetInt("a", 2);
        s.SetInt("b", 7);
        s.Flush();
        var again = new PrefsStore(_folder.Dir);
        Assert.Equal((2, 7, -1), (again.GetInt("a"), again.GetInt("b"), again.GetInt("e", -1)));
        // The value is still there as it was written, although the store could not read it.
        Assert.Contains("\"d\": 5", File.ReadAllText(_folder.File));
        Assert.Contains("\"e\": {\"i\": 1.5}", File.ReadAllText(_folder.File));
    }

    [Theory]
    [InlineData("backup temp written", false)]
    [InlineData("backup temp written", true)]
    [InlineData("backup written", false)]
    [InlineData("file temp written", false)]
    [InlineData("file temp written", true)]
    public void A_kill_at_any_step_of_a_write_leaves_a_readable_pair(string step, bool tempHalfWritten)
    {
        // From here on the file holds 4 and the backup 3, and 5 is the value whose write gets
        // interrupted.
        var s = _folder.WriteTwoStates();
        s.SetInt("level", 5);
        // Called with the name of each step of the write. Throwing at the chosen one stops the
        // write there, and the Flush below still returns normally to the test.
        StoreFaults.AfterEachWriteStep(s, name =>
        {
            if (name != step) return;
            var temp = name == "file temp written" ? _folder.File + ".tmp" : _folder.Backup + ".tmp";
            // Leaves the first 20 characters of the temp file, as if the process had died while
            // writing it. The slice needs a text at least that long.
            if (tempHalfWritten) File.WriteAllText(temp, File.ReadAllText(temp)[..20]);
            throw new OperationCanceledException("killed");
        });
        s.Flush();

        // The file still holds the last whole write, the backup the one before it or the same.
        Assert.Equal(4, StoreFolder.Read(_folder.File)["level"].Int);
        // 3 if the kill came before the backup was replaced, 4 if it came after.
        Assert.Contains(StoreFolder.Read(_folder.Backup)["level"].Int, new long[] { 3, 4 });
        Log.Clear();
        // A leftover temp file must neither be taken for the store nor make the start complain.
        Assert.Equal(4, new PrefsStore(_folder.Dir).GetInt("level"));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("does not read"));

        // Losing the file after that kill still leaves the backup to start from.
        File.Delete(_folder.File);
        Assert.Contains(new PrefsStore(_folder.Dir).GetInt("level"), new[] { 3, 4 });
    }

    [Fact]
    public void The_backup_is_the_file_as_it_was_before_the_last_write()
    {
        var s = _folder.WriteTwoStates();
        Assert.Equal(3, StoreFolder.Read(_folder.Backup)["level"].Int);
        s.SetInt("level", 6);
        s.Flush();
        // Each write moves the states along by one: the file goes from 4 to 6, and the 4 becomes
        // the backup in place of the 3.
        Assert.Equal(4, StoreFolder.Read(_folder.Backup)["level"].Int);
        Assert.Equal(6, StoreFolder.Read(_folder.File)["level"].Int);
        Assert.False(File.Exists(_folder.Backup + ".tmp"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_says_so_once_and_again_when_it_recovers()
    {
        var s = _folder.WriteTwoStates();
        // A folder where the temp file must go stops every write, even for root.
        Directory.CreateDirectory(_folder.File + ".tmp");
        // Drops what the setup logged, so the counts below cover only the failing writes.
        Log.Clear();

        for (int i = 0; i < 5; i++)
        {
            s.SetInt("level", 10 + i);
            s.Flush();
        }

        // Five failed writes give one line, so a lasting fault does not fill the log.
        Assert.Single(Log.Lines, l => l.Contains("could not be written"));
        Assert.NotNull(s.WriteProblem);
        // The store stays dirty after a failure, which lets a later Flush write the value without
        // another set.
        Assert.True(s.Dirty);
        Assert.Equal(4, StoreFolder.Read(_folder.File)["level"].Int);

        Directory.Delete(_folder.File + ".tmp");
        // Writes the 14 left over from the loop. This is the recovery; the write of 20 after it
        // must not announce it again.
        s.Flush();
        s.SetInt("level", 20);
        s.Flush();

        Assert.Single(Log.Lines, l => l.Contains("written to") && l.Contains("again"));
        // The log was not cleared in between, so this still counts the one line from the first
        // failure.
        Assert.Single(Log.Lines, l => l.Contains("could not be written"));
        Assert.Null(s.WriteProblem);
        Assert.Equal(20, new PrefsStore(_folder.Dir).GetInt("level"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_the_game_going_in_memory()
    {
        Directory.CreateDirectory(_folder.Dir);
        // An ordinary file stands where the store wants its folder, so the folder cannot be
        // created, whoever runs the test.
        var notAFolder = Path.Combine(_folder.Dir, "file");
        File.WriteAllText(notAFolder, "x");

        var s = new PrefsStore(notAFolder);
        s.SetInt("level", 2);
        s.Flush();
        // A second failing flush, to show that the line about it appears once.
        s.Flush();

        // The value comes from memory, since nothing could reach the disk.
        Assert.Equal(2, s.GetInt("level"));
        Assert.Contains(Log.Lines, l => l.Contains("could not be created"));
        Assert.Single(Log.Lines, l => l.Contains("could not be written"));
    }
}
