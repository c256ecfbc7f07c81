/*
 * Runs the wait overlay as a small state machine in m_istate: 1 spins and watches the clock, 2
 * opens the retry dialog, 3 only passes on to -1, and -1 clears HttpManager's m_isShow.
 * HttpManager's Update activates the overlay and calls init when that flag is up, and deactivates
 * it when the flag is down. Clearing the flag is therefore how the overlay closes itself.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Services;

/// <summary>The network-wait overlay: a spinner that, after 15 seconds, opens the network-retry dialog.</summary>
public class LoadDataImage : MyHallUIPanel
{
    public const int TIMEOUT_SECONDS = 15;

    public Text? m_LoadText;
    public GameObject? m_zhuan;
    public float m_fTime;
    public int m_istate;

    public override void Start()
    {
        Object.DontDestroyOnLoad(gameObject);
    }

    public override void init()
    {
        // The time-out counts from here, so each new showing gets its full fifteen seconds.
        m_fTime = Time.time;
        m_zhuan?.SetActive(true);
        if (m_LoadText != null) m_LoadText.text = Tools.GetExcleData("拼命加载中", PlayerManager.language);
        // With a retry dialog already registered the state becomes -1, which closes the overlay
        // instead of stacking a second dialog. A pending state 2 is left alone so that its dialog
        // still opens.
        if (m_istate != 2) m_istate = UItishiManage.m_UIChongshi != null ? -1 : 1;
    }

    public override void Update()
    {
        switch (m_istate)
        {
            case 1:
                if (m_zhuan != null)
                {
                    var e = m_zhuan.transform.localEulerAngles;
                    // 360 degrees times the frame time is one turn a second, whatever the frame
                    // rate.
                    m_zhuan.transform.localEulerAngles = new Vector3(e.x, e.y, e.z - 360f * Time.deltaTime);
                }
                // An equality on the whole seconds: a frame that skips the sixteenth second keeps it spinning.
                if ((int)(Time.time - m_fTime) == TIMEOUT_SECONDS) m_istate = 2;
                break;
            case 2:
                openRetry();
                break;
            case 3:
                m_istate = -1;
                break;
            case -1:
                HttpManager.HM_Manager().m_isShow = false;
                break;
        }
    }


    /// <summary>
    /// Without a parent object no dialog is built, but the flag and the state are still reset, so
    /// the overlay closes either way.
    /// </summary>
    void openRetry()
    {
        var parent = GameInitManager.GetMessParentObj();
        if (parent != null)
        {
            GameObject? dialog;
            bool board = false;
            board = Object.IsAlive(GameManager.m_GameManager);
            // A live level or board manager selects the in-game dialog; otherwise the hall's own
            // is used, whose m_ImageOne shows only once the user's game data is present.
            if (Object.IsAlive(LevelManager.m_LevelManager) || board)
            {
                dialog = UILoadManager.getMinUIObj(UItishiManage.PANEL_RETRY_GAME, parent, true);
            }
            else
            {
                dialog = HallUIDataLoadManager.getUIObj(UItishiManage.PANEL_RETRY_HALL, parent, true);
                var tishi = dialog?.GetComponent<UItishiManage>();
                tishi?.m_ImageOne?.gameObject.SetActive(HallUIFunManager.m_S_UserGameValueData != null);
            }
            dialog?.SetActive(true);
            // init tests this reference to learn that a retry dialog is already up.
            UItishiManage.m_UIChongshi = dialog?.GetComponent<UItishiManage>();
        }
        HttpManager.HM_Manager().m_isShow = false;
        m_istate = -1;
    }
}
