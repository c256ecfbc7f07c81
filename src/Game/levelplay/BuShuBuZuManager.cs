using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>An out-of-moves dialog that nothing opens. Thin: its texts and its close button.</summary>
public class BuShuBuZuManager : MyUIPanel
{
    public Text? m_TitleText;
    public Text? m_isBSMSText;
    public int m_StateNum;

    public void SetGQText(int state)
    {
        m_StateNum = state;
        if (m_TitleText != null)
        {
            m_TitleText.text = state <= 0 ? "时间不足" : "步数不足";
        }
        if (m_isBSMSText != null)
        {
            m_isBSMSText.text = state <= 0 ? "= 5 秒" : "= 5 步";
        }
    }

    public void CloseBtnClick() => UIHide();
}
