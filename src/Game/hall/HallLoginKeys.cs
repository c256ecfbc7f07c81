using System.Security.Cryptography;
using System.Text;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The hall's login keys in the store. Passwords, the brand-app token and the phone numbers are kept
/// encrypted (AES-256-GCM) under a random key of this install, held in a file of its own in the data
/// folder that only the user can read. Each value is sealed together with its key name, so a value
/// moved to another key does not open. A plain value found under such a key, or one sealed the older
/// way without its name, is still read once and written back sealed; a value that does not decrypt
/// counts as absent. A key file that cannot be used is set aside and replaced.
/// </summary>
public static class HallLoginKeys
{
    public const string KEY_PHONE = "phone";
    public const string KEY_PHONEPWD = "phonepwd";
    public const string KEY_YKPHONE = "YKphone";
    public const string KEY_YKPHONEPWD = "YKphonepwd";
    public const string KEY_TZTOKEN = "TZ_ShouquanLogintoken";

    public const string KEY_FILE = "hallkeys.bin";
    /// <summary>Prefix of a stored protected value: version, then base64 of nonce, tag and cipher text;
    /// the key name is the seal's associated data.</summary>
    public const string PREFIX = "m3hk2:";
    /// <summary>Prefix of a value sealed without its key name, as older versions wrote it.</summary>
    public const string PREFIX_UNBOUND = "m3hk1:";

    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private static readonly HashSet<string> s_protected = new(StringComparer.Ordinal)
    {
        KEY_PHONE, KEY_PHONEPWD, KEY_YKPHONE, KEY_YKPHONEPWD, KEY_TZTOKEN,
    };

    private static byte[]? s_key;
    private static string? s_keyFolder;

    public static bool IsProtected(string key) => s_protected.Contains(key);

    public static bool Has(string key) => PlayerPrefs.HasKey(key) && Get(key).Length > 0;

    /// <summary>The value under <paramref name="key"/>; the empty text when absent or unreadable.</summary>
    public static string Get(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return "";
        string stored = PlayerPrefs.GetString(key, "");
        if (!IsProtected(key) || stored.Length == 0) return stored;
        bool bound = stored.StartsWith(PREFIX, StringComparison.Ordinal);
        if (!bound && !stored.StartsWith(PREFIX_UNBOUND, StringComparison.Ordinal))
        {
            // Written by an older version in clear: keep it, but no longer in clear.
            Set(key, stored);
            return stored;
        }
        string? plain = Decrypt(stored, bound ? key : null);
        if (plain == null)
        {
            Debug.LogWarning("登录信息 " + key + " 无法解密，按未保存处理");
            return "";
        }
        // Sealed the older way: sealed again, bound to its key name.
        if (!bound) Set(key, plain);
        return plain;
    }

    public static void Set(string key, string value)
    {
        bool wasClear = HeldInClear(key);
        if (!IsProtected(key) || value.Length == 0)
        {
            PlayerPrefs.SetString(key, value);
            if (wasClear) PlayerPrefs.DropEarlierCopies();
            return;
        }
        string? sealedText = Encrypt(value, key);
        if (sealedText == null)
        {
            // Without the install key nothing secret is written at all.
            Debug.LogWarning("登录信息 " + key + " 无法加密保存，未保存");
            PlayerPrefs.DeleteKey(key);
            if (wasClear) PlayerPrefs.DropEarlierCopies();
            return;
        }
        PlayerPrefs.SetString(key, sealedText);
        // The clear value must not live on in the store's backup.
        if (wasClear) PlayerPrefs.DropEarlierCopies();
    }

    public static void Delete(string key)
    {
        bool wasClear = HeldInClear(key);
        PlayerPrefs.DeleteKey(key);
        if (wasClear) PlayerPrefs.DropEarlierCopies();
    }

    private static bool HeldInClear(string key)
    {
        if (!IsProtected(key) || !PlayerPrefs.HasKey(key)) return false;
        string stored = PlayerPrefs.GetString(key, "");
        return stored.Length > 0 && !stored.StartsWith(PREFIX, StringComparison.Ordinal);
    }

    /// <summary>Forgets the cached install key (tests switch data folders).</summary>
    public static void Reset()
    {
        if (s_key != null) CryptographicOperations.ZeroMemory(s_key);
        s_key = null;
        s_keyFolder = null;
    }

    public static string KeyFilePath() => Path.Combine(Platform.Files.DataFolder, KEY_FILE);

    private static string? Encrypt(string plain, string keyName)
    {
        var key = InstallKey(create: true);
        if (key == null) return null;
        byte[] data = Encoding.UTF8.GetBytes(plain);
        byte[] blob = new byte[NonceSize + TagSize + data.Length];
        var nonce = blob.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var gcm = new AesGcm(key, TagSize);
        gcm.Encrypt(nonce, data, blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), Encoding.UTF8.GetBytes(keyName));
        CryptographicOperations.ZeroMemory(data);
        return PREFIX + Convert.ToBase64String(blob);
    }

    /// <summary>Opens a sealed value; <paramref name="keyName"/> is its associated data, or null for a value
    /// sealed without it.</summary>
    private static string? Decrypt(string stored, string? keyName)
    {
        var key = InstallKey(create: false);
        if (key == null) return null;
        byte[] blob;
        try
        {
            blob = Convert.FromBase64String(stored[(keyName != null ? PREFIX : PREFIX_UNBOUND).Length..]);
        }
        catch (FormatException)
        {
            return null;
        }
        if (blob.Length < NonceSize + TagSize) return null;
        byte[] plain = new byte[blob.Length - NonceSize - TagSize];
        try
        {
            using var gcm = new AesGcm(key, TagSize);
            gcm.Decrypt(blob.AsSpan(0, NonceSize), blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), plain,
                keyName == null ? default : Encoding.UTF8.GetBytes(keyName));
            return Encoding.UTF8.GetString(plain);
        }
        catch (CryptographicException)
        {
            return null;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    /// <summary>The install key, read from its file or (when asked and there is none) made and written. A
    /// key file that cannot be used (wrong length, a folder in its place, unreadable) is set aside and a
    /// new key made: the values sealed under the old one then read as absent, and the next login is
    /// stored again.</summary>
    private static byte[]? InstallKey(bool create)
    {
        string folder = Platform.Files.DataFolder;
        if (s_key != null && s_keyFolder == folder) return s_key;
        Reset();
        string path = Path.Combine(folder, KEY_FILE);
        string? damage = null;
        try
        {
            if (Directory.Exists(path))
            {
                damage = "是一个文件夹";
            }
            else if (File.Exists(path))
            {
                byte[] bytes = File.ReadAllBytes(path);
                if (bytes.Length == KeySize)
                {
                    s_key = bytes;
                    s_keyFolder = folder;
                    return s_key;
                }
                damage = "长度 " + bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 不对";
            }
            else if (!create)
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage = "无法读取 (" + e.GetType().Name + ")";
        }
        try
        {
            string? problem = null;
            string aside = damage == null ? "" : PrivateFiles.SetAside(path, out problem);
            if (problem != null)
            {
                Debug.LogWarning(KEY_FILE + " " + damage + "，也无法移开 (" + problem + ")，登录信息不保存");
                return null;
            }
            byte[] fresh = RandomNumberGenerator.GetBytes(KeySize);
            PrivateFiles.CreateFolder(folder);
            PrivateFiles.WriteAtomic(path, fresh);
            if (damage != null)
                Debug.LogWarning(KEY_FILE + " " + damage + "，已移到 " + Path.GetFileName(aside) + " 并生成新密钥；旧的登录信息需重新登录");
            s_key = fresh;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(KEY_FILE + " 无法写入: " + e.GetType().Name);
            return null;
        }
        s_keyFolder = folder;
        return s_key;
    }
}
