using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Hall;

// The lobby page: the game sub-panels, the game launches and the licence notice.
public partial class HallMainUIManager
{
    public const string DOUDIZHU_SCENE = "doudizhuScene";
    public const string ELUOSI_LOADSCENE = "EluosiLoadScene";
    public const string ELUOSI_SCENE = "eluosigamescene";
    public const string G2048_LOADSCENE = "2048LoadScene";
    public const string G2048_SCENE = "2048GameScence";
    public const int SPRITE_BANHAO_TITLE = 137;
    public const string TEXT_NOT_AVAILABLE = "该游戏暂未开放";
    public const string BANHAO_DOUDIZHU = "斗地主版号说明";
    public const string BANHAO_MAJIANG = "麻将版号说明";

    public void DoudizhuBtnClick()
    {
        m_DTState = 1;
        m_DTPanel?.SetActive(false);
        m_DoudizhuPanel?.SetActive(true);
    }

    public void MajiangBtnClick()
    {
        m_DTState = 2;
        m_DTPanel?.SetActive(false);
        m_MajiangPanel?.SetActive(true);
    }

    /// <summary>Back to the lobby page; the first time after a game it asks for the activities once.</summary>
    public void BackDTClick()
    {
        m_DTPanel?.SetActive(true);
        m_DoudizhuPanel?.SetActive(false);
        m_MajiangPanel?.SetActive(false);
        if (HallUIFunManager.m_iDoudizhuBackState <= 0) return;
        m_choujiangState = true;
        RequestLunbo();
        if (GameInitManager.GetPingTai())
        {
            AddHuodong(HUODONG_THIRD);
            RequestChoujiang();
            RequestFanpai();
        }
        HallUIFunManager.m_iDoudizhuBackState = -1;
    }

    public void DoudizhuJingdianClick() => RequestGameUrl(1);

    public void DaZhongClick() => RequestGameUrl(2);

    public void XueZhanClick() => RequestGameUrl(3);

    public void XueLiuClick() => RequestGameUrl(4);

    public void DoudizhuTiaozhanClick() { }

    private void RequestGameUrl(int game)
    {
        m_GameState = game;
        string id = game.ToString(System.Globalization.CultureInfo.InvariantCulture);
        HallPanelKit.Get(ServerAddress.Hall("/UrlVersion.aspx", ("action", "read"), ("gameid", id)), callbackGameUrlData);
    }

    /// <summary>The game-address reply: the address is left for the card-game scene, which is loaded.</summary>
    public void callbackGameUrlData(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_UserGameUrlData>(www!.text, "游戏地址");
        if (data?.value == null) return;
        if (!SceneManager.IsRegistered(DOUDIZHU_SCENE))
        {
            // The card games are not part of this program: the hall stays as it was.
            NotAvailable(DOUDIZHU_SCENE);
            return;
        }
        SoundManager.Instance.setMaxVolume(1);
        SoundManager.Instance.setMaxEffVolume(1);
        SoundManager.Instance.stopBGSound();
        HallUIFunManager.m_isHallState = false;
        HallUIFunManager.m_iDoudizhuBack = m_GameState;
        HallUIFunManager.m_iDoudizhuBackState = m_GameState;
        HallUIFunManager.m_iDoudizhuURL = GameUrl(data.value, m_GameState);
        SceneManager.LoadScene(DOUDIZHU_SCENE);
    }

    /// <summary>The card game's address with the player's id, token and nickname, each escaped.</summary>
    public static string GameUrl(S_UserGameUrlValueData value, int game)
    {
        var user = HallUIFunManager.m_S_UserGameValueData ?? new S_UserGameValueData();
        return ServerAddress.Build(value.url ?? "", "",
            ("ver", value.version ?? ""),
            ("username", user.userid ?? ""),
            ("type", (game - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("token", HallUIFunManager.m_UserToken ?? ""),
            ("nickname", user.nickname ?? ""));
    }

    /// <summary>The licence notice of the sub-panel last opened.</summary>
    public void MJ_DDZ_banhao()
    {
        var hint = Open(PANEL_GONGGAO)?.GetComponent<HallTiShiManager>();
        if (hint == null) return;
        string key = m_DTState switch { 1 => BANHAO_DOUDIZHU, 2 => BANHAO_MAJIANG, _ => "" };
        hint.SetTiShi(key.Length > 0 ? Tools.GetExcleData(key, PlayerManager.language) : "", 0, -1);
        hint.SetTitle(SPRITE_BANHAO_TITLE);
        if (hint.m_tishiText != null) hint.m_tishiText.transform.localPosition = new Vector3(7f, 0f, 0f);
    }

    /// <summary>The match-3 game: the level map, in portrait, through its loading scene.</summary>
    public void VevezivureBtnClick()
    {
        GameInitManager.m_SceneName = LevelScene.SceneName;
        HallGXManager.m_ScenceType = 1;
        Platform.Statistics.Event("enterInto");
        Screen.orientation = ScreenOrientation.Portrait;
        SoundManager.Instance.stopBGSound();
        SceneManager.LoadScene(LoadingScenes.ShuLoadScene);
    }

    public void ELuoSiBtnClick() => LaunchOther(ELUOSI_SCENE, ELUOSI_LOADSCENE);

    public void Game2048BtnClick() => LaunchOther(G2048_SCENE, G2048_LOADSCENE);

    /// <summary>A game whose scenes are not part of this program: a hint instead of a dead switch.</summary>
    private static void LaunchOther(string target, string loader)
    {
        if (!SceneManager.IsRegistered(loader) || !SceneManager.IsRegistered(target))
        {
            NotAvailable(loader);
            return;
        }
        GameInitManager.m_SceneName = target;
        HallGXManager.m_ScenceType = 1;
        Screen.orientation = ScreenOrientation.Portrait;
        SoundManager.Instance.stopBGSound();
        SceneManager.LoadScene(loader);
    }

    private static void NotAvailable(string scene)
    {
        Debug.Log("大厅: 场景不存在 " + scene + "，提示暂未开放");
        LevelManager.SetGameMessageFun(Tools.GetExcleData(TEXT_NOT_AVAILABLE, PlayerManager.language));
    }
}
