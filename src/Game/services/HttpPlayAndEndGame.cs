using Match3Hall.Game.Board;

namespace Match3Hall.Game.Services;

/// <summary>A queued level report: the begin request, the used props and the end report.</summary>
public class HttpPlayAndEndGame
{
    public string httpid = "";
    public string playurl = "";
    public string playjson = "";
    public string endurl = "";
    public S_XXLEndGamejsonData? endjson;
    public string uuid = "";
    public int count;
    public List<int> listdaoju = new();

    /// <summary>1 when the report is finished and removed from the queue, -1 otherwise.</summary>
    public int sendFun()
    {
        var http = HttpManager.HM_Manager();
        if (string.IsNullOrEmpty(uuid))
        {
            http.linkHttpPost2(playurl, playjson, callbackPlayGame, httpid);
            return -1;
        }
        return sendRest();
    }

    int sendRest()
    {
        var http = HttpManager.HM_Manager();
        if (listdaoju.Count == 0 && (endjson == null || endjson.endTime == 0))
        {
            var pm = PlayerManager.PM_Manager();
            pm.m_HttpPlayAndEndGameData.list.Remove(this);
            pm.callbackSavePlayGameEndGameData(pm.m_HttpPlayAndEndGameData);
            pm.SyncLevelDataHttp();
            return 1;
        }
        count = 1;
        var sent = new List<int>(listdaoju);
        foreach (int id in sent)
        {
            http.linkHttpGet2(ServerAddress.Activity("eliminate/use/prop/" + ServerAddress.Segment(uuid) + "/" + ServerAddress.Number(id)), HttpManager.BODY_NULL, callbackDaoJu, httpid, id);
        }
        listdaoju.RemoveRange(0, Math.Min(sent.Count, listdaoju.Count));
        if (endjson != null && endjson.endTime != 0)
        {
            string top = "eliminate";
            // Holiday levels report under their own path word.
            if (GameManager.HttpTopStr.Length > 0) top = GameManager.HttpTopStr;
            http.linkHttpPost2(ServerAddress.Activity(top + "/end/" + ServerAddress.Segment(uuid)),
                HttpJson.ToJson(endjson), callbackEndGame, httpid);
        }
        return -1;
    }

    /// <summary>The first path word of the level calls, from the board.</summary>

    public void callbackPlayGame(HttpWWWReply? www)
    {
        if (!HttpManager.IsCodeOk(www)) return;
        var data = HttpJson.FromJson<S_XXLPlayGameData>(www!.text, "S_XXLPlayGameData");
        if (data == null) return;
        uuid = data.value;
        sendRest();
        PlayerManager.PM_Manager().SyncLevelDataHttp();
    }

    public void callbackDaoJu(HttpWebReply? www) => PlayerManager.PM_Manager().SyncLevelDataHttp();

    public void callbackEndGame(HttpWWWReply? www) => PlayerManager.PM_Manager().SyncLevelDataHttp();
}

/// <summary>The queue of level reports, stored per user.</summary>
public class HttpPlayAndEndGameData
{
    public List<HttpPlayAndEndGame> list = new();
}

/// <summary>Records without fields; kept for the protocol.</summary>
public class HttpData { }

public class HttpXXLData { }
