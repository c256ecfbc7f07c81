using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>The frame step and the turn state machine of the board.</summary>
public partial class GameManager
{
    // Gravity is applied to completion in one frame; a broken refill table must not hang it.
    const int MAXDOWNSTEP = 200;

    // A level ends once: the win advances CURMAPID once and the end is handed over once. Each level
    // start brings a new MapRead, so the marks name the level they belong to.
    MapRead? m_WinMapRead;
    MapRead? m_EndMapRead;

    public override void Update()
    {
        if (!m_isUpdata) return;

        float t = Time.time;
        m_fCurUpTime = t;
        m_fCTime = t - m_fPTime;
        m_fPTime = t;

        upShoujiEffMove();
        upMubiaoIconAction();
        upJifenItems();

        if (isYindaoOpen())
        {
            m_fPXiaochuTime = t;
            m_fTishiTime = t;
        }

        ResPoolManager.upData();

        if (!upState()) return;

        upFrameTail();
    }

    /// <summary>One step of the current state; false when the frame ends early.</summary>
    bool upState()
    {
        switch (m_iState)
        {
            case GAMESTATE.GQTishi:
                m_iState = GAMESTATE.Await;
                return true;
            case GAMESTATE.Await:
                return upAwait();
            case GAMESTATE.Move:
                return upMove();
            case GAMESTATE.BackMove:
                return upBackMove();
            case GAMESTATE.XiaoChu:
                if (allItems(it => it.Xiaohui()))
                {
                    setDownAll();
                    m_iState = GAMESTATE.Move;
                }
                return true;
            case GAMESTATE.ChangeRandom:
                if (allItems(it => it.isChangeRandom()))
                {
                    setDownAll();
                    m_iState = GAMESTATE.Move;
                }
                return true;
            case GAMESTATE.ChuansongDai:
                moveChuansongDai();
                m_iState = GAMESTATE.Move;
                return true;
            case GAMESTATE.XueRenUp:
                setDownAll();
                m_iState = GAMESTATE.Move;
                return true;
            case GAMESTATE.PlayEff:
                return upPlayEff();
            case GAMESTATE.OverChange:
                upOverChange();
                return true;
            case GAMESTATE.ShowFrelmEff:
                if (m_fCurUpTime - m_fPlayDaojuEffTime > 3.0f)
                {
                    m_isOver = true;
                    m_iCurOverNum = 10000;
                    m_iOverState = 0;
                    setXiaochuOver();
                }
                return true;
            case GAMESTATE.NewAnimationAwaite:
                upNewAnimationAwaite();
                return true;
            case GAMESTATE.UseDaoju:
                return upUseDaoju();
            case GAMESTATE.DaojuPlayEff:
                upDaojuPlayEff();
                return true;
            default:
                // PlayJiesuanShengli, Suspend and the declared states have no step.
                return true;
        }
    }

    bool upAwait()
    {
        YindaoManager? yd = getYindao();
        if (yd != null && !yd.m_isOpenYindao && yd.m_isAwait) yd.nextYindao();

        m_isOverNum = false;
        m_fUTime += m_fCTime;

        showTishi();

        int over = isOver();
        if (over == 2)
        {
            setLevelLost();
            m_isBoom = false;
            return false;
        }
        if (over == 1)
        {
            setLevelWin();
            if (hasOverBonus()) startOverBanner();
            else setLevelShengli();
            m_isBoom = false;
            // The win owns this frame: no input may restart a turn over it.
            return true;
        }
        if (m_isBoom)
        {
            setLevelLost();
            m_isBoom = false;
            return false;
        }

        return upAwaitInput();
    }

    /// <summary>Press, drag onto a neighbour, or tap; false when the tutorial drops the input.</summary>
    bool upAwaitInput()
    {
        YindaoManager? yd = getYindao();
        bool open = yd != null && yd.m_isOpenYindao;

        if (Input.GetMouseButton(0))
        {
            var (row, col) = Tools.getMouseCell(Input.mousePosition);
            bool onBoard = isOnBoard(col, row);

            if (!m_isOnPress)
            {
                if (open && yd!.getNextType() == "ClickAll") yd.overYindao();
                if (onBoard && !isHole(col, row)) m_ItemSelect1 = getItem(col, row);
                m_isOnPress = true;
                return true;
            }

            if (m_ItemSelect1 == null || !onBoard) return true;
            Item s1 = m_ItemSelect1;
            if (Math.Abs(col - s1.m_iX) + Math.Abs(row - s1.m_iY) != 1) return true;
            if (isHole(col, row)) return true;

            if (open)
            {
                if (yd!.getNextType() != "ClickMoveItem") return false;
                int[] d = cutInts(yd.getNextData());
                if (d.Length < 4 || d[0] != s1.m_iX || d[1] != s1.m_iY || d[2] != col || d[3] != row) return false;
                yd.overYindao();
            }

            m_ItemSelect2 = getItem(col, row);
            Item s2 = m_ItemSelect2;
            if (!s1.isDown() || !s2.isDown() || s1.m_iType == 0 || s2.m_iType == 0)
            {
                m_ItemSelect1 = null;
                m_ItemSelect2 = null;
                return true;
            }

            if (isCombination(s1, s2))
            {
                s1.setMoveToPos(s2.m_iX, s2.m_iY, 0);
            }
            else
            {
                int x1 = s1.m_iX, y1 = s1.m_iY, x2 = s2.m_iX, y2 = s2.m_iY;
                change(x1, y1, x2, y2);
                s1.setMoveToPos(x2, y2, 0);
                s2.setMoveToPos(x1, y1, 0);
                playSound(13);
            }
            deleteTishiEff();
            m_iState = GAMESTATE.Move;
            return true;
        }

        m_isOnPress = false;
        if (m_ItemSelect1 != null && m_ItemSelect2 == null)
        {
            Item tap = m_ItemSelect1;
            if (open)
            {
                if (yd!.getNextType() != "ClickItem") return false;
                int[] d = cutInts(yd.getNextData());
                if (d.Length < 2 || d[0] != tap.m_iX || d[1] != tap.m_iY) return false;
                yd.overYindao();
            }
            if (tap.m_arrData[Config.CLICKREMOVE] == 1)
            {
                setPlayItem(tap);
                deleteTishiEff();
            }
        }
        return true;
    }

    bool upMove()
    {
        if (m_ItemSelect1 != null && m_ItemSelect2 != null)
        {
            m_fUTime += m_fCTime;
            if (!upSwapOverTest()) return false;
            if (m_iState != GAMESTATE.Move) return true;
        }

        if (!moveAll()) return true;

        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (getPanel(x, y) == 10 && getItem(x, y).m_arrData[Config.ISUPMOVE] == 1) m_isBoom = true;
            }
        }
        m_ItemSelectChange1 = null;
        m_ItemSelectChange2 = null;
        m_iState = GAMESTATE.NewAnimationAwaite;
        return true;
    }

    bool upBackMove()
    {
        m_fUTime += m_fCTime;
        if (!upSwapOverTest()) return false;
        if (m_iState != GAMESTATE.BackMove) return true;

        if (!moveAll()) return true;
        m_ItemSelect1 = null;
        m_ItemSelect2 = null;
        m_iState = GAMESTATE.Await;
        return true;
    }

    /// <summary>The end test while a player's swap runs; false when the level is lost.</summary>
    bool upSwapOverTest()
    {
        int over = isOver();
        if (over == 2)
        {
            setLevelLost();
            return false;
        }
        if (over == 1)
        {
            setLevelWin();
            setLevelShengli();
        }
        return true;
    }

    void upNewAnimationAwaite()
    {
        // The test only reads, so the first piece still animating answers it.
        float now = Item.boardClock;
        foreach (List<Item> row in m_arrCurImages)
        {
            foreach (Item it in row)
            {
                if (!it.isNewAnimationOver(now)) return;
            }
        }

        Item? s1 = m_ItemSelect1, s2 = m_ItemSelect2;
        bool swap = s1 != null && s2 != null;
        clearGroups();
        if (swap)
        {
            if (isCombination(s1!, s2!))
            {
                var pair = m_XiaochuPool.takeOne(10, s1!);
                pair.m_arrItem.Add(s2!);
                m_arrXiaoChuData.Add(pair);
            }
            else
            {
                getXiaochuType(s1!);
                getXiaochuType(s2!);
            }
        }
        else
        {
            findAllXiaochu();
        }

        if (m_arrXiaoChuData.Count > 0)
        {
            if (swap && m_MapRead.m_iOverType == 0)
            {
                m_MapRead.m_iOverNum -= 1;
                m_isOverNum = true;
            }
            setXiaochu();
            return;
        }

        if (swap)
        {
            int x1 = s1!.m_iX, y1 = s1.m_iY, x2 = s2!.m_iX, y2 = s2.m_iY;
            change(x1, y1, x2, y2);
            s1.setMoveToPos(x2, y2, 0);
            s2.setMoveToPos(x1, y1, 0);
            m_iState = GAMESTATE.BackMove;
            return;
        }

        // The turn has settled: end-of-turn work, each once per turn.
        if (!m_isRandomItem && isRandomItem())
        {
            m_isRandomItem = true;
            m_iState = GAMESTATE.ChangeRandom;
            return;
        }
        if (!m_isChuansong && m_listChuansongDaiXunhuan.Count > 0)
        {
            m_isChuansong = true;
            m_iState = GAMESTATE.ChuansongDai;
            return;
        }
        if (XuerenIsMove())
        {
            m_isRandomItem = true;
            m_iState = GAMESTATE.XueRenUp;
            return;
        }

        isHaveMoveXiaoChu();
        bool found = m_arrXiaoChuData.Count > 0;
        setTishiData();

        if (m_isOver)
        {
            setXiaochuOver();
            return;
        }
        if (found)
        {
            m_iState = GAMESTATE.Await;
            m_fPXiaochuTime = Time.time;
            m_fTishiTime = Time.time;
            m_isRandomItem = false;
            m_isXueqiu = false;
            m_isXueqiuXiaochu = false;
            m_isChuansong = false;
            return;
        }
        if (isCanSuiji()) suiji();
        else setLevelLost();
    }

    /// <summary>The cascade test: lines from every cell, and exit pieces standing on an exit.</summary>
    void findAllXiaochu()
    {
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (isHole(x, y)) continue;
                Item it = getItem(x, y);
                getXiaochuType(it);
                if (it.m_arrData[Config.DOWNREMOVE] == 1 && getPanel(x, y) == 20)
                    m_arrXiaoChuData.Add(m_XiaochuPool.takeOne(101, it));
            }
        }
    }

    void upFrameTail()
    {
        // In grid order; most pieces have nothing to do and are passed over without the call.
        takeStepSnapshot();
        for (int i = 0; i < m_iItemStepCount; i++)
        {
            Item it = m_arrItemStep[i];
            if (it.hasUpData) it.upData();
        }
        drawOverNum();
    }

    /// <summary>Draws the moves or the whole seconds left.</summary>
    void drawOverNum()
    {
        if (m_MapRead == null) return;
        int n;
        if (m_MapRead.m_iOverType == 1)
        {
            if (m_MapRead.m_iOverNum - m_fUTime <= 0) m_fUTime = m_MapRead.m_iOverNum;
            n = (int)(m_MapRead.m_iOverNum - m_fUTime);
        }
        else
        {
            n = m_MapRead.m_iOverNum;
        }
        if (n < 0) n = 0;
        if (m_listOverNum == null || m_listOverNum.Count == 0 || m_listSpriteOverNum == null || m_listSpriteOverNum.Count < 10) return;
        Tools.setNum(m_listSpriteOverNum, n, m_listOverNum, 0, Tools.getNumLength(n), 0, 0);
    }

    /// <summary>The level-end test: 1 won, 2 lost, 0 neither.</summary>
    public int isOver()
    {
        MapRead map = m_MapRead;
        if (!m_isBoss)
        {
            bool won = m_iCurNum >= map.star1;
            for (int i = 0; won && i * 2 + 1 < map.m_arrShouji.Count; i++)
            {
                int left = map.m_arrShouji[i * 2 + 1];
                foreach (ShoujiEffMove f in m_listShoujiEffMove)
                {
                    if (f.m_iShoujiIndex == i && !f.m_isMove) left--;
                }
                if (left >= 1) won = false;
            }
            if (won)
            {
                m_iBushu = map.m_iOverMaxNum - map.m_iOverNum;
                return 1;
            }
        }
        else if (m_isBossDear)
        {
            m_iBushu = map.m_iOverMaxNum - map.m_iOverNum;
            return 1;
        }

        if (map.m_iOverType == 0)
        {
            if (map.m_iOverNum <= 0)
            {
                m_iBushu = map.m_iOverMaxNum;
                return 2;
            }
        }
        else if (map.m_iOverNum - m_fUTime <= 0)
        {
            m_iBushu = map.m_iOverMaxNum - map.m_iOverNum;
            return 2;
        }
        return 0;
    }

    /// <summary>The win: CURMAPID names the next level from now on, once per level.</summary>
    void setLevelWin()
    {
        if (m_WinMapRead == m_MapRead) return;
        m_WinMapRead = m_MapRead;
        CURMAPID += 1;
    }

    void setLevelShengli()
    {
        if (m_EndMapRead == m_MapRead) return;
        m_EndMapRead = m_MapRead;
        setShengli();
    }

    void setLevelLost()
    {
        if (m_EndMapRead == m_MapRead) return;
        m_EndMapRead = m_MapRead;
        setShibai();
        // A holiday loss waits for a price reply that never comes; the board stops here either way.
        m_iState = GAMESTATE.PlayJiesuanShengli;
    }

    /// <summary>Empties the group list and gives its groups back to the pool.</summary>
    void clearGroups()
    {
        m_arrXiaoChuData.Clear();
        m_XiaochuPool.releaseAll();
    }

    public void deleteTishiEff()
    {
        for (int i = 0; i < m_listTishiEffData.Count; i++) giveBack(m_listTishiEffData[i], m_listTishiEffGen, i);
        m_listTishiEffData.Clear();
        m_listTishiEffGen.Clear();
        m_fTishiTime = m_fCurUpTime;
    }

    /// <summary>Exchanges the pieces of two cells in the grid; adds no movement.</summary>
    public void change(int x1, int y1, int x2, int y2)
    {
        Item a = m_arrCurImages[y1][x1];
        Item b = m_arrCurImages[y2][x2];
        m_arrCurImages[y1][x1] = b;
        m_arrCurImages[y2][x2] = a;
        m_iGridVersion++;
        b.setIndex(x1, y1);
        a.setIndex(x2, y2);
    }

    /// <summary>The first cell, row by row, whose panel code is id: [row, column], or null.</summary>
    public int[]? getPanelIndex(int id) => findPanel(id, out int x, out int y) ? new[] { y, x } : null;

    /// <summary>The first cell, row by row, whose panel code is id; false when none.</summary>
    bool findPanel(int id, out int x, out int y)
    {
        for (y = 0; y < Config.MAPH; y++)
        {
            for (x = 0; x < Config.MAPW; x++)
            {
                if (m_MapRead.m_arrPanelData[y, x] == id) return true;
            }
        }
        x = -1;
        y = -1;
        return false;
    }

    public bool isMove(int x, int y)
    {
        return isOnBoard(x, y) && !isHole(x, y) && getItem(x, y).isDown();
    }

    // Collect flights: an arriving flight counts its goal down and pulses the goal icon.
    void upShoujiEffMove()
    {
        for (int i = 0; i < m_listShoujiEffMove.Count; i++)
        {
            ShoujiEffMove f = m_listShoujiEffMove[i];
            if (f.m_isMove)
            {
                f.isDelete();
                ResPoolManager.deleteEff(f.m_EffMove.m_EffData, f.m_EffMove.m_iEffGen);
                m_listShoujiEffMove.RemoveAt(i);
                m_listEffMoveIdle.Add(f.m_EffMove);
                m_listShoujiEffMoveIdle.Add(f);
                i--;
                continue;
            }
            if (!f.Move()) continue;

            int k = f.m_iShoujiIndex;
            if (k < 0 || k * 2 + 1 >= m_MapRead.m_arrShouji.Count) continue;
            int c = m_MapRead.m_arrShouji[k * 2 + 1];
            if (c != 0)
            {
                c -= 1;
                m_MapRead.m_arrShouji[k * 2 + 1] = c;
                if (k < m_listMubiaoImage.Count && m_listSpriteMuBiaoNum.Count >= 10)
                    Tools.setNum(m_listSpriteMuBiaoNum, c, m_listMubiaoImage[k], 0, Tools.getNumLength(c), 0, 0);
            }
            if (c == 0)
            {
                if (k < m_listMubiaoShoujiOK.Count && Object.IsAlive(m_listMubiaoShoujiOK[k])) m_listMubiaoShoujiOK[k].SetActive(true);
                if (k < m_listMubiaoImage.Count)
                {
                    foreach (Image img in m_listMubiaoImage[k]) img.gameObject.SetActive(false);
                }
            }
            if (k < m_listMubiaoIcon.Count && k < m_listMubiaoIconAction.Count && k < m_listftimeAction.Count)
            {
                m_listMubiaoIconAction[k] = m_listMubiaoIcon[k].gameObject;
                m_listftimeAction[k] = 20;
            }
        }
    }

    void upMubiaoIconAction()
    {
        for (int k = 0; k < m_listMubiaoIconAction.Count && k < m_listftimeAction.Count; k++)
        {
            GameObject? icon = m_listMubiaoIconAction[k];
            if (!Object.IsAlive(icon)) continue;
            float f = m_listftimeAction[k];
            icon!.transform.sizeDelta = new Vector2(32 + f, 32 + f);
            if (f <= 0)
            {
                icon.transform.sizeDelta = new Vector2(32, 32);
                m_listMubiaoIconAction[k] = null;
            }
            else
            {
                m_listftimeAction[k] = f - 1;
            }
        }
    }

    void upJifenItems()
    {
        upJifenList(m_listUseDefen, m_listAwaiteDefen);
        upJifenList(m_listLostLife, m_listAwaiteLostLife);
    }

    static void upJifenList(List<JifenItem> use, List<JifenItem> idle)
    {
        for (int i = 0; i < use.Count; i++)
        {
            JifenItem j = use[i];
            if (!j.isMove()) continue;
            j.gameObject.SetActive(false);
            use.RemoveAt(i);
            idle.Add(j);
            i--;
        }
    }

    // ---- small helpers shared by the turn files ----

    Item getItem(int x, int y) => m_arrCurImages[y][x];

    static bool isOnBoard(int x, int y) => x >= 0 && x < Config.MAPW && y >= 0 && y < Config.MAPH;

    int getPanel(int x, int y) => m_MapRead.m_arrPanelData[y, x];

    bool isHole(int x, int y) => m_MapRead.m_arrPanelData[y, x] == -1;

    static bool isCombination(Item a, Item b)
    {
        return a.m_arrData[Config.COMBINATION] == 1 && b.m_arrData[Config.COMBINATION] == 1
            && a.m_arrData[Config.TYPEINDEX] == b.m_arrData[Config.TYPEINDEX];
    }

    // The pieces in grid order, as last taken; the grid changes only through change(), which counts.
    readonly Item[] m_arrItemStep = new Item[Config.MAPW * Config.MAPH];
    int m_iItemStepCount;
    int m_iGridVersion;
    int m_iItemStepVersion = -1;

    void takeStepSnapshot()
    {
        if (m_iItemStepVersion == m_iGridVersion) return;
        int n = 0;
        foreach (List<Item> row in m_arrCurImages)
        {
            foreach (Item it in row) m_arrItemStep[n++] = it;
        }
        m_iItemStepCount = n;
        m_iItemStepVersion = m_iGridVersion;
    }

    /// <summary>Runs the step on every piece (no short cut) and tells whether all are done.</summary>
    bool allItems(Func<Item, bool> step)
    {
        // A step may swap cells (a landing monster), so walk a snapshot of the pieces; a swap
        // meanwhile only makes the next walk take it again.
        takeStepSnapshot();
        bool all = true;
        for (int i = 0; i < m_iItemStepCount; i++)
        {
            if (!step(m_arrItemStep[i])) all = false;
        }
        return all;
    }

    /// <summary>One frame of every piece's path, as allItems with <see cref="Item.MoveTo"/>; a piece with
    /// no path only has its index put back, here without the call.</summary>
    bool moveAll()
    {
        takeStepSnapshot();
        bool all = true;
        for (int i = 0; i < m_iItemStepCount; i++)
        {
            Item it = m_arrItemStep[i];
            if (it.m_listDownPath.Count == 0)
            {
                it.m_iMoveIndex = 0;
                continue;
            }
            if (!it.MoveTo()) all = false;
        }
        return all;
    }

    // Handles the board gives back by number (see ResPoolManager), beside the lists that hold them;
    // these lists start with room for a whole board, so a cascade does not grow them mid-turn.
    readonly List<int> m_listTishiEffGen = new(Config.MAPW * Config.MAPH);
    readonly List<int> m_listDaojuAddEffGen = new(Config.MAPW * Config.MAPH);
    readonly List<int> m_listStartGen = new(4);
    // Flights that arrived, for the next ones.
    readonly List<EffMove> m_listEffMoveIdle = new(Config.MAPW * Config.MAPH);
    readonly List<ShoujiEffMove> m_listShoujiEffMoveIdle = new(Config.MAPW * Config.MAPH);
    readonly List<Item> m_listTeshuScratch = new(Config.MAPW * Config.MAPH);
    readonly List<Item> m_listSuijiScratch = new(Config.MAPW * Config.MAPH);

    /// <summary>Gives back the effect at <paramref name="i"/> of a list by the number kept beside it.</summary>
    static void giveBack(EffData e, List<int> gens, int i)
    {
        // A handle the list got some other way is given back plainly.
        if (i < gens.Count) ResPoolManager.deleteEff(e, gens[i]);
        else ResPoolManager.deleteEff(e);
    }

    /// <summary>Gives back the effects the running blasts placed on the pieces they took.</summary>
    void giveBackDaojuAddEff()
    {
        for (int i = 0; i < m_arrDaojuAddEff.Count; i++) giveBack(m_arrDaojuAddEff[i], m_listDaojuAddEffGen, i);
        m_arrDaojuAddEff.Clear();
        m_listDaojuAddEffGen.Clear();
    }

    /// <summary>Empties the lists of the running blasts (pieces, codes, steps, clocks).</summary>
    void clearBlasts()
    {
        m_arrDaojuXiaochu.Clear();
        m_listEffID.Clear();
        m_listPlayEffEnd.Clear();
        m_listAnimationNum.Clear();
        m_listEffBTime.Clear();
    }

    /// <summary>A flight of an effect just taken to be given back by number (the flight keeps the number),
    /// from the idle flights when there is one.</summary>
    EffMove takeEffMove(EffData e, Vector3 end, int steps, int state, int awaite)
    {
        int n = m_listEffMoveIdle.Count;
        if (n == 0) return new EffMove(e, end, steps, state, awaite);
        var m = m_listEffMoveIdle[n - 1];
        m_listEffMoveIdle.RemoveAt(n - 1);
        m.reset(e, end, steps, state, awaite);
        return m;
    }

    YindaoManager? getYindao() => Object.IsAlive(m_YindaoManager) ? m_YindaoManager : null;

    bool isYindaoOpen()
    {
        YindaoManager? yd = getYindao();
        return yd != null && yd.m_isOpenYindao;
    }

    static int[] cutInts(string? data) => YindaoManager.cutInts(data);

    static Sprite? getItemSprite(int code)
    {
        return ItemRead.m_arrItemSprite.TryGetValue(code, out Sprite? s) ? s : null;
    }

    static void playSound(int id)
    {
        if (MusicRead.MUSICRES.TryGetValue(id, out AudioClip? clip) && clip != null)
            Singleton<SoundManager>.Instance.playEFFSound(clip);
    }

    /// <summary>The board object: effects and flights live under it.</summary>
    Transform getBoardTrans() => transform;

    /// <summary>An effect from the pool placed on a cell of the board.</summary>
    EffData placeEff(int id, int x, int y) => placeEff(ResPoolManager.getEff(id), x, y);

    /// <summary>An effect just taken from the pool, placed on a cell of the board.</summary>
    EffData placeEff(EffData e, int x, int y)
    {
        GameObject? o = e.m_objEff;
        if (!Object.IsAlive(o)) return e;
        Transform t = o!.transform;
        t.SetParent(getBoardTrans());
        t.localScale = Vector3.one;
        t.localPosition = Tools.getPosChangeEff(x, y);
        o.SetActive(true);
        return e;
    }
}
