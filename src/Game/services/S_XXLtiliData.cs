namespace Match3Hall.Game.Services;

/// <summary>Stamina state: reply of "/eliminate/user/detail".</summary>
public class S_XXLtiliData
{
    public int canUse;
    public int discount;
    public int freeTime;
    public int interval;
    public int lastGetTimeMillis;
    public int maxTimes;
    public int price;

    /// <summary>
    /// Takes a stamina reply into the player state: the server count, the seconds to its next point,
    /// the refill interval and the price per point. None (nothing changed) for a transport error,
    /// a "CODE" other than "0" or a body that is not the record.
    /// </summary>
    public static S_XXLtiliData? Apply(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error) || !HttpManager.IsCodeOk(www)) return null;
        var data = HttpJson.FromJson<S_XXLtiliData>(www.text, "S_XXLtiliData");
        if (data == null) return null;
        var pm = PlayerManager.PM_Manager();
        pm.m_PlayerTiLi = data.canUse;
        pm.m_PlayerTiLiFTime = data.lastGetTimeMillis;
        PlayerManager.m_tiliMaxtime = data.interval * 60;
        PlayerManager.m_tiliJinbi = data.price;
        return data;
    }
}
