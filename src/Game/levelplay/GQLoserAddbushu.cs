/*
 * Writes a level number and a score into optional texts and loads the level map on the way back.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>A second lost dialog that nothing opens. Thin: its texts and its back button.</summary>
public class GQLoserAddbushu : MyUIPanel
{
    public GameObject? m_GQLoser;
    public float m_fTime;
    public Text? m_GQNumText;
    public Text? m_ScoreText;
    public Text? m_tishiText;
    public int m_GQNum;
    public static GQLoserAddbushu? m_GQLoserManager;
    public Image? m_Iconx;

    public override void Awake() => m_GQLoserManager = this;

    public void SetGQNum(string gqnum)
    {
        // Text that is not a number leaves m_GQNum at 0, yet the title still shows the text as
        // given; a missing title field is skipped.
        int.TryParse(gqnum, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out m_GQNum);
        if (m_GQNumText != null)
        {
            m_GQNumText.text = "第" + gqnum + "关";
        }
    }

    public void SetScoreNum(string scorenum)
    {
        if (m_ScoreText != null)
        {
            m_ScoreText.text = "您的得分：" + scorenum + "分";
        }
    }

    public void BackBtnClick() => SceneManager.LoadScene("Levelscene");
}
