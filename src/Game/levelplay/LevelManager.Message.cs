using System.Collections;
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The services the map gives every scene: the short floating message, the activity server's
/// reply-status test, picture downloads into an image and the Lantern Festival report.</summary>
public partial class LevelManager
{
    public const int HALLSPRITE_NOPICTURE = 62;

    /// <summary>A Lantern piece of kind 1 to 4 was scored: the report and the points message.</summary>
    public static void SetYuanxiao(int type)
    {
        string kind = type.ToString(CultureInfo.InvariantCulture);
        Debug.Log("元宵 " + kind);
        HttpManager.HM_Manager().linkHttpPost(ServerAddress.Activity("/eliminate/addRecord",
            ("uuid", PlayerManager.PM_Manager().m_uuid ?? ""), ("type", kind)),
            HttpManager.BODY_NULL, callbackYuanxiao, false, false);
        int points = type switch { 1 => 1, 2 => 5, 3 => 10, 4 => 20, _ => 0 };
        if (points > 0) SetGameMessageFun("恭喜你！消除元宵，积分+" + points.ToString(CultureInfo.InvariantCulture));
    }

    public static void callbackYuanxiao(HttpWWWReply? www)
    {
        if (www != null && www.responseHeaders.TryGetValue("MESSAGE", out var msg))
        {
            Debug.Log("元宵记录 " + Uri.UnescapeDataString(msg));
        }
    }

    /// <summary>A short floating message over the current scene (hall panel 30).</summary>
    public static void SetGameMessageFun(string mes) => ShortMessage.Show(mes, GameInitManager.GetMessParentObj());

    /// <summary>The activity server's reply status: true for "CODE" 0; a failure shows its message.</summary>
    public static bool GetHttpState(HttpWebReply? www)
    {
        if (www == null) return false;
        if (!string.IsNullOrEmpty(www.error))
        {
            SetGameMessageFun("获取数据失败，请检查网络连接");
            return false;
        }
        if (www.GetResponseHeader("CODE") == "0") return true;
        SetGameMessageFun(Uri.UnescapeDataString(www.GetResponseHeader("MESSAGE")));
        return false;
    }

    /// <summary>Downloads a picture into an image; a failed download shows the no-picture sprite.</summary>
    public static IEnumerator LoadLocalImage(string url, Image image)
    {
        bool done = false;
        int status = 0;
        bool sent = Platform.Web.Send("GET", url, new Dictionary<string, string>(), null, (code, _, _) =>
        {
            status = code;
            done = true;
        });
        while (sent && !done) yield return null;
        if (!sent || status < 200 || status >= 300)
        {
            if (Object.IsAlive(image)) image.sprite = HallUILoadManager.GetHallSprite(HALLSPRITE_NOPICTURE);
            yield break;
        }
        // Pictures arrive as encoded files, which the engine cannot decode; the template picture stays.
        Debug.Log("头像已下载，保留模板图片");
    }
}
