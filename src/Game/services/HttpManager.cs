using Match3Hall.Engine;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Services;

/// <summary>The web-request facade. It sends nothing: every entry calls its handler at once, before it
/// returns, with no reply object, and each handler stops at the first step that needs the reply.</summary>
public class HttpManager : MonoBehaviour
{
    public delegate void linkReturnGet(HttpWebReply? www);
    public delegate void linkReturnPost(HttpWWWReply? www);

    /// <summary>Body text of a read.</summary>
    public const string BODY_NULL = "null";

    public Dictionary<string, string> m_Header = new();
    public bool m_isShow;

    public static HttpManager? m_HttpManager;
    /// <summary>The download queue's runner for level files and bundles.</summary>
    public static UnLoadManager? m_UnLoadManager;
    public static float m_fTime;
    public static string m_Message = "";

    /// <summary>Told of every request the game makes (method and address); nothing is sent.</summary>
    public static Action<string, string>? Requested;

    /// <summary>The registered facade, made on a kept object when no scene carries one.</summary>
    public static HttpManager HM_Manager()
    {
        if (!Object.IsAlive(m_HttpManager))
        {
            var go = new GameObject("HttpManager");
            go.AddComponent<HttpManager>();
            Object.DontDestroyOnLoad(go);
        }
        return m_HttpManager!;
    }

    public override void Awake()
    {
        if (!Object.IsAlive(m_HttpManager))
        {
            m_HttpManager = this;
            m_Header["Content-Type"] = "application/json";
            m_UnLoadManager = new UnLoadManager(this);
        }
        else if (m_HttpManager != this)
        {
            Object.Destroy(this);
        }
        m_fTime = Time.time;
    }

    public override void Start()
    {
        Object.DontDestroyOnLoad(gameObject);
    }

    public override void Update()
    {
        var load = HallUIFunManager.m_LoadDataObj;
        if (!Object.IsAlive(load)) return;
        if (m_isShow && !load!.activeSelf)
        {
            load.SetActive(true);
            load.GetComponent<LoadDataImage>()?.init();
        }
        else if (!m_isShow && load!.activeSelf)
        {
            load.SetActive(false);
        }
    }

    public void linkHttpPost(string url, string json, linkReturnPost? linkFunction, bool state, bool fenxiangboo)
    {
        Requested?.Invoke("POST", url);
        linkFunction?.Invoke(null);
    }

    public void linkHttpPost2(string url, string json, linkReturnPost? linkFunction, string httpid)
    {
        Requested?.Invoke("POST", url);
        linkFunction?.Invoke(null);
    }

    public void linkHttpGet(string url, string json, linkReturnGet? linkFunction, bool state, bool istime, bool fenxiangboo)
    {
        Requested?.Invoke("GET", url);
        linkFunction?.Invoke(null);
    }

    public void linkHttpGet2(string url, string json, linkReturnGet? linkFunction, string httpid, int daojuid)
    {
        Requested?.Invoke("GET", url);
        linkFunction?.Invoke(null);
    }

    public void linkHttpPut(string url, string json, linkReturnGet? linkFunction)
    {
        Requested?.Invoke("PUT", url);
        linkFunction?.Invoke(null);
    }

    // Entries the Android side calls by name; nothing to do on this side.
    public void setToken(string token) { }
    public void setToken1(string token) { }
    public void hide(string text) { }

    /// <summary>The activity and account servers' status test: a reply whose "CODE" header is "0".
    /// False when there is no reply, which is always the case here.</summary>
    public static bool IsCodeOk(HttpWebReply? www) => www != null && www.GetResponseHeader("CODE") == "0";

    public static bool IsCodeOk(HttpWWWReply? www) =>
        www != null && string.IsNullOrEmpty(www.error)
        && www.responseHeaders.TryGetValue("CODE", out var code) && code == "0";
}
