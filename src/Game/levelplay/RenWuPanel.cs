using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>A reward row: an icon and an amount. Used by the settlement and by the chest and reward dialogs.</summary>
public class RenWuPanel : MyUIPanel
{
    public const string KIND_JIFEN = "libaojifen";
    public const string KIND_JINBI = "libaojinbi";
    const int SPRITE_DONE = 14;
    const int SPRITE_NOTDONE = 15;
    const int SPRITE_JIFEN = 23;
    const int SPRITE_JINBI = 24;

    public Image? m_RenWuState;
    public Text? m_RenWuText;
    public bool RenWuState;
    public string LiBaoName = "";
    public int LiBaoMoney;

    public override void init()
    {
    }

    // A row does not grow in or out by itself; the dialog around it does.
    public override void Update()
    {
    }

    public void SetRenWuState(bool b)
    {
        RenWuState = b;
        setIcon(b ? SPRITE_DONE : SPRITE_NOTDONE);
    }

    public void SetRenWuState(string icon)
    {
        LiBaoName = icon;
        setIcon(icon == KIND_JIFEN ? SPRITE_JIFEN : SPRITE_JINBI);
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

    void setIcon(int id)
    {
        if (m_RenWuState == null) return;
        var sprite = UILoadManager.getUISprite(id);
        if (sprite != null) m_RenWuState.sprite = sprite;
    }

    // The row's holder (the amount text's grandparent) goes when there is nothing to give.
    void setAmount(int n, string unit)
    {
        LiBaoMoney = n;
        var holder = m_RenWuText?.transform.parent?.parent;
        if (n == 0)
        {
            holder?.gameObject.SetActive(false);
            return;
        }
        holder?.gameObject.SetActive(true);
        SetRenWuText(n.ToString(CultureInfo.InvariantCulture) + " " + Tools.GetExcleData(unit, PlayerManager.language));
    }
}
