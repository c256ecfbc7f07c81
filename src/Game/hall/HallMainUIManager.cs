namespace Match3Hall.Game;

/// <summary>The hall's main screen. Thin: the logout confirmation hides it, and the account panels and
/// the reward pop-up refresh its name, points and coins from the user record.</summary>
public class HallMainUIManager : MonoBehaviour
{
    public static HallMainUIManager? m_HallMainUIManager;

    /// <summary>State of the pop-up queue: 2 lets the next queued pop-up open.</summary>
    public static int m_DeferState;

    public Text? m_PlayName;
    public Text? m_PlayJifen;
    public Text? m_PlayMoney;

    public override void Awake() => m_HallMainUIManager = this;

    public void SetPlayName()
    {
        if (m_PlayName == null) return;
        string name = HallUIFunManager.m_S_UserGameValueData?.nickname ?? "";
        m_PlayName.supportRichText = false;
        m_PlayName.text = name.Length > 9 ? name[..8] + "..." : name;
    }

    public void SetPlayerjifen()
    {
        if (m_PlayJifen != null) m_PlayJifen.text = HallUIFunManager.m_S_UserGameValueData?.point ?? "";
    }

    public void SetPlayermoney()
    {
        if (m_PlayMoney != null) m_PlayMoney.text = HallUIFunManager.m_S_UserGameValueData?.gold ?? "";
    }
}
