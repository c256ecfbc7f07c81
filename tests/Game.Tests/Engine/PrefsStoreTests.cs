/*
 * Exercises PrefsStore against a real folder on disk: values are set and flushed, then read
 * through a second store opened on the same folder, so only what reached the disk counts. Some
 * tests damage prefs.json or leave a stray temp file before the reopen, then check which value
 * comes back and what was logged. Flush has to come before the reopen, or the new store has
 * nothing to find.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

public class PrefsStoreTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test method, so the fresh GUID gives each test its own
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "m3h-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// DirectoryNotFoundException is an IOException, so a test whose folder was never created also
    /// ends quietly.
    /// </summary>
    protected override void OnDispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_survive_a_reopen_with_their_types()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("TiLi", 5);
        s.SetFloat("zong_money", 1.25f);
        s.SetString("name", "玩家 Игрок");
        s.Flush();

        var again = new PrefsStore(_dir);
        Assert.Equal(5, again.GetInt("TiLi"));
        Assert.Equal(1.25f, again.GetFloat("zong_money"));
        Assert.Equal("玩家 Игрок", again.GetString("name"));
        Assert.False(again.HasKey("missing"));
        Assert.Equal(7, again.GetInt("missing", 7));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_and_the_backup_is_used()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("level", 3);
        s.Flush();
        s.SetInt("level", 4);
        s.Flush(); // the backup now holds 3, the file 4
        File.WriteAllText(s.FilePath, "{ not json");
        // Drops the earlier lines, so the check below sees only what the reopen logs.
        Log.Clear();

        var again = new PrefsStore(_dir);

        Assert.Equal(3, again.GetInt("level"));
        Assert.Contains(Log.Lines, l => l.Contains("corrupt") && l.Contains("backup"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_corrupt_file_without_backup_starts_empty_and_says_so()
    {
        Directory.CreateDirectory(_dir);
        // Nothing was flushed into this folder, so there is no backup to fall back on.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "[1,2");
        Log.Clear();

        var s = new PrefsStore(_dir);

        Assert.False(s.HasKey("anything"));
        Assert.Contains(Log.Lines, l => l.Contains("corrupt") && l.Contains("no usable backup"));
    }

    [Fact]
    public void A_crash_between_writes_leaves_the_old_or_the_new_value()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("stars", 2);
        s.Flush();
        // A crash while writing leaves a half-written temp file; the real file is untouched.
        File.WriteAllText(s.FilePath + ".tmp", "{\"stars\": {\"i\": 3");
        Assert.Equal(2, new PrefsStore(_dir).GetInt("stars"));

        // A crash after the rename but before anything else: the new value is there.
        s.SetInt("stars", 3);
        s.Flush();
        Assert.Equal(3, new PrefsStore(_dir).GetInt("stars"));
    }

    [Fact]
    public void Floats_are_written_with_a_decimal_point_under_any_culture()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 12.5 as 12,5, and the text check below would fail on
            // it.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var s = new PrefsStore(_dir);
            s.SetFloat("zong_money", 12.5f);
            s.Flush();
            Assert.Contains("12.5", File.ReadAllText(s.FilePath));
            Assert.Equal(12.5f, new PrefsStore(_dir).GetFloat("zong_money"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }
}
