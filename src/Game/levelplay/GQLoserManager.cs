using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The level-lost dialog (game panel 8), opened by the end banner after a loss. A lost normal level
/// costs one point of local stamina; the player goes back to the map or plays the level again.
/// </summary>
public class GQLoserManager : MyUIPanel
{
    public const int PANEL_ID = 8;
    const int STATE_GROW = 2;
    const int STATE_SHOWN = 3;
    const int MUSIC_LOST = 4;
    const int SPRITE_EVENT = 27;

    public GameObject m_GQLoser;
    public Image? m_Icon;
    public float m_fTime;
    public Text m_GQNumText;
    public Text m_ScoreText;
    public int m_GQNum;
    public static GQLoserManager? m_GQLoserManager;
    public Text m_tishiText;
    public Text m_BackText;
    public Text m_ChongwanText;
    /// <summary>In a holiday-event level the points price of 5 more moves; 0 or less: a normal lost dialog.</summary>
    public static int m_XXLLoserState;
    public Text? biao;
    public string yuyan = "";

    public override void Awake() => m_GQLoserManager = this;

    public override void init()
    {
        m_GQLoserManager = this;
        m_iState = STATE_GROW;
        m_iAnimationNum = 0;
        m_fTime = Time.time;
        // The panel is opened at scale 0; here only its content grows in.
        transform.localScale = Vector3.one;
        m_GQLoser.transform.localScale = new Vector3(0.1f, 0.1f, 1f);
        ChangeTishi();
        yuyan = PlayerManager.language;
        if (biao != null)
        {
            biao.text = localised("闯关失败");
        }
    }

    public void ChangeTishi()
    {
        if (m_XXLLoserState <= 0)
        {
            m_ChongwanText.transform.parent?.gameObject.SetActive(LevelManager.m_XXLHuodongState == 0);
            m_tishiText.text = localised("您损失了1点体力");
            PlayerManager.TiLi_num -= 1;
            StoredProgress.SaveTiLi();
            m_BackText.text = localised("返回");
            m_ChongwanText.text = localised("重玩");
        }
        else
        {
            // The purchase and the end report of an event level wait for the activity server, which never answers.
            string restart = XXLShengdanjieManager.m_LIBAOID < XXLShengdanjieManager.m_MaXGQ
                ? Tools.FormatExcleData("现在退出将从第{0}关重新开始，", PlayerManager.language, XXLShengdanjieManager.m_dangqianGQ)
                : "";
            m_tishiText.text = restart + "是否消耗<color=#007CB1>" + m_XXLLoserState.ToString(CultureInfo.InvariantCulture) + "积分</color>加5步继续？";
            m_BackText.text = "算了！";
            m_ChongwanText.text = "好的！";
            if (m_Icon != null)
            {
                m_Icon.sprite = UILoadManager.getUISprite(SPRITE_EVENT);
            }
        }
    }

    public override void Update()
    {
        if (m_iState == STATE_GROW)
        {
            m_iAnimationNum++;
            float s = 0.1f * m_iAnimationNum;
            m_GQLoser.transform.localScale = new Vector3(s, s, 1f);
            if (m_iAnimationNum >= ANIMATIONFRAMES)
            {
                m_iState = STATE_SHOWN;
                m_iAnimationNum = 0;
                m_fTime = Time.time;
                SoundManager.Instance.playBGSound(MUSIC_LOST);
            }
        }
        else if (m_iState == STATE_CLOSE)
        {
            UIClose();
        }
    }

    public void SetGQNum(string gqnum)
    {
        if (!int.TryParse(gqnum, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_GQNum))
        {
            Debug.LogWarning("失败面板的关卡号不是数字: " + gqnum);
        }
        m_GQNumText.text = localised("第1关") + gqnum;
    }

    public void SetScoreNum(string scorenum)
    {
        m_ScoreText.text = localised("您的得分：") + scorenum + localised("分");
    }

    public void BackBtnClick()
    {
        if (m_XXLLoserState > 0)
        {
            // The event's end report belongs to the holiday events.
            Debug.Log("活动关卡失败返回 " + m_GQNum.ToString(CultureInfo.InvariantCulture));
        }
        SceneManager.LoadScene("Levelscene");
    }

    public void ResetBtnClick()
    {
        if (m_XXLLoserState > 0)
        {
            Debug.Log("活动关卡加步数购买未实现");
            return;
        }
        callbacktili();
    }

    /// <summary>Replay: the start dialog for the same level, over the board.</summary>
    public void callbacktili()
    {
        gameObject.SetActive(false);
        var board = GameManager.m_GameManager;
        Transform? parent = Object.IsAlive(board) && Object.IsAlive(board!.m_objUI2) ? board.m_objUI2.transform : transform.parent;
        GQPlayForwardsM.OpenForLevel(GameManager.CURMAPID, parent);
    }

    /// <summary>Reply of the extra-moves purchase; the facade never answers, so nothing changes.</summary>
    public void callbackGetADDWU(HttpWWWReply? www)
    {
        if (www == null)
        {
            return;
        }
        www.responseHeaders.TryGetValue("MESSAGE", out var msg);
        www.responseHeaders.TryGetValue("CODE", out var code);
        if (!string.IsNullOrEmpty(www.error) || code != "0")
        {
            var board = GameManager.m_GameManager;
            Transform? parent = Object.IsAlive(board) ? board!.m_objUI2.transform : LevelManager.m_LevelManager?.m_Camera3?.transform;
            PlayerManager.ShowMessage(Uri.UnescapeDataString(msg ?? ""), parent);
            return;
        }
        UIHide();
        var game = GameManager.m_GameManager;
        if (Object.IsAlive(game))
        {
            game!.addBushu();
        }
    }

    static string localised(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
