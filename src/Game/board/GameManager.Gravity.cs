/*
 * Moves pieces on the board without a match: falling and refilling, belts, and the spreading,
 * counting and climbing pieces of a turn's end. setDown is one gravity step and setDownAll repeats
 * it; both the straight and the diagonal passes ask getUpDown which piece a cell is due. Belts
 * must be registered through setChuansongDai before moveChuansongDai can turn them. isRandomItem
 * clears the m_isMoveUp marks that XuerenIsMove sets, so a climber moves once between two such
 * calls. Logical moves go through change, while setMoveToPos gives the piece its path on screen.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>Gravity, refill, portals, belts and the obstacles that act at the end of a turn.</summary>
public partial class GameManager
{
    // A belt chain that neither ends nor closes stops after this many cells.
    const int MAXBELT = 56;

    /// <summary>
    /// Pieces that have already moved in the current gravity step. It is cleared and refilled by
    /// each setDown, so its content is good for one step only.
    /// </summary>
    readonly HashSet<Item> m_setDownMoved = new();
    readonly List<Item> m_listXueqiuScratch = new(Config.MAPW * Config.MAPH);

    /// <summary>Gravity steps until nothing moves.</summary>
    void setDownAll()
    {
        // MAXDOWNSTEP bounds the loop, so a layout that keeps pieces moving cannot hang the game.
        for (int i = 0; i < MAXDOWNSTEP && setDown(); i++) { }
    }

    /// <summary>One gravity step over the whole board; true when any piece moved or was created.</summary>
    public bool setDown()
    {
        m_setDownMoved.Clear();
        HashSet<Item> moved = m_setDownMoved;

        // 1. straight down, spawners and portals
        for (int y = Config.MAPH - 1; y >= 0; y--)
        {
            // Rows run from the bottom up so that a whole column shifts in one step: with row 5
            // empty and pieces in rows 4 and 3, 4 drops to 5, and row 4, now empty, then takes the
            // piece from 3.
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (isHole(x, y)) continue;
                Item cur = getItem(x, y);
                if (cur.m_iType != 0) continue;
                int p = getPanel(x, y);
                if (p == 10)
                {
                    createNewItem(cur, x, y, moved);
                    continue;
                }
                if (isPortalExit(p))
                {
                    // Panels 30 to 49 pair up as an even entrance and the odd exit one above it,
                    // so exit 31 looks for entrance 30.
                    if (findPanel(p - 1, out int ex, out int ey))
                    {
                        Item src = getItem(ex, ey);
                        if (src.isDown() && src.m_iType != 0 && !moved.Contains(src))
                        {
                            src.setMoveToPos(x, y - 1, 1);
                            src.setMoveToPos(x, y, 0);
                            change(ex, ey, x, y);
                            moved.Add(src);
                        }
                        // With an entrance on the board this pass fills the exit through the
                        // portal or not at all, even when the entrance has no piece ready.
                        continue;
                    }
                    // An exit without an entrance is an ordinary cell.
                }
                else if (isPortalEntrance(p))
                {
                    // An empty entrance is left to the setDownSide passes, which make no portal
                    // check.
                    continue;
                }
                // Row 0 has nothing above it; spawners and paired exits have been served before
                // this test and so also work in the top row.
                if (y == 0) continue;

                // The answer may be a piece to the side or several rows up. Only one directly
                // above, or one standing on a paired entrance, is moved here; a side piece waits
                // for the diagonal passes, a distant one for a later step.
                Item? from = getUpDown(cur);
                if (from == null || moved.Contains(from)) continue;
                if (isPortalEntrance(getPanel(from.m_iX, from.m_iY)) && hasPortalExit(getPanel(from.m_iX, from.m_iY)))
                {
                    from.setMoveToPos(x, y - 1, 1);
                    from.setMoveToPos(x, y, 0);
                    change(from.m_iX, from.m_iY, x, y);
                    moved.Add(from);
                }
                else if (from.m_iX == x && from.m_iY == y - 1)
                {
                    from.setMoveToPos(x, y, 0);
                    change(x, y - 1, x, y);
                    moved.Add(from);
                }
            }
        }

        // 2. and 3. diagonal, from the upper right and then from the upper left
        setDownSide(1, moved);
        // The right side goes first, so it wins when both upper neighbours could fill the same
        // cell. This matches the order in which getUpDown asks.
        setDownSide(-1, moved);
        // 4. straight again
        setDownSide(0, moved);

        // 5. empty pieces wait one round of the walk
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                Item it = getItem(x, y);
                if (it.m_iType == 0 && !moved.Contains(it)) it.setMoveToPos(-1, -1, 0);
            }
        }
        return moved.Count > 0;
    }

    /// <summary>A pass that fills empty cells from the cell above shifted by dx.</summary>
    void setDownSide(int dx, HashSet<Item> moved)
    {
        for (int y = Config.MAPH - 1; y >= 0; y--)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (dx == 1 && x == Config.MAPW - 1) continue;
                if (dx == -1 && x == 0) continue;
                if (isHole(x, y)) continue;
                Item cur = getItem(x, y);
                if (cur.m_iType != 0) continue;
                // A spawner emptied earlier in this step is refilled here already, without waiting
                // for the next step.
                if (getPanel(x, y) == 10)
                {
                    createNewItem(cur, x, y, moved);
                    continue;
                }
                if (y == 0) continue;
                int sx = x + dx, sy = y - 1;
                if (isHole(sx, sy)) continue;
                Item up = getItem(sx, sy);
                // A piece may move only once per step; without this test one that just fell could
                // slide on at once.
                if (moved.Contains(up) || moved.Contains(cur)) continue;
                // The diagonal is taken only when getUpDown names this very piece. If the column
                // above can still deliver one, the answer is another piece and the cell waits for
                // it.
                if (getUpDown(cur) != up) continue;
                up.setMoveToPos(x, y, 0);
                change(sx, sy, x, y);
                moved.Add(up);
            }
        }
    }

    /// <summary>A spawner cell draws a new piece that slides in from the row above.</summary>
    void createNewItem(Item it, int x, int y, HashSet<Item> moved)
    {
        if (moved.Contains(it)) return;
        int code = RandomRead.getRandom(m_MapRead.m_iNewRandomIndex);
        // The Item object of the emptied cell is used again, so a scale left over from its last
        // piece has to be reset.
        it.m_Image.transform.localScale = Vector3.one;
        it.setTypeNew(code, getItemSprite(code), false);
        // The picture starts one row higher while the index is already the spawner cell, so the
        // board counts the cell as filled before the slide ends.
        it.setPos(x, y - 1);
        it.setIndex(x, y);
        it.setMoveToPos(x, y, 0);
        moved.Add(it);
    }

    static bool isPortalEntrance(int p) => p >= 30 && p <= 49 && p % 2 == 0;

    static bool isPortalExit(int p) => p >= 30 && p <= 49 && p % 2 == 1;

    bool hasPortalExit(int entrance) => findPanel(entrance + 1, out _, out _);

    /// <summary>For an empty cell, the piece that should fill it, or none.</summary>
    public Item? getUpDown(Item item)
    {
        return getUpDown(item.m_iX, item.m_iY);
    }

    Item? getUpDown(int x, int y)
    {
        // Asks straight above, then upper right, then upper left. Each recursion goes one row up,
        // so the search ends at row 0 at the latest.
        int a = y - 1;
        if (a < 0) return null;

        // 0 answer found, 1 none: stop, 2 go on with the next side
        int r = getUpDownCell(x, a, true, out Item? found);
        if (r == 0) return found;
        if (r == 1) return null;
        if (x + 1 < Config.MAPW)
        {
            r = getUpDownCell(x + 1, a, true, out found);
            if (r == 0) return found;
            if (r == 1) return null;
        }
        if (x - 1 >= 0)
        {
            r = getUpDownCell(x - 1, a, false, out found);
            if (r == 0) return found;
            if (r == 1) return null;
        }
        return null;
    }

    int getUpDownCell(int x, int y, bool fixedSpawnerGoesOn, out Item? found)
    {
        found = null;
        // A hole above does not end the search; the cell may still be filled from a side.
        if (isHole(x, y)) return 2;
        Item it = getItem(x, y);
        if (getPanel(x, y) == 10)
        {
            // An empty spawner will make its own piece, so the cell below waits for that one and
            // takes none from a side.
            if (it.m_iType == 0) return 1;
            if (!it.isDown()) return fixedSpawnerGoesOn ? 2 : 1;
            found = it;
            return 0;
        }
        if (it.m_iType != 0)
        {
            // A piece that cannot fall blocks its column, which is what opens the way for a
            // diagonal fill.
            if (!it.isDown()) return 2;
            found = it;
            return 0;
        }
        if (it.isDown())
        {
            // An empty cell passes the question upwards. With (3,5) and (3,4) empty and a loose
            // piece at (3,3), cell (3,5) is answered with that piece: it moves to (3,4) in this
            // step and reaches (3,5) in the next, and no side piece gets in before it.
            found = getUpDown(x, y);
            if (found != null) return 0;
        }
        return 2;
    }

    public bool getDown(int x, int y) => true;

    // ---- belts ----

    /// <summary>Registers the belt that runs through cell (x, y).</summary>
    public void setChuansongDai(int x, int y)
    {
        // A belt is stored once however many of its cells are passed in. Role 0 starts an open
        // belt and role -1 lies on a loop; other cells, such as the end with role 1, register
        // nothing themselves.
        if (isHaveChuansong(x, y)) return;
        int role = getBeltRole(x, y);
        if (role == 0)
        {
            m_listChuansongDaiXunhuan.Add(setBEChuansongDai(x, y, new List<Vector2>()));
        }
        else if (role == -1)
        {
            List<Vector2>? loop = setBEChuansongDaiXunhuan(x, y, x, y, new List<Vector2>());
            if (loop != null) m_listChuansongDaiXunhuan.Add(loop);
        }
    }

    public bool isHaveChuansong(int x, int y)
    {
        foreach (List<Vector2> belt in m_listChuansongDaiXunhuan)
        {
            foreach (Vector2 c in belt)
            {
                if ((int)c.x == x && (int)c.y == y) return true;
            }
        }
        return false;
    }

    /// <summary>Walks an open belt from its first cell; stops at its last cell, the edge, a hole or the length cap.</summary>
    public List<Vector2> setBEChuansongDai(int x, int y, List<Vector2> tempXunhuan)
    {
        while (true)
        {
            tempXunhuan.Add(new Vector2(x, y));
            // The cell is added before the test, so the end cell belongs to the belt and the list
            // holds at most MAXBELT cells.
            if (getBeltRole(x, y) == 1 || tempXunhuan.Count >= MAXBELT) return tempXunhuan;
            if (!stepBelt(ref x, ref y)) return tempXunhuan;
        }
    }

    /// <summary>Walks a closed loop from (BX, BY); none when the walk does not close.</summary>
    public List<Vector2>? setBEChuansongDaiXunhuan(int BX, int BY, int x, int y, List<Vector2> tempXunhuan)
    {
        while (true)
        {
            tempXunhuan.Add(new Vector2(x, y));
            // An end cell means the belt is open, so it is no loop. The test is > and not >=
            // because a loop of exactly 56 cells may still close with its next step.
            if (getBeltRole(x, y) == 1 || tempXunhuan.Count > MAXBELT) return null;
            if (!stepBelt(ref x, ref y)) return null;
            if (x == BX && y == BY)
            {
                // The start is stored again as the last entry, so a loop of 4 cells gives 5
                // entries; moveChuansongDai counts on this.
                tempXunhuan.Add(new Vector2(x, y));
                return tempXunhuan;
            }
        }
    }

    /// <summary>One cell along the belt's direction; false when it leaves the board, hits a hole or has no direction.</summary>
    bool stepBelt(ref int x, ref int y)
    {
        int dir = getBeltDir(x, y);
        int nx = x, ny = y;
        switch (dir)
        {
            // Row numbers grow downwards, so 0 is up, 1 down, 2 left and 3 right.
            case 0: ny--; break;
            case 1: ny++; break;
            case 2: nx--; break;
            case 3: nx++; break;
            default: return false;
        }
        // x and y are written only after this test, so a failed step leaves the caller on its last
        // cell.
        if (!isOnBoard(nx, ny) || isHole(nx, ny)) return false;
        x = nx;
        y = ny;
        return true;
    }

    int getBeltDir(int x, int y)
    {
        // -1 stands for no direction and makes stepBelt stop.
        return PanelRead.PANELDATA.TryGetValue(getPanel(x, y), out var row) && row.Count() > 1 ? row.ElementAt(1) : -1;
    }

    int getBeltRole(int x, int y)
    {
        // -2 stands for a panel without a role and differs from the roles tested here: 0 start, 1
        // end, -1 loop.
        return PanelRead.PANELDATA.TryGetValue(getPanel(x, y), out var row) && row.Count() > 2 ? row.ElementAt(2) : -2;
    }

    /// <summary>Every belt moves every piece on it one cell forward.</summary>
    void moveChuansongDai()
    {
        foreach (List<Vector2> belt in m_listChuansongDaiXunhuan)
        {
            if (belt.Count < 2) continue;
            int x0 = (int)belt[0].x, y0 = (int)belt[0].y;
            bool open = getBeltRole(x0, y0) == 0;
            // Leaves out the repeated start of a loop: an open belt of 4 cells has 4 entries and a
            // loop of 4 has 5, and both give 3.
            int last = open ? belt.Count - 1 : belt.Count - 2;
            for (int i = 1; i <= last; i++)
            {
                int xi = (int)belt[i].x, yi = (int)belt[i].y;
                if (xi == x0 && yi == y0) continue;
                // Swapping the first cell with each later one in turn shifts the whole belt: a b c
                // becomes b a c, then c a b. Each piece is one cell further and the last has come
                // to the start.
                change(x0, y0, xi, yi);
                getItem(xi, yi).setMoveToPos(xi, yi, 2);
            }
            Item first = getItem(x0, y0);
            first.setMoveToPos(x0, y0, 2);
            // On an open belt the piece from the end would otherwise cross the board to the start.
            // It is placed one cell behind the start, against the belt's direction, and slides in
            // from there.
            if (open)
            {
                switch (getBeltDir(x0, y0))
                {
                    case 0: first.setPos(x0, y0 + 1); break;
                    case 1: first.setPos(x0, y0 - 1); break;
                    case 2: first.setPos(x0 + 1, y0); break;
                    case 3: first.setPos(x0 - 1, y0); break;
                }
            }
        }
    }

    // ---- end of turn ----

    /// <summary>Spreading, re-arming and counting down; true when the change state must run.</summary>
    public bool isRandomItem()
    {
        // setXueqiu sets m_isXueqiu when a piece has spread, so no second spread follows while
        // that flag stands.
        if (!m_isXueqiu && !m_isXueqiuXiaochu) setXueqiu();

        bool work = false;
        foreach (List<Item> row in m_arrCurImages)
        {
            foreach (Item it in row) it.m_isMoveUp = false;
        }
        foreach (List<Item> row in m_arrCurImages)
        {
            foreach (Item it in row)
            {
                if (it.m_arrData[Config.CHANGERAN] == 1)
                {
                    it.m_iChangeState = 0;
                    work = true;
                }
                // The countdown runs only while m_isOverNum is set. Each tick asks for the change
                // state, even when the number has not reached 0.
                if (it.m_arrData[Config.ISBOOM] == 1 && m_isOverNum)
                {
                    it.m_iBoomNum -= 1;
                    showBoomNum(it);
                    work = true;
                    // Tested for exactly 0, so a piece counted on to -1 does not set m_isBoom
                    // again.
                    if (it.m_iBoomNum == 0)
                    {
                        m_isBoom = true;
                        m_iBushu = m_MapRead.m_iOverMaxNum - m_MapRead.m_iOverNum;
                    }
                }
            }
        }
        foreach (List<Item> row in m_arrCurImages)
        {
            foreach (Item it in row)
            {
                if (it.m_arrData[Config.ISXUEGUAI] == 1)
                {
                    it.m_iChangeState = 0;
                    work = true;
                }
            }
        }
        return work;
    }

    static void showBoomNum(Item it)
    {
        if (it.m_text == null) return;
        // 0 is still shown; the label goes away only at -1, one tick later.
        if (it.m_iBoomNum == -1)
        {
            it.m_text.gameObject.SetActive(false);
            return;
        }
        it.m_text.gameObject.SetActive(true);
        it.m_text.text = NumberText.of(it.m_iBoomNum);
    }

    /// <summary>One spreading piece takes over one neighbour, lower priority numbers first.</summary>
    void setXueqiu()
    {
        // Runs at the end of every turn; the list is reused.
        var list = m_listXueqiuScratch;
        list.Clear();
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (!isHole(x, y) && getItem(x, y).m_arrData[Config.CHUANRANIS] == 1) list.Add(getItem(x, y));
            }
        }
        if (list.Count == 0) return;
        // The scan order would favour spreaders near the top left; shuffling gives the others a
        // chance. The neighbours of one spreader are still tried in a fixed order.
        shuffleList(list);

        // The level is the outer loop, so a neighbour of level 1 beside any spreader goes before
        // one of level 2 beside the first. Pieces with a level outside 1 to 3 are not taken over.
        for (int level = 1; level <= 3; level++)
        {
            foreach (Item sp in list)
            {
                int x = sp.m_iX, y = sp.m_iY;
                for (int i = 0; i < 4; i++)
                {
                    // Left, right, up, down.
                    int nx = x + (i == 0 ? -1 : i == 1 ? 1 : 0), ny = y + (i == 2 ? -1 : i == 3 ? 1 : 0);
                    if (!isOnBoard(nx, ny) || isHole(nx, ny)) continue;
                    Item it = getItem(nx, ny);
                    if (it.m_arrData[Config.CHUANRANYOUXIANJI] != level) continue;
                    int code = sp.m_arrData[Config.CHUANRANID];
                    it.setTypeNew(code, getItemSprite(code), false);
                    // Set only after a real takeover; when no neighbour fits, the flag stays as it
                    // was.
                    m_isXueqiu = true;
                    return;
                }
            }
        }
    }

    /// <summary>Swaps every entry with a random entry of the whole list.</summary>
    static void shuffleList<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = Tools.getRandom(list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Climbing snowmen move one cell: up when they can, else to a random side.</summary>
    public bool XuerenIsMove()
    {
        if (!m_isOverNum) return false;
        bool any = false;
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                Item it = getItem(x, y);
                // The mark is needed within this scan too: a climber that steps right lands on a
                // cell the loop has yet to visit and would move again.
                if (it.m_arrData[Config.ISUPMOVE] != 1 || it.m_isMoveUp) continue;
                if (canClimbOnto(x, y - 1))
                {
                    climb(it, x, y - 1);
                    any = true;
                    continue;
                }
                // Chance picks only which side is tried first; if it is blocked, the other one is
                // tried as well.
                int first = Tools.getRandom(2) == 0 ? -1 : 1;
                if (canClimbOnto(x + first, y))
                {
                    climb(it, x + first, y);
                    any = true;
                }
                else if (canClimbOnto(x - first, y))
                {
                    climb(it, x - first, y);
                    any = true;
                }
            }
        }
        return any;
    }

    bool canClimbOnto(int x, int y)
    {
        if (!isOnBoard(x, y) || isHole(x, y)) return false;
        Item it = getItem(x, y);
        // Climbing is a swap, so the target must hold a piece that is free to move; an empty cell
        // does not do.
        return it.isDown() && it.m_iType != 0;
    }

    void climb(Item climber, int tx, int ty)
    {
        // The old cell is noted before the swap because the displaced piece is sent there.
        int x = climber.m_iX, y = climber.m_iY;
        Item other = getItem(tx, ty);
        change(x, y, tx, ty);
        climber.setMoveToPos(tx, ty, 0);
        other.setMoveToPos(x, y, 0);
        climber.m_isMoveUp = true;
    }
}
