using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// Owner of the board scene: the 7 by 8 cells, the current level, the clocks, the goal, score and
/// limit displays. This file holds the data and the set-up of a level; the frame step and the turn
/// rules live in the other GameManager files.
/// </summary>
public partial class GameManager : MonoBehaviour
{
    public enum GAMESTATE
    {
        GQTishi = 0,
        Await = 1,
        Move = 2,
        BackMove = 3,
        XiaoChu = 4,
        Down = 5,
        DownMove = 6,
        AwaitDown = 7,
        ChangeRandom = 8,
        ChuansongDai = 9,
        XueRenUp = 10,
        PlayEff = 11,
        OverChange = 12,
        ShowFrelmEff = 13,
        PlayJiesuanShengli = 14,
        NewAnimationAwaite = 15,
        UseDaoju = 16,
        DaojuPlayEff = 17,
        Suspend = 18,
    }

    // ---- statics (survive scene changes) ----
    public static int CURMAPID;
    public static int MAPTYPE;
    public static string HttpTopStr = "";
    public static GameManager? m_GameManager;

    // ---- the board ----
    /// <summary>The pieces, [row][column], row 0 at the top.</summary>
    public List<List<Item>> m_arrCurImages = new();
    /// <summary>The cell backgrounds, [row][column].</summary>
    public List<List<GameObject>> m_arrCurPanel = new();
    public GameObject m_itemObj;
    public GameObject m_itemBGObj;
    public bool m_isOnPress;
    public object? m_MaterialGaoLiang;
    public GAMESTATE m_iState = GAMESTATE.Await;
    public List<XiaochuData> m_arrXiaoChuData = new();
    /// <summary>Where the groups in <see cref="m_arrXiaoChuData"/> come from; emptying the list gives them back.</summary>
    public readonly XiaochuPool m_XiaochuPool = new();
    public XiaochuData? m_XiaochuDataTishi;
    // The hint outlives the group list, so it is kept as a copy of the group chosen.
    readonly XiaochuData m_XiaochuTishiCopy = new(0, null!, new List<Item>(9));
    public List<EffData> m_listTishiEffData = new();
    public List<EffData> m_listPanelEffData = new();
    public Item? m_ItemSelect1;
    public Item? m_ItemSelect2;
    public Item? m_ItemSelectChange1;
    public Item? m_ItemSelectChange2;
    public List<Item> m_arrDaojuXiaochu = new();
    public List<Item> m_arrZhoubianXiaochu = new();
    public MapRead m_MapRead;
    public bool m_isCreate;
    public bool m_isRandomItem;
    public bool m_isXueqiu;
    public bool m_isXueqiuXiaochu;
    public bool m_isChuansong;
    public int m_iCurNum;
    public List<int> m_listAnimationNum = new();
    public List<int> m_listEffID = new();
    public List<bool> m_listPlayEffEnd = new();
    public List<float> m_listEffBTime = new();
    public List<EffData> m_arrDaojuAddEff = new();
    public bool jian = true;

    // ---- clocks (seconds) ----
    public float m_fPTime;
    public float m_fCTime;
    public float m_fUTime;
    /// <summary>The board clock: engine time at the start of this frame.</summary>
    public float m_fCurUpTime;
    public float m_fPXiaochuTime;
    public float m_fTishiTime;
    public float m_fOverTime;
    public float m_fPlayDaojuEffTime;
    public int m_iOverState;

    // ---- displays (supplied by the scene) ----
    public Text? m_text;
    public Text? m_Debug;
    public Text? m_Defen;
    /// <summary>Progress bar: the mask slides right, the bar inside it slides left by the same amount.</summary>
    public GameObject m_Mask;
    public GameObject m_Jindu;
    public List<GameObject?> m_listMubiaoIconAction = new();
    public List<float> m_listftimeAction = new();
    public List<List<Image>> m_listMubiaoImage = new();
    public List<GameObject> m_listMubiaoShoujiOK = new();
    public List<Image> m_listMubiaoImage0 = new();
    public List<Image> m_listMubiaoImage1 = new();
    public List<Image> m_listMubiaoImage2 = new();
    public List<Image> m_listMubiaoImage3 = new();
    public List<Image> m_listMubiaoIcon = new();
    public List<Sprite> m_listSpriteMuBiaoNum = new();
    public List<Image> m_listDefenNum = new();
    public Image? m_Defenicon;
    public List<Sprite> m_listSpriteDefenNum = new();
    public List<Image> m_listOverNum = new();
    public Image? m_GuanqiaAgoicon;
    public Image? m_GuanqiaLatericon;
    public List<Sprite> m_listSpriteGuanqiaNum = new();
    public List<Image> m_listGuanqiaNum = new();
    public List<Sprite> m_listSpriteOverNum = new();
    /// <summary>Label of a move limit (0) and of a time limit (1).</summary>
    public List<GameObject> m_listOverTypeObj = new();
    public List<GameObject> m_listStarObj = new();
    public List<GameObject> m_listStarEffObj = new();
    public List<EffMove> m_listEffMove = new();
    /// <summary>Portal marker sprites, one per portal pair.</summary>
    public List<Sprite> m_listChuansong = new();
    public Transform? m_transPanel;
    /// <summary>Layer under the pieces that holds the cell tiles and the belt arrows; portal and exit markers stay on the cell, at its edge.</summary>
    public Transform? m_transCellTile;
    public float biliw;
    public float bilih;
    public float bili;

    // ---- turn and level ----
    public int m_iJifenBeiShu = 1;
    public int m_iLianjiBeishu = 1;
    public int m_iCurOverNum = 1;
    public List<Item> m_listOverItemRandom = new(Config.MAPW * Config.MAPH);
    public bool m_isOver;
    /// <summary>The four goal counts given to the goal banner; -1 for an empty slot.</summary>
    public List<int> m_listshoujiTishi = new();
    public string m_httpid = "";
    public string m_EndGamejsonData = "";
    public string m_PlayGamehttpData = "";
    public int m_ChongwanGameState = -1;
    public GAMESTATE m_DangqianState;
    public GAMESTATE m_DuanwangState = GAMESTATE.Suspend;
    public int m_GameState;
    public int m_ishengli;
    public Transform? m_PropTogGrid;
    public List<GameObject> m_ListProps = new();
    public int m_PropNum;
    public GameObject? m_SettingManager;
    public GameObject? m_CostProp;
    /// <summary>Parent of the board's dialogs and pop-ups.</summary>
    public GameObject m_objUI2;
    /// <summary>Parent of floating messages.</summary>
    public GameObject m_objUI3;
    public List<EffData> m_listStart = new(4);
    public List<ShoujiEffMove> m_listShoujiEffMove = new();
    public int m_iUseDaojuID;
    public JifenItem m_JifenItemObj;
    public List<JifenItem> m_listUseDefen = new(64);
    public List<JifenItem> m_listAwaiteDefen = new(64);
    public JifenItem m_LostLife;
    public List<JifenItem> m_listLostLife = new(64);
    public List<JifenItem> m_listAwaiteLostLife = new(64);
    public int m_iShoujiAwaite;
    /// <summary>Pop-up text outline colours: entries 1 to 6 for the six colours, entry 0 for the rest.</summary>
    public List<Color> m_listMaterial = new();
    public int m_iBushu;
    public YindaoManager? m_YindaoManager;
    /// <summary>Download queue; nothing starts one in this game.</summary>
    public UnLoadManager? m_UnLoadManager;
    public bool m_isUpdata;
    public bool m_isOverNum;
    public bool m_isBoom;
    public bool m_isBoss;
    public bool m_isBossDear;
    public Image? m_objBossShow;
    public int m_iBosslife;
    public EffData? m_EffDataChange;
    /// <summary>The belts: each a path of cells, x the column and y the row.</summary>
    public List<List<Vector2>> m_listChuansongDaiXunhuan = new();
    public string yuyan = "";
    public Text? one_text;
    public Text? fen_text;
    public Text? bushu_text;
    public Text? time_text;
    public Text? miao_text;
    public Text? guanqia_text;
    public GameObject? spin;
    public Spin_Money_Panel? spins;
    public int tempNum;
    public string showData = "";

    // The start of a level: pieces fall in and the goal banner shows; the board takes no input
    // (it is suspended) until both are over, then goes on from its first state.
    bool m_isStartHold;
    bool m_isIntroFall;
    GAMESTATE m_IntroState;
    /// <summary>The goal banner opened by the level start, while it shows.</summary>
    public GameObject? m_objGoalBanner;
    // Cell tiles moved to the tile layer, [row][column]; they follow their cell's visibility.
    readonly List<List<GameObject?>> m_arrCurTile = new();

    // ================= scene start =================

    public override void Start()
    {
        Application.targetFrameRate = 60;
        Tools.setSceneDisplay();
        m_GameManager = this;
        m_UnLoadManager ??= new UnLoadManager(this);
        // Opened straight from the host the level map has not run the player's start-up: the prop bar
        // and the labels need the player's props and the language table.
        var player = PlayerManager.PM_Manager();
        if (player.m_ListPlayerProp.Count == 0)
        {
            player.curLoadPropData(Resources.Load<TextAsset>("DaojuText"));
        }
        if (PlayerManager.dic.Count == 0)
        {
            PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        }
        // The effect table must be there before the first layout places belt effects; when the board
        // scene is opened directly the level map has not filled it.
        EffRead.getEffData("Eff.txt", true);
        curLoadmusic(Resources.Load<TextAsset>("music"), "music");
        curLoadEff(Resources.Load<TextAsset>("Eff"), "Eff");
        curLoadUIName(Resources.Load<TextAsset>("UIName"), "UIName");
        curLoadRandom(Resources.Load<TextAsset>("Random"), "Random");
        curLoadItem(Resources.Load<TextAsset>("Item"), "Item");
        curLoadPanel(Resources.Load<TextAsset>("PanelBG"), "PanelBG");
        curLoadDaoju(Resources.Load<TextAsset>("Daoju"), "Daoju");

        yuyan = PlayerManager.language;
        setLabel(one_text, "过关目标");
        setLabel(fen_text, "分");
        setLabel(bushu_text, "步数");
        setLabel(time_text, "倒计时");
        setLabel(miao_text, "秒");
        setLabel(guanqia_text, "第1关");
        if (Object.IsAlive(spin))
        {
            spins = spin!.GetComponent<Spin_Money_Panel>();
        }
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_GameManager, this))
        {
            m_GameManager = null;
        }
    }

    void setLabel(Text? label, string key)
    {
        if (Object.IsAlive(label))
        {
            label!.text = Tools.GetExcleData(key, yuyan);
        }
    }

    /// <summary>Loads the sound table, builds the 56 cells once and lays out the level.</summary>
    public void curLoadmusic(TextAsset? asset, string path)
    {
        MusicRead.loadData(asset);
        m_listMubiaoImage.Add(m_listMubiaoImage0);
        m_listMubiaoImage.Add(m_listMubiaoImage1);
        m_listMubiaoImage.Add(m_listMubiaoImage2);
        m_listMubiaoImage.Add(m_listMubiaoImage3);

        var itemParent = m_itemObj.transform.parent;
        var bgParent = m_itemBGObj.transform.parent;
        var darkTile = Resources.Load<Sprite>("Board/cell_dark");
        for (int y = 0; y < Config.MAPH; y++)
        {
            var items = new List<Item>();
            var panels = new List<GameObject>();
            var tiles = new List<GameObject?>();
            for (int x = 0; x < Config.MAPW; x++)
            {
                var pieceObj = Object.Instantiate(m_itemObj, itemParent);
                pieceObj.transform.localScale = Vector3.one;
                pieceObj.SetActive(true);
                var image = pieceObj.GetComponent<Image>() ?? pieceObj.AddComponent<Image>();
                items.Add(new Item(image));

                var bg = Object.Instantiate(m_itemBGObj, bgParent);
                bg.transform.localScale = Vector3.one;
                bg.transform.localPosition = Tools.getPosChangeBGItem(x, y);
                panels.Add(bg);
                tiles.Add(takeTile(bg, (x + y) % 2 == 1 ? darkTile : null));
            }
            m_arrCurImages.Add(items);
            m_arrCurPanel.Add(panels);
            m_arrCurTile.Add(tiles);
        }
        m_itemBGObj.SetActive(false);
        m_itemObj.SetActive(false);
        init(0);
    }

    // Moves the cell's tile into the tile layer (under the pieces), keeping its place; checkered.
    GameObject? takeTile(GameObject bg, Sprite? alternate)
    {
        var tile = bg.transform.Find("Tile");
        if (tile == null || !Object.IsAlive(m_transCellTile))
        {
            return null;
        }
        var local = bg.transform.localPosition + tile.localPosition;
        tile.SetParent(m_transCellTile);
        tile.localPosition = local;
        var image = tile.gameObject.GetComponent<Image>();
        if (alternate != null && image != null)
        {
            image.sprite = alternate;
        }
        return tile.gameObject;
    }

    public void curLoadEff(TextAsset? asset, string path) => EffRead.loadData(asset);

    public void curLoadUIName(TextAsset? asset, string path) => UILoadManager.loadDataUI(asset);

    public void curLoadRandom(TextAsset? asset, string path) => RandomRead.loadData(asset);

    public void curLoadItem(TextAsset? asset, string path) => ItemRead.loadData(asset);

    public void curLoadPanel(TextAsset? asset, string path) => PanelRead.loadData(asset);

    public void curLoadDaoju(TextAsset? asset, string path) => DaojuRead.loadData(asset);

    // ================= level set-up =================

    /// <summary>Lays out level CURMAPID of kind MAPTYPE on the existing cells.</summary>
    public void init(int type)
    {
        // A tutorial step of the level before must not hold pieces of the new layout.
        YindaoManager.closeYindao();
        m_isUpdata = false;
        m_isBoom = false;
        m_isBoss = false;
        m_isRandomItem = false;
        m_isChuansong = false;
        m_isBossDear = false;

        PlayerManager.PM_Manager().SendGameLoserHttp();
        GameInitManager.m_listHttpPost = new List<HttpChongshiPost>();
        GameInitManager.m_listHttpGet = new List<HttpChongshiGet>();

        m_listChuansongDaiXunhuan = new List<List<Vector2>>();
        foreach (var eff in m_listPanelEffData)
        {
            ResPoolManager.deleteEff(eff);
        }
        m_listPanelEffData = new List<EffData>();

        while (m_listshoujiTishi.Count < 4)
        {
            m_listshoujiTishi.Add(-1);
        }

        string file;
        if (MAPTYPE != 0)
        {
            HttpTopStr = "activeLevel";
            file = "Shengdan" + CURMAPID.ToString(CultureInfo.InvariantCulture) + ".txt";
            m_MapRead = new MapRead(file, false);
        }
        else
        {
            HttpTopStr = "eliminate";
            file = "Map" + CURMAPID.ToString(CultureInfo.InvariantCulture) + ".txt";
            m_MapRead = new MapRead(file, true);
        }

        try
        {
            curLoadMap(null, null);
        }
        catch (Exception e) when (e is KeyNotFoundException or IndexOutOfRangeException or ArgumentOutOfRangeException or FormatException)
        {
            // A level that names codes the tables lack cannot be played; the board stays stopped.
            m_isUpdata = false;
            Debug.LogError("关卡布局失败 " + file + ": " + e.Message);
            return;
        }
        if (!m_isUpdata)
        {
            return;
        }
        callbackPropData(null);
        startIntroFall();
    }

    /// <summary>The level layout of the current MapRead on the 56 cells.</summary>
    public void curLoadMap(TextAsset? asset, string? path)
    {
        RandomRead.getRandomData("Random.txt", true);
        ItemRead.getItemData("Item.txt", true);
        PanelRead.getPanelData("PanelBG.txt", true);
        EffRead.getEffData("Eff.txt", true);
        // The chosen props and the goal banner come below; opened straight from the host, nothing has
        // loaded the prop and panel tables yet.
        DaojuRead.getDaojuData("Daoju.txt", true);
        UILoadManager.getUIData("UIName.txt", true);

        var map = m_MapRead;
        // A level file that is missing or did not parse would lay out an empty board; stay stopped.
        if (MAPTYPE == 0 && map.m_strFileName.Length > 0 && !map.m_isLoadOK)
        {
            m_isUpdata = false;
            Debug.LogError("关卡无法开始 " + map.m_strFileName);
            return;
        }
        TableCheck.checkTablesOnce();
        if (map.m_isLoadOK)
        {
            TableCheck.checkLevel(map);
        }
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                var item = m_arrCurImages[y][x];
                int code = map.m_arrMapData[y, x];
                item.m_ItemNext = null;
                item.m_iChangeState = 0;
                item.m_isMoveUp = false;
                item.m_isXueguaiChangePos = false;
                item.m_iAtkLife = 0;
                item.m_isDuang = false;
                item.m_iDuangIndex = 0;
                item.m_Image.transform.localEulerAngles = Vector3.zero;
                item.setTypeNew(code, ItemRead.m_arrItemSprite.GetValueOrDefault(code), true);
                item.setPos(x, y);
                item.setIndex(x, y);
                item.m_Image.gameObject.name = Item.nameOf(x + Config.MAPW * y);
                item.m_Image.transform.localScale = Vector3.one;
                item.m_listDownPath.Clear();
                item.m_iMoveIndex = 0;

                layoutPanel(x, y, map.m_arrPanelData[y, x]);
            }
        }

        // 2 by 2 pieces: the main cell holds the code, the other three cells take the filler.
        if (Object.IsAlive(m_objBossShow))
        {
            m_objBossShow!.gameObject.SetActive(false);
        }
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                var boss = m_arrCurImages[y][x];
                int life = boss.m_arrData[Config.LIFE];
                if (life <= 1)
                {
                    continue;
                }
                foreach (var (dx, dy) in new[] { (1, 0), (0, 1), (1, 1) })
                {
                    var filler = m_arrCurImages[y + dy][x + dx];
                    filler.setTypeNew(148, ItemRead.m_arrItemSprite.GetValueOrDefault(148), true);
                    filler.m_ItemNext = boss;
                }
                m_isBoss = true;
                if (Object.IsAlive(m_objBossShow))
                {
                    m_objBossShow!.sprite = ItemRead.m_arrItemSprite.GetValueOrDefault(boss.m_iType);
                    m_objBossShow.gameObject.SetActive(true);
                }
                JinDuFunManager.m_JinDuFunManager?.FlushjinduFun(life, life);
            }
        }
        if (Object.IsAlive(JinDuFunManager.m_JinDuFunManager))
        {
            JinDuFunManager.m_JinDuFunManager!.gameObject.SetActive(m_isBoss);
        }

        float t = Time.time;
        m_fCTime = t - m_fPTime;
        m_fPTime = t;
        m_fCurUpTime = t;
        m_fPXiaochuTime = t;
        m_fTishiTime = t;
        m_fUTime = 0f;

        layoutGoals();

        m_iCurNum = 0;
        for (int i = 0; i < m_listOverTypeObj.Count; i++)
        {
            m_listOverTypeObj[i].SetActive(i == map.m_iOverType);
        }
        addNum(0);

        m_isOnPress = false;
        m_iState = GAMESTATE.GQTishi;
        m_isOver = false;
        m_PropNum = 0;

        layoutPropBar();
        openGoalBanner();
        Singleton<SoundManager>.Instance.playBGSound(2);

        var colourPieces = new List<Item>();
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                var it = m_arrCurImages[y][x];
                if (map.m_arrPanelData[y, x] != -1 && it.m_iType >= 1 && it.m_iType <= 6)
                {
                    colourPieces.Add(it);
                }
            }
        }

        buildBeginAddress();
        applyChosenProps(colourPieces);

        for (int i = 0; i < m_listStart.Count; i++)
        {
            giveBack(m_listStart[i], m_listStartGen, i);
        }
        foreach (var tick in m_listMubiaoShoujiOK)
        {
            tick.SetActive(false);
        }

        // A level that starts without a possible move would lock the board: shuffle at once.
        bool hasMove = searchStartMove();
        deleteTishiEff();
        m_listStart.Clear();
        m_listStartGen.Clear();

        if (m_listSpriteOverNum.Count >= 10 && m_listOverNum.Count > 0)
        {
            Tools.setNum(m_listSpriteOverNum, map.m_iOverNum, m_listOverNum, 0, Tools.getNumLength(map.m_iOverNum), 0, 0);
        }
        if (m_listSpriteDefenNum.Count >= 10 && m_listDefenNum.Count > 0)
        {
            Tools.setNum(m_listSpriteDefenNum, m_iCurNum, m_listDefenNum, 0, Tools.getNumLength(m_iCurNum), 0, 0);
            Tools.setNumqianhou(m_listDefenNum, null, m_Defenicon);
        }
        if (m_listSpriteGuanqiaNum.Count >= 10 && m_listGuanqiaNum.Count > 0)
        {
            Tools.setNum(m_listSpriteGuanqiaNum, CURMAPID, m_listGuanqiaNum, 0, Tools.getNumLength(CURMAPID), 0, 0);
            Tools.setNumqianhou(m_listGuanqiaNum, m_GuanqiaAgoicon, m_GuanqiaLatericon);
        }

        m_listftimeAction = new List<float> { 0, 0, 0, 0 };
        m_listMubiaoIconAction = new List<GameObject?> { null, null, null, null };

        m_isUpdata = true;
        if (!hasMove)
        {
            shuffleAtStart();
        }
    }

    static readonly Color BeltTile = new(0.62f, 0.55f, 0.5f, 1f);
    const float BeltArrowScale = 1.3f;

    void layoutPanel(int x, int y, int panel)
    {
        var bg = m_arrCurPanel[y][x];
        var tile = y < m_arrCurTile.Count ? m_arrCurTile[y][x] : null;
        tile?.SetActive(panel != -1);
        if (panel == -1)
        {
            bg.SetActive(false);
            return;
        }
        bg.SetActive(true);
        var chukou = bg.transform.Find("Chukou")?.gameObject;
        var down = bg.transform.Find("Chuansongdown")?.gameObject;
        var up = bg.transform.Find("Chuansongup")?.gameObject;
        chukou?.SetActive(panel == 20);
        down?.SetActive(false);
        up?.SetActive(false);
        if (panel >= 30 && panel <= 49)
        {
            int pair = (panel - 30) / 2;
            var marker = panel % 2 == 0 ? down : up;
            if (marker != null)
            {
                marker.SetActive(true);
                var image = marker.GetComponent<Image>();
                if (image != null && pair < m_listChuansong.Count)
                {
                    image.sprite = m_listChuansong[pair];
                }
            }
        }

        var row = PanelRead.find(panel, "关卡 " + m_MapRead.m_strFileName);
        // A belt cell shows as a lane of its own colour; its arrow lies under the piece.
        var tileImage = tile?.GetComponent<Image>();
        if (tileImage != null)
        {
            tileImage.color = row[1] != -1 ? BeltTile : Color.white;
        }
        if (row[1] != -1)
        {
            setChuansongDai(x, y);
            var eff = ResPoolManager.getEff(row[0]);
            var t = eff.m_objEff!.transform;
            // On the cell's background, but drawn in the tile layer so the arrow lies under the piece.
            if (tile != null && Object.IsAlive(tile.transform.parent))
            {
                t.SetParent(tile.transform.parent);
                t.localPosition = bg.transform.localPosition + new Vector3(42f, -42f, -1f);
            }
            else
            {
                t.SetParent(bg.transform);
                t.localPosition = new Vector3(42f, -42f, -1f);
            }
            // A little larger than the cell so the chevrons show around the piece.
            t.localScale = new Vector3(BeltArrowScale, BeltArrowScale, 1f);
            eff.m_objEff.SetActive(true);
            var arrow = eff.m_objEff.GetComponent<Image>();
            if (arrow != null)
            {
                arrow.color = Color.white;
            }
            m_listPanelEffData.Add(eff);
        }
    }

    void layoutGoals()
    {
        var goals = m_MapRead.m_arrShouji;
        for (int slot = 0; slot < 4; slot++)
        {
            var icon = slot < m_listMubiaoIcon.Count ? m_listMubiaoIcon[slot] : null;
            bool has = slot * 2 + 1 < goals.Count;
            if (has)
            {
                int type = goals[slot * 2];
                int count = goals[slot * 2 + 1];
                if (Object.IsAlive(icon))
                {
                    icon!.gameObject.SetActive(true);
                    icon.sprite = ItemRead.m_arrItemSprite.GetValueOrDefault(type);
                }
                if (slot < m_listMubiaoImage.Count && m_listMubiaoImage[slot].Count > 0 && m_listSpriteMuBiaoNum.Count >= 10)
                {
                    Tools.setNum(m_listSpriteMuBiaoNum, count, m_listMubiaoImage[slot], 0, Tools.getNumLength(count), 0, 0);
                }
                m_listshoujiTishi[slot] = count;
            }
            else
            {
                m_listshoujiTishi[slot] = -1;
                if (Object.IsAlive(icon))
                {
                    icon!.gameObject.SetActive(false);
                }
            }
            goalSlotOf(icon)?.SetActive(has);
        }
    }

    // The slot frame around a goal icon (icon in a holder in the slot), hidden with an empty goal.
    static GameObject? goalSlotOf(Image? icon)
    {
        var slot = Object.IsAlive(icon) ? icon!.transform.parent?.parent : null;
        return slot != null && slot.gameObject.name.StartsWith("Goal", StringComparison.Ordinal) ? slot.gameObject : null;
    }

    void layoutPropBar()
    {
        if (m_ListProps.Count <= 4 && Object.IsAlive(m_PropTogGrid))
        {
            for (int i = 0; i < m_PropTogGrid!.childCount; i++)
            {
                m_ListProps.Add(m_PropTogGrid.GetChild(i).gameObject);
            }
        }
        foreach (var button in m_ListProps)
        {
            var bar = button.GetComponent<BottomPropManager>();
            if (bar != null)
            {
                if (Object.IsAlive(bar.m_PropIcon))
                {
                    bar.m_PropIcon.color = Color.white;
                }
                if (Object.IsAlive(bar.m_PropBg))
                {
                    bar.m_PropBg.color = Color.white;
                }
            }
        }
        var props = PlayerManager.PM_Manager().m_ListPlayerProp;
        foreach (var prop in props)
        {
            prop.m_Count = 0;
        }

        // Slot unlock levels and the player's prop entry each slot shows.
        int[] unlockAbove = { 4, 6, 7, 8, 9 };
        int[] entry = { 10, 2, 3, 4, 5 };
        for (int slot = 0; slot < unlockAbove.Length; slot++)
        {
            bool open = CURMAPID > unlockAbove[slot] || MAPTYPE != 0;
            if (open && entry[slot] < props.Count)
            {
                var prop = props[entry[slot]];
                SetPropTog("", prop.m_PropNum, prop.m_PropID);
            }
            else
            {
                SetPropTog();
            }
        }
    }

    // The goal banner (game panel 23) shows the boss and the four goal counts over the board.
    void openGoalBanner()
    {
        var panel = UILoadManager.getUIObj(23, m_objUI2.transform, false);
        var banner = panel?.GetComponent<UItishiManage>();
        if (banner == null)
        {
            return;
        }
        int boss = Object.IsAlive(m_objBossShow) && m_objBossShow!.gameObject.activeSelf ? 1 : 0;
        banner.SetXueRenTiShi(boss, m_objBossShow,
            iconAt(0), m_listshoujiTishi[0].ToString(CultureInfo.InvariantCulture),
            iconAt(1), m_listshoujiTishi[1].ToString(CultureInfo.InvariantCulture),
            iconAt(2), m_listshoujiTishi[2].ToString(CultureInfo.InvariantCulture),
            iconAt(3), m_listshoujiTishi[3].ToString(CultureInfo.InvariantCulture));
    }

    Image? iconAt(int slot) => slot < m_listMubiaoIcon.Count ? m_listMubiaoIcon[slot] : null;

    void buildBeginAddress()
    {
        long ms = (long)(Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        var query = new List<(string Key, string Value)>();
        var props = PlayerManager.PM_Manager().m_ListPlayerProp;
        foreach (int id in Config.m_listUserDaojuID)
        {
            query.Add(("propIdList", ServerAddress.Number(id)));
            foreach (var prop in props)
            {
                if (prop.m_PropID == id)
                {
                    prop.m_PropNum -= 1;
                    StoredProgress.storePropNum(prop);
                }
            }
        }
        query.Add(("beginTime", ServerAddress.Number(ms)));
        m_PlayGamehttpData = ServerAddress.Activity(ServerAddress.Segment(HttpTopStr) + "/begin/" + ServerAddress.Number(CURMAPID)
            + "/" + (m_MapRead.m_iOverType == 0 ? "2" : "1"), query.ToArray());
        m_httpid = CURMAPID.ToString(CultureInfo.InvariantCulture) + ms.ToString(CultureInfo.InvariantCulture);
    }

    void applyChosenProps(List<Item> colourPieces)
    {
        foreach (int id in Config.m_listUserDaojuID)
        {
            if (!DaojuRead.DAOJUDATA.TryGetValue(id, out var row))
            {
                Debug.LogWarning("道具表没有 " + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (row[2] != 0)
            {
                m_MapRead.m_iOverNum += row[2];
                m_MapRead.m_iOverMaxNum += row[2];
                var over = GameObject.Find("OverPanel");
                if (row[1] != 0 && over != null)
                {
                    var eff = ResPoolManager.getEff(row[1]);
                    var t = eff.m_objEff!.transform;
                    t.SetParent(over.transform);
                    t.localPosition = new Vector3(120f, -82f, 0f);
                    t.localScale = Vector3.one;
                }
            }
            // A board without colour pieces has nowhere to put the prop's piece.
            if (row[5] != 0 && colourPieces.Count > 0)
            {
                int pick = Tools.getRandom(colourPieces.Count);
                var it = colourPieces[pick];
                it.setTypeNew(row[5], ItemRead.m_arrItemSprite.GetValueOrDefault(row[5]), false);
                colourPieces.RemoveAt(pick);
            }
        }
        Config.m_listUserDaojuID = new List<int>();
    }

    // The move search and hint choice of the end of a turn; true when a move exists.
    bool searchStartMove()
    {
        clearGroups();
        isHaveMoveXiaoChu();
        bool found = m_arrXiaoChuData.Count > 0;
        setTishiData();
        clearGroups();
        return found;
    }

    void shuffleAtStart()
    {
        if (isCanSuiji())
        {
            suiji();
        }
        else
        {
            Debug.LogWarning("关卡开局无可走步且无法洗牌 Map" + CURMAPID.ToString(CultureInfo.InvariantCulture));
        }
    }

    // ================= level start: fall-in and goal banner =================

    // The pieces that can fall drop in from above the board and land with their bounce, under the
    // goal banner; the board holds its first state until both are done, so no input meets a piece in
    // flight and the banner's end cannot cut into a turn.
    void startIntroFall()
    {
        if (!m_isUpdata || m_iState != GAMESTATE.GQTishi)
        {
            return;
        }
        m_isIntroFall = false;
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                var it = m_arrCurImages[y][x];
                if (m_MapRead.m_arrPanelData[y, x] == -1 || it.m_iType == 0 || it.m_ItemNext != null || !it.isDown())
                {
                    continue;
                }
                it.m_Image.transform.localPosition = Tools.getPosChangeItem(x, y - Config.MAPH);
                it.m_fS = -10f;
                it.setCurMoToPos();
                m_isIntroFall = true;
            }
        }
        if (!m_isIntroFall && !isGoalBannerUp())
        {
            return;
        }
        m_isStartHold = true;
        m_IntroState = m_iState;
        m_iState = GAMESTATE.Suspend;
    }

    bool isGoalBannerUp() => Object.IsAlive(m_objGoalBanner) && m_objGoalBanner!.activeInHierarchy;

    public override void LateUpdate()
    {
        if (!m_isStartHold)
        {
            return;
        }
        // The goal banner asks for the waiting state when it ends; the first state leads there anyway.
        if (m_iState != GAMESTATE.Suspend)
        {
            if (m_iState != GAMESTATE.Await || m_IntroState != GAMESTATE.GQTishi)
            {
                m_IntroState = m_iState;
            }
            m_iState = GAMESTATE.Suspend;
        }
        if (m_isIntroFall)
        {
            bool done = true;
            foreach (var row in m_arrCurImages)
            {
                foreach (var it in row)
                {
                    if (!it.MoveTo() || it.m_isDuang)
                    {
                        done = false;
                    }
                }
            }
            m_isIntroFall = !done;
        }
        if (!m_isIntroFall && !isGoalBannerUp())
        {
            m_isStartHold = false;
            m_objGoalBanner = null;
            m_iState = m_IntroState;
        }
    }

    /// <summary>True while a new level's start holds the board (pieces falling in, goal banner).</summary>
    public bool isIntroFall() => m_isStartHold;
}
