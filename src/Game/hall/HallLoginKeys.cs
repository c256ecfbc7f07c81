using System.Security.Cryptography;
using System.Text;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The hall's login keys in the store. Passwords, the brand-app token and the phone numbers are kept
/// encrypted (AES-256-GCM) under a random key of this install, held in a file of its own in the data
/// folder that only the user can read. A plain value found under such a key is still read and is
/// written back encrypted; a value that does not decrypt counts as absent.
/// </summary>
public static class HallLoginKeys
{
    public const string KEY_PHONE = "phone";
    public const string KEY_PHONEPWD = "phonepwd";
    public const string KEY_YKPHONE = "YKphone";
    public const string KEY_YKPHONEPWD = "YKphonepwd";
    public const string KEY_TZTOKEN = "TZ_ShouquanLogintoken";

    public const string KEY_FILE = "hallkeys.bin";
    /// <summary>Prefix of a stored protected value: version, then base64 of nonce, tag and cipher text.</summary>
    public const string PREFIX = "m3hk1:";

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
        if (!stored.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            // Written by an older version in clear: keep it, but no longer in clear.
            Set(key, stored);
            return stored;
        }
        string? plain = Decrypt(stored);
        if (plain == null)
        {
            Debug.LogWarning("登录信息 " + key + " 无法解密，按未保存处理");
            return "";
        }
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
        string? sealedText = Encrypt(value);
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

    private static string? Encrypt(string plain)
    {
        var key = InstallKey(create: true);
        if (key == null) return null;
        byte[] data = Encoding.UTF8.GetBytes(plain);
        byte[] blob = new byte[NonceSize + TagSize + data.Length];
        var nonce = blob.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var gcm = new AesGcm(key, TagSize);
        gcm.Encrypt(nonce, data, blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize));
        CryptographicOperations.ZeroMemory(data);
        return PREFIX + Convert.ToBase64String(blob);
    }

    private static string? Decrypt(string stored)
    {
        var key = InstallKey(create: false);
        if (key == null) return null;
        byte[] blob;
        try
        {
            blob = Convert.FromBase64String(stored[PREFIX.Length..]);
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
            gcm.Decrypt(blob.AsSpan(0, NonceSize), blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), plain);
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

    /// <summary>The install key, read from its file or (when asked and there is none) made and written.</summary>
    private static byte[]? InstallKey(bool create)
    {
        string folder = Platform.Files.DataFolder;
        if (s_key != null && s_keyFolder == folder) return s_key;
        Reset();
        string path = Path.Combine(folder, KEY_FILE);
        try
        {
            if (File.Exists(path))
            {
                byte[] bytes = File.ReadAllBytes(path);
                if (bytes.Length != KeySize)
                {
                    Debug.LogWarning(KEY_FILE + " 长度不对，登录信息无法读取");
                    return null;
                }
                s_key = bytes;
            }
            else
            {
                if (!create) return null;
                byte[] fresh = RandomNumberGenerator.GetBytes(KeySize);
                PrivateFiles.CreateFolder(folder);
                PrivateFiles.WriteAtomic(path, fresh);
                s_key = fresh;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(KEY_FILE + " 无法读取: " + e.GetType().Name);
            return null;
        }
        s_keyFolder = folder;
        return s_key;
    }
}
