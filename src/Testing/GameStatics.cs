using Match3Hall.Game.Board;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Testing;

/// <summary>
/// The one place where the game's process-wide state goes back to its first-start values between
/// tests. A new static that tests must not carry over belongs here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        ClearTables();
        EngineLoop.RethrowScriptErrors = false;
        LaunchOptions.Scene = null;
        LaunchOptions.Level = null;
        LaunchOptions.Seed = null;
        LaunchOptions.ToolsOutput = null;
        Config.m_isEditor = false;
        LevelEditor.m_LevelEditor = null;
        GQPropEditor.m_ListTog = new List<Transform>();
        HongdongLevelEditor.ResetStatics();
        DebugScreen.ResetStatics();
        shiyanhengping.m_iState = -1;
        shiyanshuping.m_iState = -1;

        // board
        ResPoolManager.Reset();
        GameManager.m_GameManager = null;
        GameManager.CURMAPID = 0;
        GameManager.MAPTYPE = 0;
        Config.m_listUserDaojuID = new List<int>();
        YindaoManager.m_YindaoManager = null;

        // level map and its dialogs
        LevelManager.ResetStatics();
        GuanqiaManager.ResetLog();
        GQLoserManager.m_XXLLoserState = 0;
        CostPropM.m_CostProp = null;
        DQXingNumManager.m_DQXingNumManager = null;
        GetMoneyManager.m_ListUI = new();

        // player state and web
        PlayerManager.ResetStatics();
        Tools.mondata_list.Clear();
        Tools.qiandata_list.Clear();
        HttpManager.m_HttpManager = null;
        HttpManager.Requested = null;
        ShezhiManager.m_SheZhiManager = null;
        ShopingManager.m_ShopingManager = null;
        UItishiManage.m_UIChongshi = null;

        // panels, hall and sound
        UILoadManager.m_arrUILoadName.Clear();
        UILoadManager.m_arrUILoadObj.Clear();
        UILoadManager.m_arrMenuUILoadName.Clear();
        UILoadManager.m_arrMenuUILoadObj.Clear();
        UILoadManager.m_arrShengdanUILoadName.Clear();
        UILoadManager.m_arrShengdanUILoadObj.Clear();
        HallUIDataLoadManager.m_arrUILoadName.Clear();
        HallUIDataLoadManager.m_arrUILoadObj.Clear();
        HallUILoadManager.m_listHallUIData.Clear();
        HallUILoadManager.m_listHallSprite.Clear();
        HallUIFunManager.ResetStatics();
        HallMainUIManager.ResetStatics();
        HallSJLoginManger.m_HallSJLoginManger = null;
        HallTiShiManager.m_stateNum = 0;
        RandomNameRead.clear();
        HallPanelKit.OnRequest = null;
        Tools.ISNEWCODE = true;
        HallProfileStatics.Reset();
        HallShopStatics.Reset();
        HallGXManager.ResetStatics();
        GameInitManager.m_SceneName = "Hall";

        // loading screen, download queue, stamina
        UnLoadManager.ResetStatics();
        TiLiManager.m_TiLiManager = null;
        AddTiliManager.m_AddTiliManager = null;
        MusicRead.MUSICRES.Clear();
        MusicRead.MUSICLOOP.Clear();
        MusicRead.MUSICRESNAME.Clear();
        SoundManager.m_listSourceEff.Clear();
    }

    /// <summary>Empties the board's static tables (pieces, panels, refills, props, effects).</summary>
    public static void ClearTables()
    {
        ItemRead.clear();
        PanelRead.clear();
        RandomRead.clear();
        DaojuRead.clear();
        EffRead.clear();
    }
}
