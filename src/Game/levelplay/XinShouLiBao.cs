using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The newcomer gift box on the level map: a closed chest that opens on a tap to show the gift
/// amount with the flag of the player's country. The claim itself is once ever.</summary>
public class XinShouLiBao : MonoBehaviour
{
    /// <summary>Stamina the gift adds.</summary>
    public const int TILI = 10;

    public GameObject? baxi;
    public GameObject? eluosi;
    public GameObject? meiguo;
    public GameObject? yinni;
    public GameObject? anniu;
    public GameObject? btn_xiang;
    public GameObject? baoxiang;
    public Text? qian;

    bool m_Started;

    public override void OnEnable()
    {
        if (m_Started) return;
        m_Started = true;
        anniu?.SetActive(false);
        if (qian != null) qian.text = "+" + PlayerManager.danwei + (ShownGift() ?? "0");
    }

    /// <summary>The tap on the closed chest: it opens and shows the amount, the claim button and the flag.</summary>
    public void Btn_DianJIBaoXiang()
    {
        btn_xiang?.SetActive(false);
        baoxiang?.SetActive(false);
        anniu?.SetActive(true);
        qian?.gameObject.SetActive(true);
        var flag = Flag(PlayerManager.country);
        foreach (var f in new[] { baxi, eluosi, meiguo, yinni }) f?.SetActive(f == flag);
    }

    /// <summary>The claim button: the level map claims the gift.</summary>
    public void XinShou()
    {
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map)) map!.XinShou();
    }

    /// <summary>The flag shown for a country.</summary>
    public GameObject? Flag(string country) => country switch
    {
        "id" => yinni,
        "ru" => eluosi,
        "br" => baxi,
        _ => meiguo,
    };

    /// <summary>True when the gift was taken, or when the stored mark does not read (so it cannot be taken twice).</summary>
    public static bool Taken()
    {
        if (!PlayerPrefs.HasKey(StoredProgress.KEY_XINSHOU)) return false;
        int a = PlayerPrefs.GetInt(StoredProgress.KEY_XINSHOU, int.MinValue);
        int b = PlayerPrefs.GetInt(StoredProgress.KEY_XINSHOU, int.MaxValue);
        if (a != b)
        {
            Debug.LogWarning("存储的 xinshoulibao 不是整数，按已领取处理，存储值保留");
            return true;
        }
        return a != 0;
    }

    /// <summary>The gift in the base currency; none (with a log line) when the configured amount is no amount.</summary>
    public static double? Gift()
    {
        if (!double.TryParse(PlayerManager.xinshou_money, NumberStyles.Float, CultureInfo.InvariantCulture, out double g)
            || !double.IsFinite(g) || g < 0)
        {
            Debug.LogWarning("新手金额不是有效数字: " + PlayerManager.xinshou_money);
            return null;
        }
        return g;
    }

    /// <summary>The gift as the player sees it: converted, rounded for the country, grouped in thousands.</summary>
    public static string? ShownGift()
    {
        var g = Gift();
        if (g == null) return null;
        return Tools.FormatMoney(Tools.GetShowMoney(g.Value, PlayerManager.country).ToString("0.##", CultureInfo.InvariantCulture));
    }

    /// <summary>Claims the gift: the amount to the balance and ten stamina, stored with the taken mark in the
    /// same frame. Refused (false, nothing changed) when it was taken, or when the amount or a stored value
    /// it adds to does not read; <paramref name="shown"/> is the amount for the pop-up.</summary>
    public static bool LingQu(out string shown)
    {
        shown = "";
        if (Taken())
        {
            Debug.Log("新手奖励已经领取过");
            return false;
        }
        var g = Gift();
        if (g == null) return false;
        if (!StoredProgress.MoneyLoaded && !StoredProgress.LoadMoney())
        {
            Debug.LogWarning("存储的 zong_money 无法读取，新手奖励暂不领取");
            return false;
        }
        StoredProgress.EnsureTiLi();
        if (!StoredProgress.TiLiLoaded && PlayerPrefs.HasKey(StoredProgress.KEY_TILI))
        {
            Debug.LogWarning("存储的 TiLi 无法读取，新手奖励暂不领取");
            return false;
        }
        shown = ShownGift()!;
        PlayerManager.zong_money += g.Value;
        PlayerManager.TiLi_num += TILI;
        StoredProgress.SaveMoney();
        StoredProgress.SaveTiLi();
        PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 1);
        return true;
    }
}
