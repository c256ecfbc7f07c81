using System.Collections;
using System.Globalization;

namespace Match3Hall.Game.Services;

/// <summary>
/// The download queue: addresses with their completion callbacks, first in first out, downloaded one
/// at a time by a routine on the owner's component, with a cache of finished downloads per owner and
/// an optional batch with a completion callback. Nothing in the game pumps the queue.
/// </summary>
public class UnLoadManager
{
    public delegate void DownLoadOver(ref WWW? www, string url);
    public delegate void SetLoadOver();

    public enum ELoadState
    {
        E_Default = 0,
        E_UpLoad = 1,
        E_SceneLoad = 2,
        E_TempLoad = 3,
    }

    /// <summary>Times a failed address may be queued again before it is given up.</summary>
    public const int MAXRETRY = 3;

    public static List<string> m_listDownLoadUrl = new();
    public static List<DownLoadOver> m_listDownLoadOver = new();
    public static bool m_isLoading;
    public static bool m_isSetLoad;
    public static bool m_isLoad;
    public static SetLoadOver? m_SetLoadOver;
    public static ELoadState m_ELoadState = ELoadState.E_Default;
    public static int m_iLoadCurentIndex;
    public static WWW? wwwDate;
    /// <summary>Failed attempts by address since its last success.</summary>
    public static Dictionary<string, int> m_dicRetry = new();

    /// <summary>Finished downloads of this owner by address; only successful ones are kept.</summary>
    public Hashtable www = new();
    public MonoBehaviour? m_Main;

    public UnLoadManager(MonoBehaviour? main)
    {
        m_Main = main;
    }

    public void init()
    {
    }

    public static void DownLoad(string url, DownLoadOver over)
    {
        m_listDownLoadUrl.Add(url);
        m_listDownLoadOver.Add(over);
    }

    /// <summary>
    /// Queues a failed address again, at most <see cref="MAXRETRY"/> times in a row; false (with a
    /// log line) once it has failed that often, so a dead address is not fetched for ever.
    /// </summary>
    public static bool DownLoadAgain(string url, DownLoadOver over)
    {
        m_dicRetry.TryGetValue(url, out int tries);
        if (tries >= MAXRETRY)
        {
            Debug.LogWarning("下载失败 " + tries.ToString(CultureInfo.InvariantCulture) + " 次，不再重试: " + ServerAddress.Redacted(url));
            return false;
        }
        m_dicRetry[url] = tries + 1;
        DownLoad(url, over);
        return true;
    }

    public void UpData()
    {
        if (!m_isSetLoad || m_isLoad)
        {
            loadCurent();
        }
    }

    public void loadCurent()
    {
        if (m_isLoading || m_listDownLoadUrl.Count == 0) return;
        if (!Object.IsAlive(m_Main))
        {
            Debug.LogWarning("下载队列没有可运行的组件");
            return;
        }
        m_Main!.StartCoroutine(load(m_listDownLoadUrl[0]));
    }

    public static void setLoad(SetLoadOver over, ELoadState state)
    {
        m_isSetLoad = true;
        m_isLoad = false;
        m_SetLoadOver = over;
        m_ELoadState = state;
    }

    public static void startLoad()
    {
        m_isLoad = true;
    }

    public void deleteWWW(string url)
    {
        if (www[url] is not WWW cached) return;
        cached.assetBundle?.Unload(false);
        cached.Dispose();
        www.Remove(url);
    }

    private IEnumerator load(string url)
    {
        m_isLoading = true;
        if (www[url] is WWW cached)
        {
            wwwDate = cached;
        }
        else
        {
            var fresh = new WWW(url);
            wwwDate = fresh;
            yield return fresh;
            if (string.IsNullOrEmpty(fresh.error))
            {
                www[url] = fresh;
                m_dicRetry.Remove(url);
            }
            else
            {
                // A failure is not kept, so the address queued again is really fetched again.
                Debug.Log("下载失败 " + ServerAddress.Redacted(url) + ": " + fresh.error);
            }
        }
        m_isLoading = false;
        if (m_listDownLoadOver.Count > 0)
        {
            var over = m_listDownLoadOver[0];
            string first = m_listDownLoadUrl[0];
            m_listDownLoadOver.RemoveAt(0);
            m_listDownLoadUrl.RemoveAt(0);
            var result = wwwDate;
            over(ref result, first);
        }
        if (m_listDownLoadOver.Count == 0 && m_isSetLoad)
        {
            m_isSetLoad = false;
            m_iLoadCurentIndex = 0;
            m_ELoadState = ELoadState.E_Default;
            m_SetLoadOver?.Invoke();
        }
        else if (m_isSetLoad)
        {
            m_iLoadCurentIndex++;
        }
    }
}
