/*
 * Searches for possible moves, shows the hint, shuffles the board, keeps the score and runs the
 * bonus phase after a win. The search swaps neighbours on the real board and lets getXiaochuType
 * record its finds in m_arrXiaoChuData, which setTishiData turns into the hint and suiji takes as
 * proof of a move. In the bonus phase setXiaochuOver fires the specials in growing waves,
 * startOverChange and upOverChange then turn pieces into specials at the cost of moves or seconds,
 * and setXiaochuOver fires those as well before the level closes.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>Move search, hint, shuffle, scoring and the bonus phase.</summary>
public partial class GameManager
{
    // A shuffle that finds no move after this many tries gives the level up.
    const int MAXSUIJI = 100;

    /// <summary>Records every group one swap could make, and every piece that counts as a move by itself.</summary>
    public int isHaveMoveXiaoChu()
    {
        // The answer is left in m_arrXiaoChuData; the return value is 0 whatever was found. The
        // list should be empty beforehand, as suiji sees to. XiaoChuLevel still drops overlapping
        // groups, so the list tells whether a move exists rather than how many there are.
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                Item it = getItem(x, y);
                if (it.m_arrData[Config.NEWRANDOM] == 0) m_arrXiaoChuData.Add(m_XiaochuPool.takeOne(100, it));
                if (!isSwapCell(x, y)) continue;
                // Right and down are enough: a pair to the left or above was already tried from
                // its other cell.
                if (isSwapCell(x + 1, y)) trySwap(x, y, x + 1, y);
                if (isSwapCell(x, y + 1)) trySwap(x, y, x, y + 1);
            }
        }
        return 0;
    }

    bool isSwapCell(int x, int y)
    {
        if (!isOnBoard(x, y) || isHole(x, y)) return false;
        Item it = getItem(x, y);
        return it.isDown() && it.m_iType != 0;
    }

    void trySwap(int x1, int y1, int x2, int y2)
    {
        // getXiaochuType reads the board, so the swap is made for real and undone by the same call
        // below. Both pieces are checked, since either may complete a line in its new cell. A
        // recorded group refers to the pieces, which are back in their old cells afterwards.
        change(x1, y1, x2, y2);
        getXiaochuType(getItem(x1, y1));
        getXiaochuType(getItem(x2, y2));
        change(x1, y1, x2, y2);
    }

    /// <summary>Keeps the plainest line group as the hint and empties the group list.</summary>
    void setTishiData()
    {
        XiaochuData? best = null;
        foreach (XiaochuData g in m_arrXiaoChuData)
        {
            if (g.m_iType > 6) continue;
            // Type 100 entries are single pieces and were skipped above. Among the lines the
            // highest number wins, the later one on a tie: types 3, 5 and 6 give 6, a column of
            // three.
            if (best == null || g.m_iType >= best.m_iType) best = g;
        }
        if (best == null)
        {
            m_XiaochuDataTishi = null;
        }
        else
        {
            // The hint gets a copy of its own, because clearGroups below gives up the groups the
            // search found.
            var hint = m_XiaochuTishiCopy.reset(best.m_iType, best.m_Item);
            hint.m_arrItem.AddRange(best.m_arrItem);
            m_XiaochuDataTishi = hint;
        }
        clearGroups();
    }

    /// <summary>Shows the hint after 5 s of idleness.</summary>
    void showTishi()
    {
        if (m_fCurUpTime - m_fTishiTime <= 5.0f) return;
        if (m_listTishiEffData.Count > 0 || m_XiaochuDataTishi == null) return;
        foreach (Item it in m_XiaochuDataTishi.m_arrItem)
        {
            m_listTishiEffData.Add(placeEff(ResPoolManager.getEff(79, out int gen), it.m_iX, it.m_iY));
            m_listTishiEffGen.Add(gen);
        }
    }

    /// <summary>Whether a shuffle can make a line at all.</summary>
    public bool isCanSuiji()
    {
        for (int c = 1; c <= 6; c++)
        {
            for (int y = 0; y < Config.MAPH; y++)
            {
                for (int x = 0; x < Config.MAPW; x++)
                {
                    if (isHole(x, y)) continue;
                    Item it = getItem(x, y);
                    if (it.m_arrData[Config.TYPEINDEX] != c && !it.getSuiji()) continue;
                    if (isSuijiWindow(x, y, 1, 0, c) || isSuijiWindow(x, y, 0, 1, c)) return true;
                }
            }
        }
        return false;
    }

    bool isSuijiWindow(int x, int y, int dx, int dy, int c)
    {
        int fixedNum = 0;
        for (int i = 0; i < 3; i++)
        {
            int cx = x + dx * i, cy = y + dy * i;
            if (!isOnBoard(cx, cy) || isHole(cx, cy)) return false;
            Item it = getItem(cx, cy);
            // A piece that can be shuffled may make way for colour c; a fixed one must already
            // have it. With one fixed c and two free cells, getAllMapItemType(c) has to be at
            // least 2.
            if (it.getSuiji()) continue;
            if (it.m_arrData[Config.TYPEINDEX] == c) fixedNum++;
            else return false;
        }
        return getAllMapItemType(c) >= 3 - fixedNum;
    }

    /// <summary>The number of pieces of a kind on cells that are not holes.</summary>
    public int getAllMapItemType(int kind)
    {
        int n = 0;
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (!isHole(x, y) && getItem(x, y).m_arrData[Config.TYPEINDEX] == kind) n++;
            }
        }
        return n;
    }

    /// <summary>Shuffles until a move exists, then lets the pieces walk; gives the level up when no try helps.</summary>
    public void suiji()
    {
        var list = m_listSuijiScratch;
        for (int tries = 0; tries < MAXSUIJI; tries++)
        {
            list.Clear();
            for (int y = 0; y < Config.MAPH; y++)
            {
                for (int x = 0; x < Config.MAPW; x++)
                {
                    if (!isHole(x, y) && getItem(x, y).getSuiji()) list.Add(getItem(x, y));
                }
            }
            for (int i = 0; i < list.Count; i++)
            {
                Item a = list[i];
                // The partner may be the piece itself, so change is also called with the same cell
                // twice. Pieces trade cells among themselves, and those that refuse getSuiji stay
                // where they are.
                Item b = list[Tools.getRandom(list.Count)];
                change(a.m_iX, a.m_iY, b.m_iX, b.m_iY);
            }
            clearGroups();
            findAllXiaochu();
            isHaveMoveXiaoChu();
            // A group from either search ends the tries. The board already holds the new order;
            // setCurMoToPos lets the pieces travel to it in state Move.
            if (m_arrXiaoChuData.Count > 0)
            {
                clearGroups();
                foreach (Item it in list) it.setCurMoToPos();
                m_iState = GAMESTATE.Move;
                return;
            }
        }

        clearGroups();
        // No try helped: the pieces are set on the cells of the last order, without walking there.
        foreach (Item it in list) it.setPos(it.m_iX, it.m_iY);
        Debug.Log("洗牌无解，关卡失败");
        setLevelLost();
    }

    /// <summary>Adds points with the multipliers and redraws the score, the bar and the stars.</summary>
    public void addNum(int n)
    {
        m_iCurNum += n * m_iJifenBeiShu * m_iLianjiBeishu;
        tempNum++;
        MapRead map = m_MapRead;
        float s = m_iCurNum;
        // The widths 70, 93, 93 and 85 add up to 341, the offset used below: a full bar puts both
        // transforms at x = 0, an empty one at -341 and 341. The last part covers the 500 points
        // after star3.
        float w = Tools.getBiliW(s, map.star1, 70)
                + Tools.getBiliW(s - map.star1, map.star2 - map.star1, 93)
                + Tools.getBiliW(s - map.star2, map.star3 - map.star2, 93)
                + Tools.getBiliW(s - map.star3, 500, 85);
        if (Object.IsAlive(m_Mask)) m_Mask.transform.localPosition = new Vector3(w - 341, 6, 0);
        if (Object.IsAlive(m_Jindu)) m_Jindu.transform.localPosition = new Vector3(341 - w, 6, 0);

        if (m_listDefenNum != null && m_listDefenNum.Count > 0 && m_listSpriteDefenNum != null && m_listSpriteDefenNum.Count >= 10)
        {
            int shown = Math.Max(0, m_iCurNum);
            Tools.setNum(m_listSpriteDefenNum, shown, m_listDefenNum, 0, Tools.getNumLength(shown), 0, 0);
            Tools.setNumqianhou(m_listDefenNum, null, m_Defenicon);
        }

        for (int j = 0; j < map.m_listStar.Count; j++)
        {
            // m_listStart has one entry per star already given, so its count prevents a second
            // award. One call can give several: with thresholds 100, 200 and 300, a jump from 50
            // to 250 gives two. The thresholds have to ascend for the count to match j.
            if (m_iCurNum < map.m_listStar[j] || m_listStart.Count >= j + 1) continue;
            EffData e = ResPoolManager.getEff(46, out int gen);
            m_listStart.Add(e);
            m_listStartGen.Add(gen);
            if (!Object.IsAlive(e.m_objEff)) continue;
            Transform t = e.m_objEff!.transform;
            if (j < m_listStarObj.Count && Object.IsAlive(m_listStarObj[j])) t.SetParent(m_listStarObj[j].transform);
            t.localPosition = Vector3.zero;
            t.localScale = Vector3.one;
        }
    }

    /// <summary>The score pop-up and points of a dying piece.</summary>
    public void drawJifen(Item item)
    {
        if (item.m_arrData[Config.ADDJIFEN] != 0)
        {
            // Codes 150 to 153 are passed on as 1 to 4. A piece with ADDJIFEN set gets neither
            // points nor a pop-up here.
            if (item.m_iType >= 150 && item.m_iType <= 153) LevelManager.SetYuanxiao(item.m_iType - 149);
            return;
        }
        if (item.m_iType == 0) return;
        JifenItem j = getJifenItem();
        placeJifen(j, item);
        int kind = item.m_arrData[Config.TYPEINDEX];
        int font = kind >= 1 && kind <= 6 ? kind : 0;
        if (j.m_text != null && font < m_listMaterial.Count) j.m_text.outlineColor = m_listMaterial[font];
        int jifen = item.m_arrData[Config.JIFEN];
        // The text is multiplied here, while addNum gets the plain value and applies the same
        // factors itself: 10 with factors 2 and 3 shows 60 and adds 60.
        if (jifen != 0 && j.m_text != null) j.m_text.text = NumberText.of(jifen * m_iJifenBeiShu * m_iLianjiBeishu);
        addNum(jifen);
    }

    /// <summary>The damage pop-up of a piece that survived a hit.</summary>
    public void drawLostLife(Item item)
    {
        if (item.m_iType == 0) return;
        JifenItem j = getLostLife();
        placeJifen(j, item);
        if (item.m_arrData[Config.JIFEN] != 0 && j.m_text != null) j.m_text.text = NumberText.of(-item.m_iAtkLife);
    }

    void placeJifen(JifenItem j, Item item)
    {
        Transform t = j.transform;
        if (Object.IsAlive(m_objUI2)) t.SetParent(m_objUI2.transform);
        t.localScale = Vector3.one;
        Vector3 p = Tools.getPosChangeEff(item.m_iX, item.m_iY);
        if (item.m_arrData[Config.LIFE] > 1) p = new Vector3(p.x + 42, p.y - 42, p.z);
        t.localPosition = p;
    }

    public JifenItem getJifenItem() => getPopup(m_JifenItemObj, m_listUseDefen, m_listAwaiteDefen, Color.white);

    public JifenItem getLostLife() => getPopup(m_LostLife, m_listLostLife, m_listAwaiteLostLife, new Color(1, 0, 0, 1));

    static JifenItem getPopup(JifenItem template, List<JifenItem> use, List<JifenItem> idle, Color colour)
    {
        // Both branches append to use, which is why the last entry below is the pop-up just
        // obtained. An idle one is preferred, and the template is cloned when there is none.
        if (idle.Count > 0)
        {
            use.Add(idle[0]);
            idle.RemoveAt(0);
        }
        else
        {
            GameObject o = Object.Instantiate(template.gameObject, template.transform.parent);
            o.SetActive(true);
            use.Add(o.GetComponent<JifenItem>()!);
        }
        JifenItem j = use[use.Count - 1];
        if (j.m_text != null) j.m_text.color = colour;
        j.gameObject.SetActive(true);
        j.m_iNum = 0;
        return j;
    }

    // ---- bonus phase ----

    /// <summary>Moves or seconds left, or specials on the board, to turn into bonus points.</summary>
    bool hasOverBonus()
    {
        return hasOverNum() || getTeshuList().Count > 0;
    }

    bool hasOverNum()
    {
        // Type 0 counts moves; for other types m_iOverNum is a limit in seconds from which the
        // used time m_fUTime is taken.
        return m_MapRead.m_iOverType == 0 ? m_MapRead.m_iOverNum > 0 : m_MapRead.m_iOverNum - m_fUTime > 0;
    }

    /// <summary>The level-complete banner that starts the bonus phase.</summary>
    void startOverBanner()
    {
        EffData e = ResPoolManager.getEff(86);
        if (Object.IsAlive(e.m_objEff))
        {
            Transform t = e.m_objEff!.transform;
            t.SetParent(getBoardTrans());
            t.localScale = Vector3.one;
            t.localPosition = new Vector3(0, 100, 0);
            e.m_objEff.SetActive(true);
        }
        Singleton<SoundManager>.Instance.playBGSound(6);
        m_fPlayDaojuEffTime = Time.time;
        m_iState = GAMESTATE.ShowFrelmEff;
    }

    static bool isTeshuCode(int code) => (code >= 10 && code <= 17) || code == 77;

    // The specials on the board, in a list reused by every call.
    List<Item> getTeshuList()
    {
        // A result holds until the next call, which refills the same list; hasOverBonus may do
        // that too.
        var list = m_listTeshuScratch;
        list.Clear();
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (!isHole(x, y) && isTeshuCode(getItem(x, y).m_iType)) list.Add(getItem(x, y));
            }
        }
        return list;
    }

    /// <summary>One wave of the bonus phase.</summary>
    public void setXiaochuOver()
    {
        m_listOverItemRandom.Clear();
        m_iCurOverNum += 1;
        List<Item> list = getTeshuList();
        if (list.Count > 0)
        {
            shuffleList(list);
            clearBlasts();
            // Effects of a blast before this wave end with their lifetime.
            m_arrDaojuAddEff.Clear();
            m_listDaojuAddEffGen.Clear();
            // The wave size grows by one per call: after upOverChange sets the counter to 0, the
            // waves fire 1, 2, then 3 specials, or as many as are left.
            int n = Math.Min(m_iCurOverNum, list.Count);
            for (int i = 0; i < n; i++)
            {
                Item it = list[i];
                m_arrDaojuXiaochu.Add(it);
                m_listEffID.Add(it.m_iType);
                m_listPlayEffEnd.Add(false);
                m_listAnimationNum.Add(0);
                m_listEffBTime.Add(m_fCurUpTime);
                it.setChangeType(0);
                it.Xiaohui();
            }
            m_iState = GAMESTATE.PlayEff;
            return;
        }
        // State 1 means startOverChange has already run, so a board without specials ends the
        // level. Before that, the move bonus is still to come.
        if (m_iOverState == 1)
        {
            setLevelShengli();
            return;
        }
        startOverChange();
    }

    /// <summary>The move bonus: every piece that is neither empty nor special, shuffled.</summary>
    void startOverChange()
    {
        m_isOver = true;
        m_iState = GAMESTATE.OverChange;
        m_iCurOverNum = 1;
        var list = m_listOverItemRandom;
        list.Clear();
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                int code = getItem(x, y).m_iType;
                if (!isHole(x, y) && code != 0 && !(code >= 10 && code <= 17)) list.Add(getItem(x, y));
            }
        }
        shuffleList(list);
        m_iOverState = 1;
    }

    /// <summary>One frame of the move bonus.</summary>
    void upOverChange()
    {
        if (!hasOverNum())
        {
            m_iCurOverNum = 0;
            setXiaochuOver();
            return;
        }
        // With no piece left to change, the remaining moves or seconds are paid out one step per
        // frame.
        if (m_listOverItemRandom.Count == 0)
        {
            addOverNum();
            return;
        }
        Item it = m_listOverItemRandom[0];
        // Code 12 or 13 is drawn only while m_iChangeTypes is -100. Xiaohui() is then repeated on
        // later frames until it returns true, and not before that is a move charged.
        if (it.m_iChangeTypes == -100) it.setChangeType(12 + Tools.getRandom(2));
        if (!it.Xiaohui()) return;
        addOverNum();
        m_listOverItemRandom.RemoveAt(0);
    }

    /// <summary>The points of one bonus step; uses one move or five seconds.</summary>
    void addOverNum()
    {
        MapRead map = m_MapRead;
        int points;
        if (map.m_iOverType == 0)
        {
            // Worked out before the count drops: 5 moves left give 400, the last one 0, and 31 or
            // more the cap of 3000. addNum's factors come on top.
            points = Math.Min(100 * map.m_iOverNum - 100, 3000);
            map.m_iOverNum -= 1;
        }
        else
        {
            int s = (int)(map.m_iOverNum - m_fUTime);
            // Each started block of five seconds counts like a move: 23 s give ceil(4.6) = 5, so
            // 400. With under a second left s is 0, and the outer Max lifts -100 to 0.
            points = Math.Max(0, Math.Min(100 * (int)Math.Ceiling(s / 5.0) - 100, 3000));
            // Capped at the limit, so that the time left ends at 0 and hasOverNum turns false.
            m_fUTime = Math.Min(m_fUTime + 5, map.m_iOverNum);
        }
        addNum(points);
    }

    /// <summary>The continue offer: five more moves (or seconds), and five more turns for every countdown.</summary>
    public void addBushu()
    {
        m_iState = GAMESTATE.Await;
        // m_iOverNum is a move count or a time limit depending on the level, so one addition
        // serves both.
        m_MapRead.m_iOverNum += 5;
        m_isBoom = false;
        m_EndMapRead = null;
        foreach (List<Item> row in m_arrCurImages)
        {
            foreach (Item it in row)
            {
                if (it.m_arrData[Config.ISBOOM] != 1) continue;
                it.m_iBoomNum += 5;
                showBoomNum(it);
            }
        }
    }
}
