using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Tests.Hall;

public class HallLoginKeysTests : GameTest
{
    private static string StoredRaw(string key) => PlayerPrefs.GetString(key, "");

    [Fact]
    public void A_plain_stored_password_is_read_as_it_stands_and_written_back_protected()
    {
        Services.Player.PlayerHost.Start();
        PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, "plain-old-pw");

        Assert.Equal("plain-old-pw", HallUIFunManager.ReadLoginKey(HallLoginKeys.KEY_PHONEPWD));
        Assert.StartsWith(HallLoginKeys.PREFIX, StoredRaw(HallLoginKeys.KEY_PHONEPWD));
        Assert.DoesNotContain("plain-old-pw", HallFixture.StoreFileText());
        Assert.Equal("plain-old-pw", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
    }

    /// <summary>Every file of the data folder, the store's backup included, as text.</summary>
    private static string EveryFile(string dir) => string.Concat(Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Select(File.ReadAllText));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_password_found_on_disk_is_in_no_file_of_the_data_folder_once_rewritten(bool delete)
    {
        string dir = Services.Player.PlayerHost.Start();
        PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, "plain-old-pw");
        PlayerPrefs.SetString("GameSYint", "1");
        PlayerPrefs.Save();
        // A later write of anything makes the file with the clear password the backup.
        PlayerPrefs.SetString("GameSYint", "0");
        PlayerPrefs.Save();
        Services.Player.PlayerHost.Quit();
        Assert.Contains("plain-old-pw", EveryFile(dir));

        Services.Player.PlayerHost.Start(dir);
        if (delete) HallLoginKeys.Delete(HallLoginKeys.KEY_PHONEPWD);
        else Assert.Equal("plain-old-pw", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        PlayerPrefs.Save();
        Assert.True(File.Exists(PlayerPrefs.Store.BackupPath));
        Assert.DoesNotContain("plain-old-pw", EveryFile(dir));
        Assert.Equal("0", PlayerPrefs.GetString("GameSYint"));

        // The store keeps its backup as before from the next write on.
        PlayerPrefs.SetString("GameSYint", "1");
        PlayerPrefs.Save();
        Assert.Contains("\"0\"", File.ReadAllText(PlayerPrefs.Store.BackupPath));
    }

    [Fact]
    public void Values_survive_a_restart_and_the_key_file_is_the_users_only()
    {
        string dir = Services.Player.PlayerHost.Start();
        HallLoginKeys.Set(HallLoginKeys.KEY_TZTOKEN, "tok-xyz");
        Services.Player.PlayerHost.Quit();
        HallLoginKeys.Reset();

        Services.Player.PlayerHost.Start(dir);
        Assert.Equal("tok-xyz", HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(HallLoginKeys.KeyFilePath()));
        }
        // A key that is not a login secret stays readable as it is.
        HallLoginKeys.Set("GameSYint", "1");
        Assert.Equal("1", StoredRaw("GameSYint"));
    }

    [Fact]
    public void A_tampered_value_is_absent_with_a_log_line_and_no_secret_in_it()
    {
        Services.Player.PlayerHost.Start();
        HallLoginKeys.Set(HallLoginKeys.KEY_PHONEPWD, "pw-123456");
        string raw = StoredRaw(HallLoginKeys.KEY_PHONEPWD);
        var bytes = Convert.FromBase64String(raw[HallLoginKeys.PREFIX.Length..]);
        bytes[^1] ^= 0x40;
        PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, HallLoginKeys.PREFIX + Convert.ToBase64String(bytes));
        PlayerPrefs.SetString(HallLoginKeys.KEY_PHONE, HallLoginKeys.PREFIX + "not base64 at all!");
        Match3Hall.Engine.Log.Clear();

        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_PHONE));
        Assert.False(HallLoginKeys.Has(HallLoginKeys.KEY_PHONEPWD));
        Assert.Contains(Match3Hall.Engine.Log.Lines, l => l.Contains(HallLoginKeys.KEY_PHONEPWD, StringComparison.Ordinal));
        Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains("pw-123456", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_file_makes_the_old_values_absent_and_new_ones_are_kept_under_a_new_key()
    {
        Services.Player.PlayerHost.Start();
        HallLoginKeys.Set(HallLoginKeys.KEY_YKPHONEPWD, "123456");
        File.Delete(HallLoginKeys.KeyFilePath());
        HallLoginKeys.Reset();

        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONEPWD));
        HallLoginKeys.Set(HallLoginKeys.KEY_YKPHONEPWD, "654321");
        Assert.Equal("654321", HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONEPWD));
        Assert.True(File.Exists(HallLoginKeys.KeyFilePath()));
    }

    [Fact]
    public void An_unreadable_key_file_stores_nothing_secret_and_reads_nothing()
    {
        Services.Player.PlayerHost.Start();
        HallLoginKeys.Set(HallLoginKeys.KEY_PHONEPWD, "first-pw");
        File.WriteAllBytes(HallLoginKeys.KeyFilePath(), new byte[5]);
        HallLoginKeys.Reset();
        Match3Hall.Engine.Log.Clear();

        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        HallLoginKeys.Set(HallLoginKeys.KEY_PHONEPWD, "second-pw");
        Assert.False(PlayerPrefs.HasKey(HallLoginKeys.KEY_PHONEPWD));
        Assert.DoesNotContain("second-pw", HallFixture.StoreFileText());
        Assert.Contains(Match3Hall.Engine.Log.Lines, l => l.Contains(HallLoginKeys.KEY_FILE, StringComparison.Ordinal));
        Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains("-pw", StringComparison.Ordinal));
    }
}
