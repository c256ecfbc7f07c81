using System.Globalization;

namespace Match3Hall.Game;

/// <summary>A reward row: an icon and an amount (the settlement's points and coins, the chest's rewards).</summary>
public class RenWuPanel : MyUIPanel
{
    const int SPRITE_DONE = 14;
    const int SPRITE_OPEN = 15;
    const int SPRITE_GIFT_POINTS = 23;
    const int SPRITE_GIFT_OTHER = 24;

    public Image? m_RenWuState;
    public Text? m_RenWuText;
    public bool RenWuState;
    public string LiBaoName = "";
    public int LiBaoMoney;

    public override void init() { }

    // A row does not animate itself; its dialog does.
    public override void Update() { }

    public void SetRenWuState(bool b)
    {
        RenWuState = b;
        setIcon(b ? SPRITE_DONE : SPRITE_OPEN);
    }

    public void SetRenWuState(string icon)
    {
        LiBaoName = icon;
        setIcon(icon == "libaojifen" ? SPRITE_GIFT_POINTS : SPRITE_GIFT_OTHER);
    }

    public void SetRenWuState(int id) => setIcon(id);

    public void SetRenWuText(string t)
    {
        if (m_RenWuText != null) m_RenWuText.text = t;
    }

    public void SetJiFenText(int n) => setAmount(n, "积分");

    public void SetJinBiText(int n) => setAmount(n, "金币");

    public int GetMoney() => LiBaoMoney;

    public string GetIcon() => LiBaoName;

    public bool GetRenWuState() => RenWuState;

    void setAmount(int n, string unit)
    {
        LiBaoMoney = n;
        var row = m_RenWuText?.transform.parent?.parent;
        row?.gameObject.SetActive(n != 0);
        if (n != 0 && m_RenWuText != null) m_RenWuText.text = n.ToString(CultureInfo.InvariantCulture) + unit;
    }

    void setIcon(int id)
    {
        if (m_RenWuState != null) m_RenWuState.sprite = UILoadManager.getUISprite(id);
    }
}
