/*
 * Exercises how HallLoginKeys keeps login secrets inside PlayerPrefs: the stored text is a prefix
 * plus Base64 of sealed data, and the 32-byte key lies in a file of its own. Tests start a data
 * folder through PlayerHost, write through Set or a hall login, then damage or replace the stored
 * text or the key file. Reset comes after a change to the key file and before the next read, so
 * that the result rests on the disk and not on state held in memory. Values that do not open must
 * read as empty text, and a later Set must work again.
 */
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Tests.Hall;

public class HallLoginKeysTests : GameTest
{
    /// <summary>
    /// Reads PlayerPrefs directly, past HallLoginKeys, so a test sees the stored form instead of
    /// the opened value.
    /// </summary>
    private static string StoredRaw(string key) => PlayerPrefs.GetString(key, "");

    [Fact]
    public void A_plain_stored_password_is_read_as_it_stands_and_written_back_protected()
    {
        Services.Player.PlayerHost.Start();
        PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, "plain-old-pw");

        Assert.Equal("plain-old-pw", HallUIFunManager.ReadLoginKey(HallLoginKeys.KEY_PHONEPWD));
        // Nothing but the read above has run since the clear value was set, so the read itself
        // must have rewritten the entry.
        Assert.StartsWith(HallLoginKeys.PREFIX, StoredRaw(HallLoginKeys.KEY_PHONEPWD));
        Assert.DoesNotContain("plain-old-pw", HallFixture.StoreFileText());
        Assert.Equal("plain-old-pw", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
    }

    /// <summary>Every file of the data folder, the store's backup included, as text.</summary>
    private static string EveryFile(string dir) => string.Concat(Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Select(File.ReadAllText));

    /// <summary>
    /// The clear text can go in two ways: false reads the entry, which rewrites it protected, and
    /// true deletes it. Both must clean the backup too.
    /// </summary>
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
        // Proves that the clear password did reach the disk; otherwise its absence further down
        // would mean nothing.
        Assert.Contains("plain-old-pw", EveryFile(dir));

        // A restart on the same folder makes the store load the password from the file, as on a
        // real later run.
        Services.Player.PlayerHost.Start(dir);
        if (delete) HallLoginKeys.Delete(HallLoginKeys.KEY_PHONEPWD);
        else Assert.Equal("plain-old-pw", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        PlayerPrefs.Save();
        // The backup must still exist, or the search below would pass just because there is one
        // file fewer.
        Assert.True(File.Exists(PlayerPrefs.Store.BackupPath));
        Assert.DoesNotContain("plain-old-pw", EveryFile(dir));
        // The unrelated entry must come through the cleaning with its last saved value, not the
        // older "1".
        Assert.Equal("0", PlayerPrefs.GetString("GameSYint"));

        // The store keeps its backup as before from the next write on.
        PlayerPrefs.SetString("GameSYint", "1");
        PlayerPrefs.Save();
        // The value was "0" before this save and "1" after it, so finding "0" shows that the
        // backup holds the previous state.
        Assert.Contains("\"0\"", File.ReadAllText(PlayerPrefs.Store.BackupPath));
    }

    [Fact]
    public void Values_survive_a_restart_and_the_key_file_is_the_users_only()
    {
        string dir = Services.Player.PlayerHost.Start();
        HallLoginKeys.Set(HallLoginKeys.KEY_TZTOKEN, "tok-xyz");
        Services.Player.PlayerHost.Quit();
        // Without this the restart could be served by a key still in memory, and the key file
        // would not be tested.
        HallLoginKeys.Reset();

        Services.Player.PlayerHost.Start(dir);
        Assert.Equal("tok-xyz", HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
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
        // One changed bit in the last byte is enough for the sealed value to be refused as a
        // whole, rather than opened with a wrong character.
        bytes[^1] ^= 0x40;
        PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, HallLoginKeys.PREFIX + Convert.ToBase64String(bytes));
        // A second kind of damage: the prefix is right, but the rest fails already at the Base64
        // step.
        PlayerPrefs.SetString(HallLoginKeys.KEY_PHONE, HallLoginKeys.PREFIX + "not base64 at all!");
        Match3Hall.Engine.Log.Clear();

        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_PHONE));
        // Has must agree with Get: an entry that is stored but does not open counts as absent.
        Assert.False(HallLoginKeys.Has(HallLoginKeys.KEY_PHONEPWD));
        Assert.Contains(Match3Hall.Engine.Log.Lines, l => l.Contains(HallLoginKeys.KEY_PHONEPWD, StringComparison.Ordinal));
        Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains("pw-123456", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_file_makes_the_old_values_absent_and_new_ones_are_kept_under_a_new_key()
    {
        Services.Player.PlayerHost.Start();
        HallLoginKeys.Set(HallLoginKeys.KEY_YKPHONEPWD, "123456");
        // The sealed value stays in the store while its key is gone, so it can no longer be opened
        // by anyone.
        File.Delete(HallLoginKeys.KeyFilePath());
        HallLoginKeys.Reset();

        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONEPWD));
        HallLoginKeys.Set(HallLoginKeys.KEY_YKPHONEPWD, "654321");
        Assert.Equal("654321", HallLoginKeys.Get(HallLoginKeys.KEY_YKPHONEPWD));
        Assert.True(File.Exists(HallLoginKeys.KeyFilePath()));
    }

    [Fact]
    public void A_damaged_key_file_is_set_aside_once_and_the_next_value_is_kept_under_a_new_key()
    {
        Services.Player.PlayerHost.Start();
        HallLoginKeys.Set(HallLoginKeys.KEY_PHONEPWD, "first-pw");
        // Five bytes cannot be a key, which is 32 bytes long.
        File.WriteAllBytes(HallLoginKeys.KeyFilePath(), new byte[5]);
        HallLoginKeys.Reset();
        Match3Hall.Engine.Log.Clear();

        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        HallLoginKeys.Set(HallLoginKeys.KEY_PHONEPWD, "second-pw");
        Assert.Equal("second-pw", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        Assert.DoesNotContain("second-pw", HallFixture.StoreFileText());
        // The Get and the Set above both come after the damage, yet one copy may be set aside and
        // one log line written, not one for each call.
        Assert.Single(Directory.GetFiles(Headless.DataDir, HallLoginKeys.KEY_FILE + ".corrupt-*"));
        Assert.Equal(32, new FileInfo(HallLoginKeys.KeyFilePath()).Length);
        Assert.Single(Match3Hall.Engine.Log.Lines, l => l.Contains(HallLoginKeys.KEY_FILE, StringComparison.Ordinal));
        // Both passwords end in "-pw", so this one search covers the old and the new one.
        Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains("-pw", StringComparison.Ordinal));
    }

    /// <summary>
    /// Cases up to "unreadable" damage the key file, and the "value" cases damage the stored
    /// password. After either, the old password must not come back wrong and a new login must
    /// stick.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("16 bytes")]
    [InlineData("64 bytes")]
    [InlineData("a folder")]
    [InlineData("unreadable")]
    [InlineData("value cut")]
    [InlineData("value bit flipped")]
    [InlineData("value moved to another key")]
    [InlineData("value in clear")]
    public void After_any_tampering_the_next_login_is_stored_again(string tampering)
    {
        var hall = HallFixture.Start();
        // A real phone login stores the pair, so the phone number is at hand as a second sealed
        // value to swap in.
        hall.SJLogin("pw-first", "13800000001", 1);
        string keyFile = HallLoginKeys.KeyFilePath();
        string pwd = PlayerPrefs.GetString(HallLoginKeys.KEY_PHONEPWD, "");
        string phone = PlayerPrefs.GetString(HallLoginKeys.KEY_PHONE, "");
        switch (tampering)
        {
            case "missing": File.Delete(keyFile); break;
            case "empty": File.WriteAllBytes(keyFile, []); break;
            case "16 bytes": File.WriteAllBytes(keyFile, new byte[16]); break;
            case "64 bytes": File.WriteAllBytes(keyFile, new byte[64]); break;
            case "a folder": File.Delete(keyFile); Directory.CreateDirectory(keyFile); break;
            case "unreadable":
                // Windows has no Unix modes and root can read a file whatever its mode, so in
                // those two cases a file of 3 bytes stands for the unreadable one.
                if (OperatingSystem.IsWindows() || Environment.UserName == "root") File.WriteAllBytes(keyFile, new byte[3]);
                else File.SetUnixFileMode(keyFile, UnixFileMode.None);
                break;
            case "value cut": PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, pwd[..(pwd.Length / 2)]); break;
            case "value bit flipped":
                var bytes = Convert.FromBase64String(pwd[HallLoginKeys.PREFIX.Length..]);
                bytes[20] ^= 0x01;
                PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, HallLoginKeys.PREFIX + Convert.ToBase64String(bytes));
                break;
            // The phone's sealed text is intact but now lies under the password's name; it must be
            // refused, because a value is bound to the name it was sealed for.
            case "value moved to another key": PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, phone); break;
            case "value in clear": PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, "pw-plain"); break;
        }
        HallLoginKeys.Reset();

        string read = HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD);
        // Clear text is the one case that may still be read, since plain entries are accepted and
        // rewritten; the others must give empty text.
        Assert.True(read == "" || (tampering == "value in clear" && read == "pw-plain"), tampering + " read as " + read);
        Assert.NotEqual("13800000001", read);

        hall.SJLogin("pw-second", "13800000002", 1);
        // The new pair has to be readable from the disk alone, which fails if it was sealed under
        // a key that never reached the key file.
        HallLoginKeys.Reset();
        Assert.Equal("pw-second", HallLoginKeys.Get(HallLoginKeys.KEY_PHONEPWD));
        Assert.Equal("13800000002", HallLoginKeys.Get(HallLoginKeys.KEY_PHONE));
        string store = HallFixture.StoreFileText();
        Assert.DoesNotContain("pw-second", store);
        Assert.DoesNotContain("13800000002", store);
    }

    [Fact]
    public void A_value_sealed_without_its_name_is_read_once_and_sealed_again_bound()
    {
        Services.Player.PlayerHost.Start();
        // What an older version wrote: AES-GCM under the install key, no associated data.
        HallLoginKeys.Set(HallLoginKeys.KEY_TZTOKEN, "warm-up");
        // The Set above has created the key file, so the test can seal with the very key that
        // HallLoginKeys will use.
        byte[] key = File.ReadAllBytes(HallLoginKeys.KeyFilePath());
        byte[] data = System.Text.Encoding.UTF8.GetBytes("old-token");
        // Layout is nonce (12 bytes), tag (16 bytes), then ciphertext from offset 28; "old-token"
        // has 9 bytes, which makes 37 in all.
        byte[] blob = new byte[12 + 16 + data.Length];
        System.Security.Cryptography.RandomNumberGenerator.Fill(blob.AsSpan(0, 12));
        using (var gcm = new System.Security.Cryptography.AesGcm(key, 16))
            gcm.Encrypt(blob.AsSpan(0, 12), data, blob.AsSpan(28), blob.AsSpan(12, 16));
        PlayerPrefs.SetString(HallLoginKeys.KEY_TZTOKEN, HallLoginKeys.PREFIX_UNBOUND + Convert.ToBase64String(blob));

        // This read takes the unbound form and stores it again in the bound one; the second read
        // below then opens the new form.
        Assert.Equal("old-token", HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN));
        Assert.StartsWith(HallLoginKeys.PREFIX, StoredRaw(HallLoginKeys.KEY_TZTOKEN));
        Assert.Equal("old-token", HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN));
        // Bound now: the same text under another protected key does not open.
        PlayerPrefs.SetString(HallLoginKeys.KEY_PHONE, StoredRaw(HallLoginKeys.KEY_TZTOKEN));
        Assert.Equal("", HallLoginKeys.Get(HallLoginKeys.KEY_PHONE));
    }
}
