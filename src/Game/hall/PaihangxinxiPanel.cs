using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>One row of the hall's leaderboards: a medal for the first three or the rank, the name, the
/// value, the head picture and the mark on the user's own row.</summary>
public class PaihangxinxiPanel : MonoBehaviour
{
    /// <summary>The rank of an entry that is not on the board.</summary>
    public const int UNRANKED = -1;
    public const int SPRITE_MEDAL = 21;
    public const int SPRITE_CROWN = 56;

    public Image? m_PNumicon;
    public Text? m_PNumText;
    public Text? m_PName;
    public Text? m_PJuNum;
    public Image? m_Head;
    public GameObject? m_mypaihang;

    /// <summary>A win-count row: ribbon medals for ranks 1 to 3, "未入榜" for an unranked entry.</summary>
    public void SetPHXinXi(int num, string mingzi, string junum, int mystate) => Set(SPRITE_MEDAL, num, mingzi, junum, mystate);

    /// <summary>A hall board row: ribbon medals on the level board (state 1), crowns on the wealth board.
    /// The picture is downloaded by the caller.</summary>
    public void SetDTPHXinXi(int state, int num, string mingzi, string junum, string url, int mystate) =>
        Set(state == 1 ? SPRITE_MEDAL : SPRITE_CROWN, num, mingzi, junum, mystate);

    private void Set(int medalBase, int num, string name, string value, int mystate)
    {
        // Ranks start at 1: anything below is no place on the board (and no medal to draw).
        if (num < 1 && num != UNRANKED)
        {
            Debug.LogWarning("排行榜名次无效 " + HallNum.Text(num) + "，按未入榜显示");
            num = UNRANKED;
        }
        bool medal = num is >= 1 and <= 3;
        if (m_PNumicon != null)
        {
            m_PNumicon.gameObject.SetActive(medal);
            if (medal) m_PNumicon.sprite = HallUILoadManager.GetHallSprite(medalBase + num);
        }
        if (m_PNumText != null)
        {
            m_PNumText.gameObject.SetActive(!medal);
            m_PNumText.supportRichText = false;
            m_PNumText.text = num == UNRANKED ? Tools.GetExcleData("未入榜", PlayerManager.language) : HallNum.Text(num);
        }
        HallServerText.SetPlain(m_PName, name);
        HallServerText.SetPlain(m_PJuNum, value);
        m_mypaihang?.SetActive(mystate > 0);
    }
}
