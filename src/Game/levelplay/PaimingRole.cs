using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>One leaderboard row: medal or rank number, head picture, name, value and the own-row mark.
/// The match-3 and the event leaderboards both fill it.</summary>
public class PaimingRole : MyUIPanel
{
    /// <summary>Medals of ranks 1 to 3: star board 11 to 13, score board 8 to 10.</summary>
    public const int MEDAL_STAR = 10;
    public const int MEDAL_SCORE = 7;

    public Image? m_PaiMingNumicon;
    public Text? m_paimingNumText;
    public Image? m_Head;
    public Text? m_Names;
    public Image? m_Xing;
    public Text? m_Score;
    public Image? m_mypaihangdi;
    public Image? m_HeadMask;
    public Image? m_hengxian;

    public override void init() { }

    // A row is not a panel that opens: it never runs the scale animation.
    public override void Update() { }

    public void SetPMNum(bool flag, int rank)
    {
        if (rank <= 3)
        {
            if (m_PaiMingNumicon != null)
            {
                m_PaiMingNumicon.gameObject.SetActive(true);
                m_PaiMingNumicon.sprite = UILoadManager.getUISprite(rank + (flag ? MEDAL_STAR : MEDAL_SCORE));
            }
            m_paimingNumText?.gameObject.SetActive(false);
            return;
        }
        if (m_paimingNumText != null)
        {
            m_paimingNumText.gameObject.SetActive(true);
            m_paimingNumText.text = rank.ToString(CultureInfo.InvariantCulture);
        }
        m_PaiMingNumicon?.gameObject.SetActive(false);
    }

    public void SetPMNum(Sprite? sprite)
    {
        if (m_PaiMingNumicon == null) return;
        m_PaiMingNumicon.gameObject.SetActive(true);
        m_PaiMingNumicon.sprite = sprite;
        m_paimingNumText?.gameObject.SetActive(false);
    }

    public void SetPMNum(Sprite? sprite, Color color)
    {
        SetPMNum(sprite);
        if (m_PaiMingNumicon != null) m_PaiMingNumicon.color = color;
    }

    /// <summary>The head picture is downloaded on the row; a failed download shows the no-picture sprite.</summary>
    public void SetHead(string url, string name)
    {
        if (GameInitManager.GetPingTai() && m_Head != null && gameObject.activeInHierarchy)
        {
            StartCoroutine(LevelManager.LoadLocalImage(url ?? "", m_Head));
        }
        if (m_Names != null) m_Names.text = name ?? "";
    }

    public void SetHead(string url, string name, Color color)
    {
        SetHead(url, name);
        if (m_Names != null) m_Names.color = color;
    }

    public void SetScore(bool flag, int value)
    {
        m_Xing?.gameObject.SetActive(flag);
        if (m_Score != null) m_Score.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetScore(bool flag, int value, Color color)
    {
        SetScore(flag, value);
        if (m_Score != null) m_Score.color = color;
    }

    public void SetJudgeMy(bool mine)
    {
        m_mypaihangdi?.gameObject.SetActive(mine);
    }

    public void SetHeadShow(bool show)
    {
        if (m_HeadMask == null) return;
        m_HeadMask.gameObject.SetActive(show);
        m_hengxian?.gameObject.SetActive(show);
        m_Head?.transform.parent?.gameObject.SetActive(show);
    }
}
