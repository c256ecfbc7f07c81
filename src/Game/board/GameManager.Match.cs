/*
 * Finds matching lines, resolves them and plays the blasts of special pieces. getXiaochuType puts
 * groups in m_arrXiaoChuData, with XiaoChuLevel settling overlaps; setXiaochu walks that list,
 * starts goal flights, sets the new codes and switches to state XiaoChu. A blast takes a longer
 * road: setPlayItem fills parallel lists and enters PlayEff, upPlayEff drives XiaochuLiandong step
 * by step while the taken pieces gather in m_arrDaojuXiaochu, and at the end they become one group
 * of type 100 for setXiaochu. So m_arrXiaoChuData is the hand-over point between finding pieces
 * and removing them.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>Groups, specials, neighbour damage, goal flights and the blasts of specials.</summary>
public partial class GameManager
{
    /// <summary>Lines through one piece; records the group when the overlap rule allows it.</summary>
    public int getXiaochuType(Item item)
    {
        // The result names the shape found, not whether it was recorded: XiaoChuLevel may refuse
        // the group and the type is still returned. To learn what was kept, read m_arrXiaoChuData.
        if (item.m_arrData[Config.XIAOCHU] == 0) return 0;
        int x = item.m_iX, y = item.m_iY;
        int kind = item.m_arrData[Config.TYPEINDEX];

        // The lines are worked out in reused lists; only a recorded group gets a list of its own.
        var vert = m_runVertical;
        vert.Clear();
        vert.Add(item);
        addRun(vert, x, y, 0, -1, kind);
        addRun(vert, x, y, 0, 1, kind);
        var hor = m_runHorizontal;
        hor.Clear();
        hor.Add(item);
        addRun(hor, x, y, -1, 0, kind);
        addRun(hor, x, y, 1, 0, kind);
        int v = vert.Count, h = hor.Count;

        int type;
        List<Item> run;
        // Tested from strongest to weakest. Five in a row gives 1 even when a column of 3 crosses
        // it, and run then holds just the row. With h = 3 and v = 4 the cross comes before the
        // four: type 2 with 3 + 4 - 1 = 6 pieces.
        if (h == 5) { type = 1; run = hor; }
        else if (v == 5) { type = 1; run = vert; }
        else if (v >= 3 && h >= 3)
        {
            type = 2;
            run = m_runCross;
            run.Clear();
            run.AddRange(hor);
            // Starts at 1 because vert[0] is item itself, which already came in with hor.
            for (int i = 1; i < vert.Count; i++) run.Add(vert[i]);
        }
        else if (h == 4) { type = 3; run = hor; }
        else if (v == 4) { type = 4; run = vert; }
        else if (h == 3) { type = 5; run = hor; }
        else if (v == 3) { type = 6; run = vert; }
        else return 0;

        if (XiaoChuLevel(run, type))
        {
            var group = m_XiaochuPool.take(type, item);
            group.m_arrItem.AddRange(run);
            m_arrXiaoChuData.Add(group);
        }
        return type;
    }

    // Scratch for getXiaochuType and XiaoChuLevel, which the board calls for every piece that lands.
    readonly List<Item> m_runVertical = new(5);
    /// <summary>
    /// The next call refills these lists, so a recorded group copies the run and must not keep a
    /// reference to it.
    /// </summary>
    readonly List<Item> m_runHorizontal = new(5);
    readonly List<Item> m_runCross = new(9);
    readonly List<XiaochuData> m_dropGroups = new();

    /// <summary>Up to two cells in one direction, nearest first, while they match.</summary>
    void addRun(List<Item> run, int x, int y, int dx, int dy, int kind)
    {
        // Stops at the first cell that fails, so a run has no gaps. A neighbour needs XIAOCHU to
        // be exactly 1, while the starting piece only needs it to be non-zero.
        for (int i = 1; i <= 2; i++)
        {
            int cx = x + dx * i, cy = y + dy * i;
            if (!isOnBoard(cx, cy) || isHole(cx, cy)) return;
            Item it = getItem(cx, cy);
            if (it.m_arrData[Config.TYPEINDEX] != kind || it.m_arrData[Config.XIAOCHU] != 1) return;
            run.Add(it);
        }
    }

    /// <summary>The overlap rule: a new group replaces overlapping groups of its own or a weaker shape.</summary>
    public bool XiaoChuLevel(List<Item> arr, int type)
    {
        // Losing groups are gathered first and removed after the scan: the list cannot change
        // inside its own foreach, and a refusal halfway must leave it as it was.
        var drop = m_dropGroups;
        drop.Clear();
        foreach (XiaochuData g in m_arrXiaoChuData)
        {
            bool shares = false;
            foreach (Item it in arr)
            {
                if (g.m_arrItem.Contains(it)) { shares = true; break; }
            }
            if (!shares) continue;
            // A smaller number is a stronger shape. Against a recorded four (3), a new three (5)
            // that shares a piece is refused, as 3 < 5; the other way round the three is dropped.
            // Equal types pass this test, so the later group wins.
            if (g.m_iType < type) return false;
            drop.Add(g);
        }
        foreach (XiaochuData g in drop) m_arrXiaoChuData.Remove(g);
        drop.Clear();
        return true;
    }

    /// <summary>Applies the recorded groups and starts the removal state.</summary>
    public void setXiaochu()
    {
        // The chain factor comes from the time since the previous call: 1.8 s gives 3, 3 s gives
        // 2, 4 s gives 1. The old time has to be read before it is overwritten below.
        float t = Time.time - m_fPXiaochuTime;
        m_iLianjiBeishu = t <= 2.0f ? 3 : t <= 3.5f ? 2 : 1;
        m_fPXiaochuTime = Time.time;
        m_fTishiTime = Time.time;
        m_iShoujiAwaite = 0;

        bool zhoubianAdded = false;
        // An indexed loop, because a group may be appended while the list is walked, which a
        // foreach would answer with an exception. Count is read again on each pass, so the new
        // group is handled too.
        for (int i = 0; i < m_arrXiaoChuData.Count; i++)
        {
            XiaochuData g = m_arrXiaoChuData[i];
            switch (g.m_iType)
            {
                case 1:
                case 2:
                case 3:
                case 4:
                    // The piece the group was recorded for turns into a special, the others get 0.
                    // Goals are matched on the present m_iType, so setXiaochuShouji runs before
                    // the change.
                    foreach (Item it in g.m_arrItem)
                    {
                        setXiaochuShouji(it);
                        if (it == g.m_Item)
                        {
                            it.setChangeType(getTeshuCode(g.m_iType));
                            setZhoubian(it);
                            drawJifen(it);
                        }
                        else
                        {
                            it.setChangeType(0);
                            setZhoubian(it);
                        }
                    }
                    break;
                case 5:
                case 6:
                    foreach (Item it in g.m_arrItem)
                    {
                        setXiaochuShouji(it);
                        it.setChangeType(0);
                        setZhoubian(it);
                    }
                    break;
                // Two pieces merge: the first becomes empty and the second takes the code in its
                // COMBINATIONCHANGEID column. The method ends here in state Move instead of
                // XiaoChu, and groups later in the list are dropped.
                case 10:
                {
                    Item first = g.m_arrItem[0];
                    Item second = g.m_arrItem[1];
                    setXiaochuShouji(first);
                    first.setTypeNew(0, getItemSprite(0), false);
                    second.setTypeNew(second.m_arrData[Config.COMBINATIONCHANGEID], getItemSprite(second.m_arrData[Config.COMBINATIONCHANGEID]), false);
                    clearGroups();
                    m_arrZhoubianXiaochu.Clear();
                    m_ItemSelect1 = null;
                    m_ItemSelect2 = null;
                    setDownAll();
                    m_iState = GAMESTATE.Move;
                    return;
                }
                // Type 100 groups (blasts, props, neighbour hits) land here. setZhoubian is not
                // called, so they pass no damage on to their own neighbours.
                default:
                    foreach (Item it in g.m_arrItem)
                    {
                        setXiaochuShouji(it);
                        it.setChangeType(0);
                    }
                    break;
            }

            // After the last group, the neighbours collected so far become one more group, which
            // adds a pass to the loop. Without the flag that pass would meet the same condition
            // and append again without end.
            if (i == m_arrXiaoChuData.Count - 1 && !zhoubianAdded && m_arrZhoubianXiaochu.Count > 0)
            {
                zhoubianAdded = true;
                var hit = m_XiaochuPool.take(100, m_arrZhoubianXiaochu[0]);
                hit.m_arrItem.AddRange(m_arrZhoubianXiaochu);
                m_arrXiaoChuData.Add(hit);
            }
        }

        clearGroups();
        m_arrZhoubianXiaochu.Clear();
        m_ItemSelect1 = null;
        m_ItemSelect2 = null;
        m_iState = GAMESTATE.XiaoChu;
        m_iJifenBeiShu = 1;
    }

    /// <summary>
    /// A row of four gives 13, a column of four 12 through the default arm. Which blast a code
    /// plays is decided later, by the TYPEINDEX column of its table row in XiaochuLiandong.
    /// </summary>
    static int getTeshuCode(int groupType) => groupType switch
    {
        1 => 10,
        2 => 11,
        3 => 13,
        _ => 12,
    };

    /// <summary>Damageable neighbours of one eliminated piece; each takes one hit per resolution.</summary>
    public void setZhoubian(Item item)
    {
        int x = item.m_iX, y = item.m_iY;
        addZhoubian(x, y - 1);
        addZhoubian(x - 1, y);
        addZhoubian(x + 1, y);
        addZhoubian(x, y + 1);
    }

    void addZhoubian(int x, int y)
    {
        if (!isOnBoard(x, y) || isHole(x, y)) return;
        Item it = getItem(x, y);
        if (it.m_arrData[Config.ZHOUBIAN] == 1 && !m_arrZhoubianXiaochu.Contains(it)) m_arrZhoubianXiaochu.Add(it);
    }

    /// <summary>Starts the goal flight of one eliminated piece when its code is a goal.</summary>
    public void setXiaochuShouji(Item item)
    {
        // A piece with DOWNREMOVE 1 counts towards a goal only while it stands on panel 20.
        if (item.m_arrData[Config.DOWNREMOVE] == 1 && getPanel(item.m_iX, item.m_iY) != 20) return;
        List<int> goals = m_MapRead.m_arrShouji;
        // goals holds pairs of code and open amount, and pair k belongs to icon k: in [3, 10, 5,
        // 0] pair 0 still wants code 3 and pair 1 is met. The amount is read here, not lowered. A
        // code listed in two open pairs starts two flights.
        for (int k = 0; k * 2 + 1 < goals.Count; k++)
        {
            if (goals[k * 2] != item.m_iType || goals[k * 2 + 1] <= 0) continue;
            EffData e = placeEff(ResPoolManager.getEff(item.m_arrData[Config.SHOUJIEFFID], out _), item.m_iX, item.m_iY);
            Vector3 end = Vector3.zero;
            if (k < m_listMubiaoIcon.Count && Object.IsAlive(m_listMubiaoIcon[k]))
                end = m_listMubiaoIcon[k].transform.position - getBoardTrans().position;
            end = new Vector3(end.x - 36, end.y - 36, 0);
            var move = takeEffMove(e, end, 40, 0, 5 * m_iShoujiAwaite);
            int idle = m_listShoujiEffMoveIdle.Count;
            if (idle == 0) m_listShoujiEffMove.Add(new ShoujiEffMove(item, move, k));
            else
            {
                var flight = m_listShoujiEffMoveIdle[idle - 1];
                m_listShoujiEffMoveIdle.RemoveAt(idle - 1);
                m_listShoujiEffMove.Add(flight.reset(item, move, k));
            }
            m_iShoujiAwaite += 1;
        }
    }

    /// <summary>Fires one piece: it dies now and its blast runs step by step in the effect state.</summary>
    public void setPlayItem(Item item)
    {
        // Entry i of m_arrDaojuXiaochu, m_listEffID, m_listPlayEffEnd, m_listAnimationNum and
        // m_listEffBTime describes blast i, so the five lists must grow together; if one stayed
        // empty, upPlayEff would step no blast. The code is stored before setChangeType(0), since
        // it selects the blast.
        clearBlasts();
        m_arrDaojuXiaochu.Add(item);
        m_ItemSelect1 = null;
        m_iShoujiAwaite = 0;
        m_iJifenBeiShu = item.m_arrData[Config.JIFENBEISHU];
        m_listEffID.Add(item.m_iType);
        m_listPlayEffEnd.Add(false);
        setXiaochuShouji(item);
        item.setChangeType(0);
        item.Xiaohui();
        m_listAnimationNum.Add(0);
        m_listEffBTime.Add(m_fCurUpTime);
        m_iCurOverNum = 1;
        m_iState = GAMESTATE.PlayEff;
    }

    /// <summary>Steps the running blasts; false while one of them has not finished.</summary>
    bool upPlayEff()
    {
        // The bonus may ask for more blasts than were fired: step only those that exist.
        int n = Math.Min(m_iCurOverNum, Math.Min(m_listEffID.Count, Math.Min(m_listPlayEffEnd.Count,
            Math.Min(m_listAnimationNum.Count, Math.Min(m_listEffBTime.Count, m_arrDaojuXiaochu.Count)))));
        bool allDone = true;
        for (int i = 0; i < n; i++)
        {
            if (m_listPlayEffEnd[i]) continue;
            int key = m_listEffID[i];
            float step = getItemRow(key)[Config.ASCENDINGTIME] / 1000f;
            if (m_fCurUpTime - m_listEffBTime[i] > step)
            {
                // Moves on by step, not to the current time, so a slow frame is made up for: with
                // a step of 0.1 s and 0.25 s passed, this frame and the next both play a step.
                m_listEffBTime[i] += step;
                if (XiaochuLiandong(m_arrDaojuXiaochu[i], m_listAnimationNum[i], key)) m_listPlayEffEnd[i] = true;
                else m_listAnimationNum[i] += 1;
            }
            if (!m_listPlayEffEnd[i]) allDone = false;
        }
        if (!allDone) return false;

        var all = m_arrDaojuXiaochu;
        if (all.Count > 0)
        {
            var blast = m_XiaochuPool.take(100, all[0]);
            blast.m_arrItem.AddRange(all);
            m_arrXiaoChuData.Add(blast);
        }
        giveBackDaojuAddEff();
        clearBlasts();
        setXiaochu();
        return true;
    }

    /// <summary>One step (animNum from 0) of the blast of code key at item's cell; true when complete.</summary>
    public bool XiaochuLiandong(Item item, int animNum, int key)
    {
        int x = item.m_iX, y = item.m_iY, n = animNum;
        int kind = getItemRow(key)[Config.TYPEINDEX];
        switch (kind)
        {
            case 10:
                // The pieces are taken on step 0; later steps just move the sparks until they have
                // arrived.
                if (n == 0) takeColour(x, y, key);
                return moveLiandongEff();
            case 11:
                if (n == 0) takeSquare(x, y, 1);
                return n >= 1;
            case 12:
                return takeRowStep(x, y, n);
            case 13:
                return takeColumnStep(x, y, n);
            case 14:
                for (int row = y - 1; row <= y + 1; row++)
                {
                    if (row < 0 || row >= Config.MAPH) continue;
                    takeCell(x - n, row);
                    takeCell(x + n, row);
                }
                return x - n < 0 && x + n >= Config.MAPW;
            case 15:
                for (int col = x - 1; col <= x + 1; col++)
                {
                    if (col >= 0 && col < Config.MAPW) takeCell(col, y - n);
                }
                for (int col = x - 1; col <= x + 1; col++)
                {
                    if (col >= 0 && col < Config.MAPW) takeCell(col, y + n);
                }
                return y - n < 0 && y + n >= Config.MAPH;
            case 16:
                // Step 0 takes nothing, step 1 the 3 by 3 square, step 2 the 5 by 5 square, and
                // step 3 reports the end. takeCell skips the inner cells the second time.
                if (n == 1) takeSquare(x, y, 1);
                else if (n == 2) takeSquare(x, y, 2);
                return n >= 3;
            case 17:
                for (int cy = 0; cy < Config.MAPH; cy++)
                {
                    for (int cx = 0; cx < Config.MAPW; cx++)
                    {
                        // The board is scanned again on each step, but takeCell returns true once
                        // per piece, so a piece gets one spark.
                        if (takeCell(cx, cy)) addLiandongEff(x, y, getItem(cx, cy), key);
                    }
                }
                return moveLiandongEff();
            case 77:
                // Both results go into locals first; in a single && expression the column would
                // not start until the row had finished.
                bool rowDone = takeRowStep(x, y, n);
                bool colDone = takeColumnStep(x, y, n);
                return rowDone && colDone;
            default:
                return true;
        }
    }

    bool takeRowStep(int x, int y, int n)
    {
        takeCell(x - n, y);
        takeCell(x + n, y);
        // Done when both arms have left the board: with 9 columns and x = 2 the left arm is out at
        // n = 3, the right one at n = 7.
        return x - n < 0 && x + n >= Config.MAPW;
    }

    bool takeColumnStep(int x, int y, int n)
    {
        takeCell(x, y - n);
        takeCell(x, y + n);
        return y - n < 0 && y + n >= Config.MAPH;
    }

    void takeSquare(int x, int y, int r)
    {
        for (int cy = y - r; cy <= y + r; cy++)
        {
            for (int cx = x - r; cx <= x + r; cx++) takeCell(cx, cy);
        }
    }

    /// <summary>A blast takes a cell: on the board, not a hole, not taken yet and removable by blasts.</summary>
    bool takeCell(int x, int y)
    {
        if (!isOnBoard(x, y) || isHole(x, y)) return false;
        Item it = getItem(x, y);
        if (m_arrDaojuXiaochu.Contains(it) || it.m_arrData[Config.DAOJUREMOVE] != 1) return false;
        m_arrDaojuXiaochu.Add(it);
        int eff = it.m_arrData[Config.DAOJUEFFID];
        if (eff != 0)
        {
            m_arrDaojuAddEff.Add(placeEff(ResPoolManager.getEff(eff, out int gen), x, y));
            m_listDaojuAddEffGen.Add(gen);
        }
        return true;
    }

    /// <summary>The colour bomb takes every piece of the most frequent colour.</summary>
    void takeColour(int x, int y, int key)
    {
        Span<int> count = stackalloc int[7];
        for (int cy = 0; cy < Config.MAPH; cy++)
        {
            for (int cx = 0; cx < Config.MAPW; cx++)
            {
                if (isHole(cx, cy)) continue;
                int k = getItem(cx, cy).m_arrData[Config.TYPEINDEX];
                if (k >= 1 && k <= 6) count[k]++;
            }
        }
        int colour = 0;
        for (int c = 1; c <= 6; c++)
        {
            // The strict comparison gives a tie to the lowest code: counts of 8, 11 and 11 for
            // codes 1 to 3 choose 2.
            if (count[c] > 0 && (colour == 0 || count[c] > count[colour])) colour = c;
        }
        if (colour == 0) colour = 1 + Tools.getRandom(6);

        for (int cy = 0; cy < Config.MAPH; cy++)
        {
            for (int cx = 0; cx < Config.MAPW; cx++)
            {
                if (isHole(cx, cy)) continue;
                Item it = getItem(cx, cy);
                // Colour alone decides here: unlike takeCell, this neither asks for DAOJUREMOVE
                // nor plays the piece's DAOJUEFFID effect.
                if (it.m_arrData[Config.TYPEINDEX] != colour || m_arrDaojuXiaochu.Contains(it)) continue;
                m_arrDaojuXiaochu.Add(it);
                addLiandongEff(x, y, it, key);
            }
        }
    }

    /// <summary>A spark flies from the blast's cell to a taken piece.</summary>
    void addLiandongEff(int x, int y, Item target, int key)
    {
        EffData e = placeEff(ResPoolManager.getEff(24, out _), x, y);
        // A flight of 0 steps would never arrive.
        int steps = Math.Max(1, getItemRow(key)[Config.ASCENDINGTIME]);
        // ASCENDINGTIME serves twice: upPlayEff reads it as milliseconds between steps, and here
        // it is the number of steps. A value of 20 means 20 steps, nominally 20 ms apart.
        m_listEffMove.Add(takeEffMove(e, Tools.getPosChangeEff(target.m_iX, target.m_iY), steps, 0, 0));
    }

    /// <summary>Advances the sparks; true when all have arrived (they then go back to the pool).</summary>
    bool moveLiandongEff()
    {
        bool all = true;
        foreach (EffMove m in m_listEffMove)
        {
            if (m.m_iCNum < m.m_iENum) m.Move();
            if (m.m_iCNum < m.m_iENum) all = false;
        }
        if (!all) return false;
        foreach (EffMove m in m_listEffMove)
        {
            ResPoolManager.deleteEff(m.m_EffData, m.m_iEffGen);
            m_listEffMoveIdle.Add(m);
        }
        m_listEffMove.Clear();
        return true;
    }

    static int[] getItemRow(int code) => ItemRead.find(code, "GameManager 特效");
}
