/*
 * Shows the how-to-play pages one at a time over a suspended board. Opening resets the page
 * counter and runs the next-page step once, so the same code draws the first page and later ones.
 * Hiding gives the level map its move state 1 back, and the close button also puts the board back
 * in its saved state.
 */
using Match3Hall.Game.Services;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The how-to-play dialog (game panel 20): three pages of text and picture with page dots.</summary>
public class GameHelpManager : MyUIPanel
{
    public const int PANEL_ID = 20;
    /// <summary>
    /// One below the first picture, because the counter is raised before it is added: pages use
    /// sprites 18 to 20.
    /// </summary>
    const int SPRITE_PAGE0 = 17;
    const int SPRITE_DOT_ON = 21;
    const int SPRITE_DOT_OFF = 22;
    const int PAGES = 3;

    static readonly string[] s_pages =
    {
        "用手指滑动元素，使3个颜色相同的元素进行匹配就能收集它们！",
        "消除4个或5个相同颜色的元素就可以产生特殊的道具！",
        "试着组合两个特殊道具，会产生非常大的效果哦！",
    };

    public Text m_WanFaText;
    public Image m_WanFaImage;
    public Text m_BtnText;
    public Transform m_DianGrid;
    public List<Transform> m_ListDian = new();
    public List<string> m_ListTextData = new();
    /// <summary>
    /// Number of the page on show, 1 to 3, which is also the index of the next text; 0 only until
    /// init draws page one.
    /// </summary>
    public int m_BtniState;

    public override void init()
    {
        LevelMapManaer.setMoveState(-1);
        // Filled once; a reopened dialog already holds three texts and must not append them again.
        if (m_ListTextData.Count <= 2)
        {
            m_ListTextData.AddRange(s_pages);
        }
        if (m_ListDian.Count <= 2)
        {
            for (int i = 0; i < m_DianGrid.childCount; i++)
            {
                m_ListDian.Add(m_DianGrid.GetChild(i));
            }
        }
        m_iAnimationNum = 0;
        m_BtniState = 0;
        m_iState = STATE_OPEN;
        NextBtnClick();
    }

    public void NextBtnClick()
    {
        // After page 3 the counter would index past the last text, so it wraps to the first page.
        if (m_BtniState == PAGES)
        {
            m_BtniState = 0;
        }
        m_WanFaText.text = Tools.GetExcleData(m_ListTextData[m_BtniState], PlayerManager.language);
        m_BtniState++;
        m_WanFaImage.sprite = UILoadManager.getUISprite(SPRITE_PAGE0 + m_BtniState);
        m_WanFaImage.SetNativeSize();
        for (int i = 0; i < m_ListDian.Count; i++)
        {
            var dot = m_ListDian[i].gameObject.GetComponent<Image>();
            if (dot != null)
            {
                dot.sprite = UILoadManager.getUISprite(i + 1 == m_BtniState ? SPRITE_DOT_ON : SPRITE_DOT_OFF);
            }
        }
        m_BtnText.text = Tools.GetExcleData(m_BtniState == PAGES ? "再看一遍" : "继续", PlayerManager.language);
    }

    public override void UIHide()
    {
        LevelMapManaer.setMoveState(1);
        base.UIHide();
    }

    public void CloseBtnClick()
    {
        UIHide();
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            // Resumes the board in the state kept in m_DangqianState.
            board!.m_iState = board.m_DangqianState;
        }
    }
}
