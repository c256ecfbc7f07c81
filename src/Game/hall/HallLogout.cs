namespace Match3Hall.Game;

/// <summary>The hall logout: the main screen goes, which leaves the login screen, and the login is
/// forgotten everywhere it is held (hall, player state, request header).</summary>
public static class HallLogout
{
    public static void Zhuxiao()
    {
        var main = HallMainUIManager.m_HallMainUIManager;
        if (Object.IsAlive(main)) main!.gameObject.SetActive(false);
        HallUIFunManager.m_UserToken = "";
        PlayerManager.m_Token = "";
        if (Object.IsAlive(HttpManager.m_HttpManager)) HttpManager.m_HttpManager!.m_Header.Remove("Token");
        HallUIFunManager.m_firstate = true;
        PlayerManager.PM_Manager().m_State = false;
        Tools.ISNEWCODE = true;
        SoundManager.Instance.stopBGSound();
    }
}
