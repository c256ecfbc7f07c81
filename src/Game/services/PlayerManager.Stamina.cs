namespace Match3Hall.Game.Services;

/// <summary>The local stamina count "TiLi": read once, and written only over a stored value that reads.</summary>
public partial class PlayerManager
{
    /// <summary>Most stamina a video reward fills up to.</summary>
    public const int TILI_VIDEO_MAX = 10;
    public const int TILI_VIDEO_ADD = 5;

    /// <summary>True once the stored stamina was read and that value is readable.</summary>
    public static bool TiLiLoaded;
    /// <summary>True once the stored stamina has been read in this process (readable or not).</summary>
    public static bool TiLiRead;

    /// <summary>Reads the stored stamina into <see cref="TiLi_num"/>. An unreadable value is logged, counts
    /// as 0 and leaves <see cref="TiLiLoaded"/> false, so that nothing writes over it.</summary>
    public static bool LoadTiLi()
    {
        TiLiRead = true;
        TiLiLoaded = readStoredInt(KEY_TILI, 0, out int tili);
        TiLi_num = tili;
        return TiLiLoaded;
    }

    /// <summary>Reads the stored stamina unless this process already has.</summary>
    public static void EnsureTiLi()
    {
        if (!TiLiRead) LoadTiLi();
    }

    /// <summary>Stores <see cref="TiLi_num"/>, unless the stored value does not read (then it stays, with a log line).</summary>
    public static bool SaveTiLi()
    {
        if (!TiLiLoaded && PlayerPrefs.HasKey(KEY_TILI) && !readStoredInt(KEY_TILI, 0, out _))
        {
            Debug.LogWarning("存储的 TiLi 无法读取，不覆盖；体力 " + TiLi_num.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 只保留在本次运行中");
            return false;
        }
        TiLiLoaded = true;
        PlayerPrefs.SetInt(KEY_TILI, TiLi_num);
        return true;
    }

    /// <summary>Stamina after a video reward: five more, filled up to ten at most, and never lowered.</summary>
    public static int TiLiAfterVideo(int tili) => Math.Max(tili, Math.Min(tili + TILI_VIDEO_ADD, TILI_VIDEO_MAX));
}
