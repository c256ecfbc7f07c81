using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The replay settlement (game panel 11). Nothing in this game opens it: the end banner hands a
/// win to the settlement. Only the setters the banner would call are kept.</summary>
public class JieSuanDeFenLiShi : MyUIPanel
{
    public Text? m_GQNum;
    public Text? m_ScoreNum;
    public Text? m_Historytext;
    public int DeFen;
    public int LiShiZuiGao;
    public int m_GQID;
    public int m_iMaxXingXing;

    public void SetGQNum(int n)
    {
        m_GQID = n;
        if (m_GQNum != null) m_GQNum.text = "第" + n.ToString(CultureInfo.InvariantCulture) + "关";
    }

    public void SetScoreNum(int s)
    {
        DeFen = s;
        if (m_ScoreNum != null) m_ScoreNum.text = "您的得分：" + s.ToString(CultureInfo.InvariantCulture);
    }

    public void SetXing(int x) => m_iMaxXingXing = x;

    public void SetHistoryNum(int scorenum, int history)
    {
        LiShiZuiGao = history;
        if (m_Historytext == null) return;
        m_Historytext.gameObject.SetActive(LevelManager.m_XXLHuodongState <= 0);
        m_Historytext.text = "历史最高：" + history.ToString(CultureInfo.InvariantCulture);
    }

    public int GetDeFen() => DeFen;

    public int GetLiShiFen() => LiShiZuiGao;
}
