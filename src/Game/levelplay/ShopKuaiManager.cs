using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>One goods tile of the shop: coins, points price, a badge and the goods' id.</summary>
public class ShopKuaiManager : MyUIPanel
{
    public const int SPRITE_COINS = 24;

    public Image? m_JinBiIcon;
    public Text? m_jinBiText;
    public Text? m_JiFenText;
    public Image? m_HuiIcon;
    public Text? m_Textid;

    public override void init() { }

    // A tile sits in the shop; it has no opening of its own.
    public override void Update() { }

    public void SetShopKuai(string id, string jinbi, string jifen, bool badge)
    {
        if (m_Textid != null) m_Textid.text = id;
        if (m_jinBiText != null) m_jinBiText.text = jinbi;
        if (m_JiFenText != null) m_JiFenText.text = jifen;
        m_HuiIcon?.gameObject.SetActive(badge);
    }

    /// <summary>Puts the tile's amounts as it came in the player's language ("100 coins").</summary>
    public void showUnits()
    {
        if (price(m_jinBiText, out int jinbi) && price(m_JiFenText, out int jifen))
        {
            SetShopKuai(m_Textid?.text ?? "", Tools.countWithUnit(jinbi.ToString(CultureInfo.InvariantCulture), "金币"),
                Tools.countWithUnit(jifen.ToString(CultureInfo.InvariantCulture), "积分"), m_HuiIcon != null && m_HuiIcon.gameObject.activeSelf);
        }
    }

    public void SetJinBiIcon(string ignored)
    {
        if (m_JinBiIcon != null) m_JinBiIcon.sprite = UILoadManager.getUISprite(SPRITE_COINS);
    }

    /// <summary>Not enough points: say so and stop. Otherwise ask to confirm with this tile's goods.</summary>
    public void JiFenBtnClick()
    {
        var shop = ShopingManager.m_ShopingManager;
        if (!Object.IsAlive(shop)) return;
        if (!price(m_JiFenText, out int jifen) || !price(m_jinBiText, out int jinbi)) return;
        if (PlayerManager.PM_Manager().m_PlayerJiFen < jifen)
        {
            shop!.m_jifenbuzuPanel?.SetActive(true);
            return;
        }
        var confirm = shop!.m_GoumaiPanel;
        if (confirm == null) return;
        confirm.SetActive(true);
        confirm.GetComponent<UItishiManage>()?.SetShopTishi(jifen, jinbi);
        UItishiManage.m_CostId = m_Textid?.text ?? "";
    }

    /// <summary>The number a label such as "500积分" or "500 points" starts with.</summary>
    static bool price(Text? label, out int value)
    {
        string t = label?.text ?? "";
        string n = new string(t.TakeWhile(char.IsAsciiDigit).ToArray());
        if (int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Debug.LogWarning("商城: 价格不是数字 \"" + t + "\"");
        return false;
    }
}
