using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The level map's server-stamina counter: the count and the countdown to the next point, or
/// "unlimited" while no stamina record has arrived.
/// </summary>
public class TiLiManager : MyUIPanel
{
    public const int TILI_FULL = 9;

    public Text? m_TiLiNum;
    public Text? m_TiLiTime;
    public string m_Minute = "";
    public string m_Second = "";
    public int m_Time;
    public static TiLiManager? m_TiLiManager;
    public int m_ShengyuTili;
    public GameObject? m_Addtiliobj;
    public List<Sprite> m_ListUIImage = new();
    public TimeSpan span;

    public override void Awake()
    {
        m_TiLiManager = this;
    }

    public override void Start()
    {
        m_Time = -1;
        // Drawn once from the count the map opens with: "unlimited" until a stamina record arrives.
        init();
    }

    /// <summary>Redraws the counter from the server count.</summary>
    public override void init()
    {
        var pm = PlayerManager.PM_Manager();
        if (pm.m_PlayerTiLi == PlayerManager.TILI_NONE)
        {
            m_Time = -1;
            SetTiLiTime(Localised("无限"));
            if (m_TiLiNum != null) m_TiLiNum.text = "";
            m_Addtiliobj?.SetActive(false);
            return;
        }
        m_Addtiliobj?.SetActive(true);
        if (pm.m_PlayerTiLi < TILI_FULL)
        {
            m_Time = pm.m_PlayerTiLiFTime;
            if (m_Time >= 0) SetTiLiTime();
        }
        else
        {
            pm.m_PlayerTiLi = TILI_FULL;
            m_Time = -1;
            SetTiLiTime(Localised("全满"));
        }
        SetTiLiNum(pm.m_PlayerTiLi);
    }

    /// <summary>A state text in place of the countdown.</summary>
    public void SetTiLiTime(string t)
    {
        if (m_TiLiTime != null) m_TiLiTime.text = t;
        var dialog = AddTiliManager.m_AddTiliManager;
        if (Object.IsAlive(dialog)) dialog!.SetPropTime(Localised("体力已全满"));
    }

    /// <summary>The countdown text, minutes and two-digit seconds; the reference instant moves to now.</summary>
    public void SetTiLiTime()
    {
        GameInitManager.GIM_Manager().m_FTime = Time.Now;
        m_Minute = (m_Time / 60).ToString(CultureInfo.InvariantCulture);
        m_Second = SecondsTwoDigit(m_Time);
        if (m_TiLiTime != null) m_TiLiTime.text = m_Minute + ":" + m_Second;
        var dialog = AddTiliManager.m_AddTiliManager;
        if (!Object.IsAlive(dialog)) return;
        if (PlayerManager.PM_Manager().m_PlayerTiLi == TILI_FULL)
        {
            SetTiLiTime(Localised("全满"));
            dialog!.SetPropTime(Localised("体力已全满"));
        }
        else
        {
            dialog!.SetPropTime(m_Minute, m_Second);
        }
    }

    public void SetTiLiNum(int tiliIcon)
    {
        if (m_TiLiNum != null) m_TiLiNum.text = tiliIcon.ToString(CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        var pm = PlayerManager.PM_Manager();
        if (m_Time >= 1)
        {
            if (!TakeWholeSeconds(ref m_Time, out span)) return;
            if (m_Time > 0)
            {
                SetTiLiTime();
                return;
            }
            pm.SetPlayerTiLi(1);
            pm.m_PlayerTiLiFTime += PlayerManager.m_tiliMaxtime;
            init();
        }
        else if (m_Time == 0)
        {
            pm.SetPlayerTiLi(1);
            pm.m_PlayerTiLiFTime = PlayerManager.m_tiliMaxtime;
            init();
            m_Time = -1;
        }
    }

    /// <summary>Stamina reply: the map counter redraws; a prop purchase asked for the user record to be read again.</summary>
    public void callbacktili(HttpWebReply? www)
    {
        if (S_XXLtiliData.Apply(www) == null) return;
        if (Object.IsAlive(m_TiLiManager)) m_TiLiManager!.init();
        var pm = PlayerManager.PM_Manager();
        if (pm.m_GetUserDataState)
        {
            HttpManager.HM_Manager().linkHttpGet(ServerAddress.Hall("/getUserInfo.aspx", ("token", HallUIFunManager.m_UserToken)),
                HttpManager.BODY_NULL, pm.callbackJifen, false, false, false);
            pm.m_GetUserDataState = false;
        }
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_TiLiManager, this)) m_TiLiManager = null;
    }

    /// <summary>
    /// Takes the whole seconds passed since the reference instant off the server countdown, and gives the
    /// new count; false while less than a second has passed. A slow frame takes several seconds at once.
    /// </summary>
    public static bool TakeWholeSeconds(ref int time, out TimeSpan passed)
    {
        passed = Time.Now - GameInitManager.GIM_Manager().m_FTime;
        if (passed.TotalSeconds < 1) return false;
        var pm = PlayerManager.PM_Manager();
        pm.m_PlayerTiLiFTime -= (int)passed.TotalSeconds;
        time = pm.m_PlayerTiLiFTime;
        return true;
    }

    /// <summary>Seconds of a count past the whole minutes, two digits.</summary>
    public static string SecondsTwoDigit(int seconds)
    {
        int s = seconds % 60;
        return (s <= 9 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
    }

    public static string Localised(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
